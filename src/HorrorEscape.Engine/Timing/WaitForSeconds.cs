namespace HorrorEscape.Engine.Timing;

/// <summary>Waits the given game seconds (stands still while paused).</summary>
public sealed class WaitForSeconds : RoutineWait
{
    private readonly float _seconds;
    private float _end;
    public WaitForSeconds(float seconds) { _seconds = seconds; }
    internal override void Begin() => _end = Time.GameTime + _seconds;
    internal override bool IsDone() => Time.GameTime >= _end - 1e-5f;
}
