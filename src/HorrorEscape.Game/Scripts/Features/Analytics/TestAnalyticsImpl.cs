/*
 * Writes analytics events to the log instead of sending them, and is ready at once.
 */
using System.Text;
using HorrorEscape.Engine.Diagnostics;

namespace HorrorEscape.Game.Features.Analytics;

public class TestAnalyticsImpl : IAnalytics
{
    private static readonly Task<bool> Ready = Task.FromResult(true);

    public Task<bool> Init() => Ready;

    public void LogEvent(string eventName, Dictionary<string, string>? eventParams = null)
    {
        if (eventParams == null)
        {
            Log.Info("Log temp analytics event " + eventName);
            return;
        }
        // For example, found_item with item_name set to key ends in "found_item params: item_name
        // = key; ", trailing separator included.
        var line = new StringBuilder("Log temp analytics event ").Append(eventName).Append(" params: ");
        foreach (var pair in eventParams) line.Append(pair.Key).Append(" = ").Append(pair.Value).Append("; ");
        Log.Info(line.ToString());
    }
}
