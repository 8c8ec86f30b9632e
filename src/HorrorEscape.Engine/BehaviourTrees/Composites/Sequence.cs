namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Runs its children in order; fails at the first failure, succeeds when all succeed.</summary>
public sealed class Sequence : Composite
{
    protected override TaskStatus StopOn => TaskStatus.Failure;
}
