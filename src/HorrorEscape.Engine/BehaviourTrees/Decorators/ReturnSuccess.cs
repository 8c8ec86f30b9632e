namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Succeeds whenever its child finishes, whatever the child's result.</summary>
public sealed class ReturnSuccess : Decorator
{
    public override TaskStatus OnUpdate()
    {
        var s = Child?.Tick() ?? TaskStatus.Success;
        return s == TaskStatus.Running ? s : TaskStatus.Success;
    }
}
