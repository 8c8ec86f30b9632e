namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Fails whenever its child finishes, whatever the child's result.</summary>
public sealed class ReturnFailure : Decorator
{
    public override TaskStatus OnUpdate()
    {
        var s = Child?.Tick() ?? TaskStatus.Failure;
        return s == TaskStatus.Running ? s : TaskStatus.Failure;
    }
}
