/*
 * Keeps each event message it is handed, in order of arrival, so tests can inspect them or count
 * one type.
 */
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Tests.Support;

public sealed class RecordingListener : IGameEventsListener
{
    public readonly List<GameEventMessage> Messages = new();
    public void OnEvent(GameEventMessage eventMessage) => Messages.Add(eventMessage);
    public int Count(GameEventType type) => Messages.Count(m => m.EventType == type);
}
