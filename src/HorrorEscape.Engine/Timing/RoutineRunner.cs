namespace HorrorEscape.Engine.Timing;

/// <summary>Steps every running routine once a frame, in start order.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private int _stepping = -1;

    public int Count => _routines.Count;

    /// <summary>Adds a routine and runs its first step at once.</summary>
    public void Start(Routine r)
    {
        if (r.Step()) _routines.Add(r);
    }

    public void StepAll()
    {
        // Routines started during this pass already took their first step; they wait for the next frame.
        var count = _routines.Count;
        var write = 0;
        for (_stepping = 0; _stepping < _routines.Count; _stepping++)
        {
            var r = _routines[_stepping];
            var keep = r.IsRunning && !r.Owner.IsDestroyed;
            if (keep && _stepping < count) keep = r.Step();
            if (keep) _routines[write++] = r;
            else if (r.IsRunning) r.Stop();
        }
        _routines.RemoveRange(write, _routines.Count - write);
        _stepping = -1;
    }

    public void Clear() => _routines.Clear();
}
