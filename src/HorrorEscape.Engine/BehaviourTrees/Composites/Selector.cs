namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Priority selector: runs its children in order until one succeeds; fails when all fail.</summary>
public sealed class Selector : Composite
{
    protected override TaskStatus StopOn => TaskStatus.Success;
}
