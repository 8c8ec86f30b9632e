namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A task that runs child tasks: composites and decorators.</summary>
public abstract class ParentTask : TreeTask
{
    public List<TreeTask> Children { get; } = new();

    /// <summary>How many children the task takes (decorators one, composites any).</summary>
    public virtual int MaxChildren => int.MaxValue;

    public void AddChild(TreeTask child)
    {
        if (Children.Count >= MaxChildren) throw new InvalidOperationException($"{GetType().Name} takes at most {MaxChildren} child");
        child.Parent = this;
        Children.Add(child);
    }

    internal override void End()
    {
        if (!IsRunning) return;
        AbortChildren();
        base.End();
    }

    internal override void Abort()
    {
        if (!IsRunning) return;
        AbortChildren();
        base.Abort();
    }

    /// <summary>Interrupts every running child, deepest first.</summary>
    protected void AbortChildren()
    {
        for (var i = Children.Count - 1; i >= 0; i--) Children[i].Abort();
    }

    /// <summary>Forgets the children's results of an earlier run, so aborts look only at what ran in this one.</summary>
    protected void ClearChildResults()
    {
        for (var i = 0; i < Children.Count; i++) Children[i].LastResult = TaskStatus.Inactive;
    }
}
