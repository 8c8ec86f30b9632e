/*
 * Records analytics events in a list in call order and exposes it through Events as a live view,
 * so a reader sees later events too; the dependency check is a replaceable delegate that reports
 * Available until another is assigned.
 */
namespace HorrorEscape.Game.Internal.Platform;

// An in-memory analytics service: events are kept, never sent anywhere.
public class AnalyticsService
{
    private readonly List<(string Name, AnalyticsParameter[] Parameters)> _events = new();

    public static AnalyticsService DefaultInstance { get; set; } = new();

    public Func<Task<DependencyStatus>> DependencyCheck { get; set; } = static () => Task.FromResult(DependencyStatus.Available);

    public IReadOnlyList<(string Name, AnalyticsParameter[] Parameters)> Events => _events;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => DependencyCheck();

    public void LogEvent(string name) => _events.Add((name, Array.Empty<AnalyticsParameter>()));

    /// <summary>
    /// The array is stored by reference, so changing it afterwards changes the recorded event.
    /// </summary>
    public void LogEvent(string name, AnalyticsParameter[] parameters) => _events.Add((name, parameters));
}
