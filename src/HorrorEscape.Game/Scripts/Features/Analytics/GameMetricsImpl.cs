/*
 * Sends events to the game metrics service as design events. Init returns a shared completed task,
 * so its true means only that Initialize returned without throwing.
 */
using HorrorEscape.Game.Internal.Platform;

namespace HorrorEscape.Game.Features.Analytics;

public class GameMetricsImpl : IAnalytics
{
    private static readonly Task<bool> Ready = Task.FromResult(true);

    public Task<bool> Init()
    {
        GameMetricsService.DefaultInstance.Initialize();
        return Ready;
    }

    public void LogEvent(string eventName, Dictionary<string, string>? eventParams = null)
    {
        var service = GameMetricsService.DefaultInstance;
        if (eventParams == null)
        {
            service.NewDesignEvent(eventName);
            return;
        }
        // The service is given object values, so the strings are copied into a new dictionary of
        // that type.
        var fields = new Dictionary<string, object>(eventParams.Count);
        foreach (var pair in eventParams) fields[pair.Key] = pair.Value;
        service.NewDesignEvent(eventName, fields, mergeFields: false);
    }
}
