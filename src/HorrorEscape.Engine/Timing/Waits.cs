namespace HorrorEscape.Engine.Timing;

/// <summary>A routine step that waits until it says it is done.</summary>
public abstract class RoutineWait
{
    /// <summary>Called once when the routine yields it.</summary>
    internal virtual void Begin() { }
    /// <summary>Whether the routine may go on this frame.</summary>
    internal abstract bool IsDone();
}

/// <summary>Waits the given game seconds (stands still while paused).</summary>
public sealed class WaitForSeconds : RoutineWait
{
    private readonly float _seconds;
    private float _end;
    public WaitForSeconds(float seconds) { _seconds = seconds; }
    internal override void Begin() => _end = Time.GameTime + _seconds;
    internal override bool IsDone() => Time.GameTime >= _end - 1e-5f;
}

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : RoutineWait
{
    private readonly float _seconds;
    private float _end;
    public WaitForSecondsRealtime(float seconds) { _seconds = seconds; }
    internal override void Begin() => _end = Time.UnscaledTime + _seconds;
    internal override bool IsDone() => Time.UnscaledTime >= _end - 1e-5f;
}

/// <summary>Waits until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) { _condition = condition; }
    internal override bool IsDone() => _condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : RoutineWait
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) { _condition = condition; }
    internal override bool IsDone() => !_condition();
}

/// <summary>Waits until a task has ended.</summary>
public sealed class WaitForTask : RoutineWait
{
    private readonly Task _task;
    public WaitForTask(Task task) { _task = task; }
    internal override bool IsDone() => _task.IsCompleted;
}
