/*
 * Records event names in order but not their parameters; a test can replace OnInit to delay or
 * fail start-up.
 */
using HorrorEscape.Game.Features.Analytics;

namespace HorrorEscape.Game.Tests.Support;

public sealed class RecordingAnalytics : IAnalytics
{
    public readonly List<string> Events = new();
    public Func<Task<bool>> OnInit = () => Task.FromResult(true);
    public Task<bool> Init() => OnInit();
    public void LogEvent(string eventName, Dictionary<string, string>? eventParams = null) => Events.Add(eventName);
}
