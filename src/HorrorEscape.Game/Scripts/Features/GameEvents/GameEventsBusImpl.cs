namespace HorrorEscape.Game.Features.GameEvents;

public class GameEventsBusImpl : IGameEventsBus
{
    private readonly List<IGameEventsListener> _listeners;

    // Walk snapshots are reused so that notifying creates no garbage; nested notifications take the next one.
    private readonly List<List<IGameEventsListener>> _snapshots = new();
    private int _depth;

    public GameEventsBusImpl()
    {
        _listeners = new List<IGameEventsListener>();
    }

    public void SetOnEventListener(IGameEventsListener listener)
    {
        _listeners.Add(listener);
    }

    public void RemoveOnEventListener(IGameEventsListener listener)
    {
        var index = IndexOf(listener);
        if (index >= 0) _listeners.RemoveAt(index);
    }

    public void Notify(GameEventMessage eventMessage)
    {
        if (_listeners.Count == 0) return;
        if (_depth == _snapshots.Count) _snapshots.Add(new List<IGameEventsListener>());
        var snapshot = _snapshots[_depth];
        snapshot.AddRange(_listeners);
        _depth++;
        try
        {
            for (var i = 0; i < snapshot.Count; i++)
            {
                var listener = snapshot[i];
                // Removed during the walk: skip. A failure ends the walk and goes to the notifier.
                if (IndexOf(listener) < 0) continue;
                listener.OnEvent(eventMessage);
            }
        }
        finally
        {
            _depth--;
            snapshot.Clear();
        }
    }

    // Listeners are compared by reference, never by an Equals they might override.
    private int IndexOf(IGameEventsListener listener)
    {
        for (var i = 0; i < _listeners.Count; i++)
            if (ReferenceEquals(_listeners[i], listener)) return i;
        return -1;
    }
}
