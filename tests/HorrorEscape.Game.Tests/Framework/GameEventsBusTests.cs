/*
 * Checks the order and reach of event delivery on the game events bus, above all when listeners
 * change the list or notify again in the middle of a walk. Recorders append their name and the
 * event type to one shared list, which the tests join into a string and compare, so order and
 * repeats both count. A recorder's OnCall hook lets a scenario act from inside its delivery.
 */
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Tests.Framework;

public sealed class GameEventsBusTests
{
    private readonly GameEventsBusImpl _bus = new();
    private readonly List<string> _calls = new();

    private sealed class Recorder : IGameEventsListener
    {
        private readonly string _name;
        private readonly List<string> _calls;
        public Action<GameEventMessage>? OnCall;

        public Recorder(string name, List<string> calls) { _name = name; _calls = calls; }

        public void OnEvent(GameEventMessage eventMessage)
        {
            // Recorded before the hook runs, so a nested delivery appears after the call that
            // caused it, and a listener that throws is still listed.
            _calls.Add(_name + ":" + eventMessage.EventType);
            OnCall?.Invoke(eventMessage);
        }

        // A listener that claims to equal every other must still be told apart by reference.
        public override bool Equals(object? obj) => obj is Recorder;
        public override int GetHashCode() => 0;
    }

    private Recorder Listener(string name) => new(name, _calls);

    private static GameEventMessage Win() => new(GameEventType.PLAYER_WIN, null, null);

    /// <summary>
    /// The first string is what one notification delivers, the second what a repeat on the same bus
    /// delivers. The scenario text must match a case label in the switch, or nothing gets
    /// registered.
    /// </summary>
    [Theory]
    [InlineData("registration order", "A:PLAYER_WIN B:PLAYER_WIN C:PLAYER_WIN", "A:PLAYER_WIN B:PLAYER_WIN C:PLAYER_WIN")]
    [InlineData("registered twice", "A:PLAYER_WIN A:PLAYER_WIN B:PLAYER_WIN", "A:PLAYER_WIN A:PLAYER_WIN B:PLAYER_WIN")]
    [InlineData("later one removed during the walk", "A:PLAYER_WIN B:PLAYER_WIN", "A:PLAYER_WIN B:PLAYER_WIN")]
    [InlineData("one added during the walk", "A:PLAYER_WIN B:PLAYER_WIN", "A:PLAYER_WIN B:PLAYER_WIN D:PLAYER_WIN")]
    [InlineData("nested notification", "A:PLAYER_WIN A:ALL_ITEMS_COLLECTED B:ALL_ITEMS_COLLECTED B:PLAYER_WIN", "A:PLAYER_WIN A:ALL_ITEMS_COLLECTED B:ALL_ITEMS_COLLECTED B:PLAYER_WIN")]
    [InlineData("a stranger removed", "A:PLAYER_WIN B:PLAYER_WIN", "A:PLAYER_WIN B:PLAYER_WIN")]
    [InlineData("a twice-registered one removed once", "B:PLAYER_WIN A:PLAYER_WIN", "B:PLAYER_WIN A:PLAYER_WIN")]
    [InlineData("one removes itself during its call", "A:PLAYER_WIN B:PLAYER_WIN C:PLAYER_WIN", "A:PLAYER_WIN C:PLAYER_WIN")]
    public void Notify_walks_the_listeners_as_they_stood_when_it_began(string scenario, string first, string second)
    {
        var a = Listener("A");
        var b = Listener("B");
        var c = Listener("C");
        var d = Listener("D");
        switch (scenario)
        {
            case "registration order":
                Register(a, b, c);
                break;
            case "registered twice":
                Register(a, a, b);
                break;
            // Removal takes effect at once: C is still waiting when A removes it, and is missing
            // even from the first walk.
            case "later one removed during the walk":
                Register(a, b, c);
                a.OnCall = _ => _bus.RemoveOnEventListener(c);
                break;
            // An addition waits: D is registered during the first walk but first called in the
            // second. The flag keeps it from being added again.
            case "one added during the walk":
                Register(a, b);
                var added = false;
                a.OnCall = _ => { if (!added) { added = true; _bus.SetOnEventListener(d); } };
                break;
            case "nested notification":
                Register(a, b);
                // The type check stops A from answering its own nested message without end. The
                // nested walk reaches both listeners before the outer one goes on to B.
                a.OnCall = m => { if (m.EventType == GameEventType.PLAYER_WIN) _bus.Notify(new GameEventMessage(GameEventType.ALL_ITEMS_COLLECTED, null, null)); };
                break;
            // C was never registered but equals A and B by its Equals override, so a bus that
            // compared by equality would drop A here.
            case "a stranger removed":
                Register(a, b);
                _bus.RemoveOnEventListener(c);
                break;
            // One removal takes out one registration, the earliest: A B A becomes B A.
            case "a twice-registered one removed once":
                Register(a, b, a);
                _bus.RemoveOnEventListener(a);
                break;
            // B's leaving must not shift the walk past C, which is still called in the first
            // round.
            case "one removes itself during its call":
                Register(a, b, c);
                b.OnCall = _ => _bus.RemoveOnEventListener(b);
                break;
        }

        _bus.Notify(Win());
        Assert.Equal(first, string.Join(' ', _calls));
        // Emptied so that the second string holds only the second walk.
        _calls.Clear();
        _bus.Notify(Win());
        Assert.Equal(second, string.Join(' ', _calls));
    }

    [Fact]
    public void A_failing_listener_ends_the_walk_and_the_notifier_sees_the_failure()
    {
        var a = Listener("A");
        var b = Listener("B");
        var c = Listener("C");
        Register(a, b, c);
        b.OnCall = _ => throw new InvalidOperationException("boom");

        // The exception passes through Notify to the sender, and C, next in line, is not called.
        Assert.Throws<InvalidOperationException>(() => _bus.Notify(Win()));
        Assert.Equal("A:PLAYER_WIN B:PLAYER_WIN", string.Join(' ', _calls));

        // The list is unchanged and the bus stays usable.
        b.OnCall = null;
        _calls.Clear();
        _bus.Notify(Win());
        Assert.Equal("A:PLAYER_WIN B:PLAYER_WIN C:PLAYER_WIN", string.Join(' ', _calls));
    }

    [Fact]
    public void Notifying_an_empty_bus_does_nothing()
    {
        _bus.Notify(Win());
        Assert.Empty(_calls);
    }

    [Fact]
    public void The_message_keeps_what_its_sender_gave_it()
    {
        var source = new object();
        var message = new GameEventMessage(GameEventType.GAME_STATE_CHANGED, source, GameStateType.PAUSED);
        Assert.Equal(GameEventType.GAME_STATE_CHANGED, message.EventType);
        // The source must be the very same object, while the payload, a boxed enum, is compared by
        // value.
        Assert.Same(source, message.Source);
        Assert.Equal(GameStateType.PAUSED, message.Payload);
    }

    private void Register(params Recorder[] listeners)
    {
        foreach (var l in listeners) _bus.SetOnEventListener(l);
    }
}
