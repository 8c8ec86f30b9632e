namespace HorrorEscape.Game.Features.Analytics;

public class MultiAnalyticsDecorator : IAnalytics
{
    private readonly List<IAnalytics> _analytics;

    public MultiAnalyticsDecorator(List<IAnalytics> analytics)
    {
        _analytics = analytics;
    }

    public async Task<bool> Init()
    {
        // One after the other: a back end may rely on the one before it being up.
        foreach (var backEnd in _analytics) await backEnd.Init();
        return true;
    }

    public void LogEvent(string eventName, Dictionary<string, string>? eventParams = null)
    {
        foreach (var backEnd in _analytics) backEnd.LogEvent(eventName, eventParams);
    }
}
