/*
 * Carries one game event to the bus's listeners; the private setters keep a listener from
 * replacing values that later listeners will read.
 */
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Features.GameEvents;

public class GameEventMessage
{
    public GameEventMessage(GameEventType eventType, object? source, object? payload)
    {
        EventType = eventType;
        Source = source;
        Payload = payload;
    }

    public GameEventType EventType { get; private set; }
    public object? Source { get; private set; }
    public object? Payload { get; private set; }
}
