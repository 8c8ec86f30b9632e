namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A task with one child whose result it changes or whose run it repeats or limits.</summary>
public abstract class Decorator : ParentTask
{
    public override int MaxChildren => 1;

    protected TreeTask? Child => Children.Count > 0 ? Children[0] : null;

    public override void OnStart() => ClearChildResults();
}
