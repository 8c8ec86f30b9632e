/*
 * Listens on the event bus of the active scene and keeps the messages in order of arrival, so
 * Attach must be called once a scene is active, and again when another scene brings a bus of its
 * own; earlier messages stay counted.
 */
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.Playthrough;

// The level's game events as they happen, for the scripts to wait on and the tests to check.
public sealed class GameEventLog : IGameEventsListener
{
    private IGameEventsBus? _bus;
    public List<GameEventMessage> Messages { get; } = new();

    public void Attach()
    {
        var runtime = Runtime.Current!;
        var injector = (Injector)runtime.Injector!;
        var bus = injector.For(runtime.Scenes.ActiveScene!).Resolve<IGameEventsBus>();
        if (ReferenceEquals(bus, _bus)) return;
        _bus = bus;
        bus.SetOnEventListener(this);
    }

    public void OnEvent(GameEventMessage eventMessage) => Messages.Add(eventMessage);

    public int Count(GameEventType type)
    {
        var n = 0;
        foreach (var m in Messages)
            if (m.EventType == type) n++;
        return n;
    }

    /// <summary>
    /// Equals compares boxed enum payloads by type and value and copes with null, where == on two
    /// objects would compare references.
    /// </summary>
    public int Count(GameEventType type, object payload)
    {
        var n = 0;
        foreach (var m in Messages)
            if (m.EventType == type && Equals(m.Payload, payload)) n++;
        return n;
    }
}
