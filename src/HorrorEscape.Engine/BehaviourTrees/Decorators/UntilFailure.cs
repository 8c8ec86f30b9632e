namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Runs its child again (once per tick) until it fails, then succeeds.</summary>
public sealed class UntilFailure : Decorator
{
    public override TaskStatus OnUpdate()
    {
        var s = Child?.Tick() ?? TaskStatus.Failure;
        return s == TaskStatus.Failure ? TaskStatus.Success : TaskStatus.Running;
    }
}
