namespace HorrorEscape.Engine.Timing;

/// <summary>Waits until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) { _condition = condition; }
    internal override bool IsDone() => _condition();
}
