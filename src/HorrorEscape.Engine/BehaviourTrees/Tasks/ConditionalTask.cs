namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Base of tasks that test something; composites with aborts re-check them while other branches run.</summary>
public abstract class ConditionalTask : TreeTask
{
    internal override TaskStatus? Reevaluate()
    {
        var status = OnUpdate();
        // A re-check that still says Running counts as unchanged.
        return status == TaskStatus.Running ? LastResult : status;
    }
}
