namespace HorrorEscape.Engine.Timing;

/// <summary>Waits until a task has ended.</summary>
public sealed class WaitForTask : RoutineWait
{
    private readonly Task _task;
    public WaitForTask(Task task) { _task = task; }
    internal override bool IsDone() => _task.IsCompleted;
}
