namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>The result of a task's update: numbered as the tree's data and logs show them (0 is inactive).</summary>
public enum TaskStatus
{
    Inactive = 0,
    Failure = 1,
    Success = 2,
    Running = 3,
}
