/*
 * Sends events to the analytics service through its default instance. Init starts a dependency
 * check and returns a task that AwaitDependencies completes with true or false, so a check that
 * faults reaches the caller as a result and not as an exception.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Internal.Platform;

namespace HorrorEscape.Game.Features.Analytics;

public class EventAnalyticsImpl : IAnalytics
{
    public Task<bool> Init()
    {
        // Continuations run asynchronously, so code awaiting Init does not run inside
        // TrySetResult.
        var ready = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        AwaitDependencies(ready).Forget("Analytics start-up");
        return ready.Task;
    }

    public void LogEvent(string eventName, Dictionary<string, string>? eventParams = null)
    {
        var service = AnalyticsService.DefaultInstance;
        // Null means an event without parameters; an empty dictionary takes the path below and
        // sends an empty array.
        if (eventParams == null)
        {
            service.LogEvent(eventName);
            return;
        }
        // Sized by the entry count, so the loop fills it exactly: two entries go to indexes 0 and
        // 1.
        var parameters = new AnalyticsParameter[eventParams.Count];
        var i = 0;
        foreach (var pair in eventParams) parameters[i++] = new AnalyticsParameter(pair.Key, pair.Value);
        service.LogEvent(eventName, parameters);
    }

    // Awaited on the main loop's context, so the lines and the completion happen on the main thread.
    private static async Task AwaitDependencies(TaskCompletionSource<bool> ready)
    {
        DependencyStatus status;
        try
        {
            status = await AnalyticsService.DefaultInstance.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            // A check that faults must not leave the boot waiting for ever.
            Log.Error(e, "Could not resolve all analytics dependencies");
            ready.TrySetResult(false);
            return;
        }
        // A status other than Available gives false, and the log keeps which one it was.
        if (status == DependencyStatus.Available)
        {
            Log.Info("Analytics service is ready");
            ready.TrySetResult(true);
        }
        else
        {
            Log.Error("Could not resolve all analytics dependencies: " + status);
            ready.TrySetResult(false);
        }
    }
}
