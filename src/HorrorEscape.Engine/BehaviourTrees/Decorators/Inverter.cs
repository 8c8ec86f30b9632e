/*
 * Swaps success and failure the same way on a tick and on an abort re-check, and passes Running
 * through.
 */
namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Turns its child's success into failure and failure into success.</summary>
public sealed class Inverter : Decorator
{
    /// <summary>
    /// A missing child counts as Success, so the task then fails.
    /// </summary>
    public override TaskStatus OnUpdate() => Invert(Child?.Tick() ?? TaskStatus.Success);

    internal override TaskStatus? Reevaluate()
    {
        var s = Child?.Reevaluate();
        return s.HasValue ? Invert(s.Value) : null;
    }

    private static TaskStatus Invert(TaskStatus s) => s switch
    {
        TaskStatus.Success => TaskStatus.Failure,
        TaskStatus.Failure => TaskStatus.Success,
        _ => s,
    };
}
