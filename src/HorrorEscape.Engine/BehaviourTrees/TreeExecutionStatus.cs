namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Where a tree is in its life: not started, running, paused, or finished.</summary>
public enum TreeExecutionStatus
{
    Inactive,
    Running,
    Paused,
    Completed,
}
