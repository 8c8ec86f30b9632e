namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Runs its child again (once per tick) until it succeeds, then succeeds.</summary>
public sealed class UntilSuccess : Decorator
{
    public override TaskStatus OnUpdate()
    {
        var s = Child?.Tick() ?? TaskStatus.Success;
        return s == TaskStatus.Success ? TaskStatus.Success : TaskStatus.Running;
    }
}
