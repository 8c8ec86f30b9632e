namespace HorrorEscape.Engine.Timing;

/// <summary>A routine step that waits until it says it is done.</summary>
public abstract class RoutineWait
{
    /// <summary>Called once when the routine yields it.</summary>
    internal virtual void Begin() { }
    /// <summary>Whether the routine may go on this frame.</summary>
    internal abstract bool IsDone();
}
