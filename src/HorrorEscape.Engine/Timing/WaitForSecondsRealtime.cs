namespace HorrorEscape.Engine.Timing;

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : RoutineWait
{
    private readonly float _seconds;
    private float _end;
    public WaitForSecondsRealtime(float seconds) { _seconds = seconds; }
    internal override void Begin() => _end = Time.UnscaledTime + _seconds;
    internal override bool IsDone() => Time.UnscaledTime >= _end - 1e-5f;
}
