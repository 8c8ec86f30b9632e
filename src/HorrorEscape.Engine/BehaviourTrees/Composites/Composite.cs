namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A task that runs its children one after another, with optional conditional aborts.</summary>
public abstract class Composite : ParentTask
{
    /// <summary>Which running branches this composite's conditionals may interrupt.</summary>
    public AbortType AbortType;

    private int _current;

    /// <summary>Index of the child that runs now.</summary>
    public int CurrentChildIndex => _current;

    /// <summary>The result that ends the run at once (Sequence: Failure, Selector: Success).</summary>
    protected abstract TaskStatus StopOn { get; }

    public override void OnStart()
    {
        _current = 0;
        ClearChildResults();
    }

    public override TaskStatus OnUpdate()
    {
        if (_current > 0 && _current < Children.Count) CheckAborts();
        while (_current < Children.Count)
        {
            var status = Children[_current].Tick();
            if (status == TaskStatus.Running) return TaskStatus.Running;
            if (status == StopOn) return status;
            _current++;
        }
        return StopOn == TaskStatus.Failure ? TaskStatus.Success : TaskStatus.Failure;
    }

    /// <summary>
    /// Re-checks, before the running child is ticked, the conditionals that may interrupt it: this composite's own
    /// (Self: any change of result) and those of earlier siblings marked LowerPriority (one that failed now succeeds).
    /// The running branch ends before the new one starts.
    /// </summary>
    private void CheckAborts()
    {
        if ((AbortType & AbortType.Self) != 0)
        {
            for (var i = 0; i < _current; i++)
            {
                if (!Changed(Children[i])) continue;
                Restart(i);
                return;
            }
        }
        for (var j = 0; j < _current; j++)
        {
            if (Children[j] is not Composite c || (c.AbortType & AbortType.LowerPriority) == 0) continue;
            if (!c.ConditionBecameTrue()) continue;
            Restart(j);
            return;
        }
    }

    private void Restart(int index)
    {
        for (var i = Children.Count - 1; i >= index; i--) Children[i].Abort();
        for (var i = index; i < Children.Count; i++) Children[i].LastResult = TaskStatus.Inactive;
        _current = index;
    }

    /// <summary>
    /// Whether a conditional of this composite that failed in its last run now succeeds. Only that interrupts a lower
    /// branch: a condition that stopped holding (the door was passed) has nothing to offer, and restarting the patrol
    /// for it would make the walker pick a new way point at every door.
    /// </summary>
    internal bool ConditionBecameTrue()
    {
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (child.LastResult != TaskStatus.Failure) continue;
            if (child.Reevaluate() == TaskStatus.Success) return true;
        }
        return false;
    }

    private static bool Changed(TreeTask child)
    {
        if (child.LastResult == TaskStatus.Inactive || child.LastResult == TaskStatus.Running) return false;
        var now = child.Reevaluate();
        return now.HasValue && now.Value != child.LastResult;
    }
}
