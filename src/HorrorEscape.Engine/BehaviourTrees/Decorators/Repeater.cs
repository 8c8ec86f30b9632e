namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Runs its child again each time it finishes: a number of times or forever; one child run per tick at most.</summary>
public sealed class Repeater : Decorator
{
    /// <summary>How many runs of the child (ignored when <see cref="RepeatForever"/>).</summary>
    public int Count = 1;
    public bool RepeatForever;
    /// <summary>Stop (with failure) the first time the child fails.</summary>
    public bool EndOnFailure;

    private int _runs;

    public override void OnStart()
    {
        base.OnStart();
        _runs = 0;
    }

    public override TaskStatus OnUpdate()
    {
        var child = Child;
        if (child == null) return TaskStatus.Success;
        var s = child.Tick();
        if (s == TaskStatus.Running) return s;
        _runs++;
        if (EndOnFailure && s == TaskStatus.Failure) return TaskStatus.Failure;
        if (!RepeatForever && _runs >= Count) return s;
        // The child starts again on the next tick, so a child that finishes at once cannot spin within one frame.
        return TaskStatus.Running;
    }
}
