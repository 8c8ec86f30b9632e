/*
 * Defines an analytics back end: Init reports readiness, LogEvent takes optional parameters.
 */
namespace HorrorEscape.Game.Features.Analytics;

public interface IAnalytics
{
    Task<bool> Init();
    void LogEvent(string eventName, Dictionary<string, string>? eventParams = null);
}
