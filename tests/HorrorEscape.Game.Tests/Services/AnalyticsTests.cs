/*
 * Covers the analytics back ends and the decorator that fans out to several of them. The log back
 * end is checked through captured log lines, the two service back ends through the events kept by
 * their static default instances, and the decorator through recording fakes. Initialisation that
 * may not finish at once is driven by stepping the headless host until its task completes.
 */
using HorrorEscape.Game.Tests.Framework;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Internal.Platform;

namespace HorrorEscape.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The back ends reach these services through static instances that collect events, so new
        // ones are installed to keep one test's events and dependency check out of the next.
        AnalyticsService.DefaultInstance = new AnalyticsService();
        GameMetricsService.DefaultInstance = new GameMetricsService();
        _host.Dispose();
    }

    [Theory]
    [InlineData(-1, "Log temp analytics event session_start")]
    [InlineData(0, "Log temp analytics event session_start params: ")]
    [InlineData(3, "Log temp analytics event session_start params: a = 1; b = 2; c = 3; ")]
    public void The_log_back_end_writes_one_line_per_event(int entries, string line)
    {
        // A count of -1 stands for a null map and 0 for an empty one, because the log tells them
        // apart: null leaves out "params:", while empty keeps it with nothing after it.
        Dictionary<string, string>? map = entries < 0 ? null : new Dictionary<string, string>();
        // Builds letter keys and numbers from 1, so 3 entries give a = 1, b = 2, c = 3.
        for (var i = 0; i < entries; i++) map!.Add(((char)('a' + i)).ToString(), (i + 1).ToString());
        using var log = Log.Capture();

        new TestAnalyticsImpl().LogEvent("session_start", map);

        var entry = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Info, line), (entry.Level, entry.Message));
    }

    [Fact]
    public void The_log_back_end_is_ready_at_once()
    {
        var init = new TestAnalyticsImpl().Init();
        Assert.True(init.Finished());
    }

    [Theory]
    [InlineData("available", true, "Analytics service is ready")]
    [InlineData("missing", false, "Could not resolve all analytics dependencies: UnavailableMissing")]
    [InlineData("faulted", false, "Could not resolve all analytics dependencies")]
    public void Event_analytics_init_reports_its_dependency_check(string check, bool ready, string line)
    {
        // The check has to be replaced before Init is called. The last case returns a faulted task
        // rather than throwing directly, so the failure surfaces when the task is awaited.
        AnalyticsService.DefaultInstance.DependencyCheck = check switch
        {
            "available" => () => Task.FromResult(DependencyStatus.Available),
            "missing" => () => Task.FromResult(DependencyStatus.UnavailableMissing),
            _ => () => Task.FromException<DependencyStatus>(new InvalidOperationException("no service")),
        };
        using var log = Log.Capture();

        var init = new EventAnalyticsImpl().Init();
        Assert.True(_host.StepUntil(() => init.IsCompleted, 10));

        Assert.Equal(ready, init.Finished());
        // Only the start of the message is compared, which leaves room for error details after the
        // "faulted" text. The level must be Info when ready and Error otherwise.
        Assert.Contains(log.Entries, e => e.Message.StartsWith(line, StringComparison.Ordinal) && e.Level == (ready ? LogLevel.Info : LogLevel.Error));
    }

    [Fact]
    public void Event_analytics_sends_one_text_parameter_per_entry()
    {
        var analytics = new EventAnalyticsImpl();
        analytics.LogEvent("level_started");
        analytics.LogEvent("found_item_Key", new Dictionary<string, string> { ["item_name"] = "Key" });

        var events = AnalyticsService.DefaultInstance.Events;
        // An event logged without a map must arrive with an empty parameter array, not a null one,
        // or reading Length would throw.
        Assert.Equal(("level_started", 0), (events[0].Name, events[0].Parameters.Length));
        Assert.Equal(new AnalyticsParameter("item_name", "Key"), Assert.Single(events[1].Parameters));
    }

    [Fact]
    public void Game_metrics_initialise_the_service_and_send_custom_fields()
    {
        var analytics = new GameMetricsImpl();
        Assert.True(analytics.Init().Finished());
        analytics.LogEvent("level_failed", new Dictionary<string, string> { ["k"] = "v" });

        Assert.True(GameMetricsService.DefaultInstance.IsInitialized);
        var sent = Assert.Single(GameMetricsService.DefaultInstance.Events);
        Assert.Equal("v", sent.Fields!["k"]);
    }

    [Fact]
    public void The_decorator_initialises_in_turn_and_logs_to_every_back_end_in_order()
    {
        var order = new List<string>();
        var first = new RecordingAnalytics();
        var second = new RecordingAnalytics();
        // The gate keeps the first back end's Init pending, so the order list can show that the
        // second is not started until the first has completed.
        var gate = new TaskCompletionSource<bool>();
        first.OnInit = () => { order.Add("first"); return gate.Task; };
        second.OnInit = () => { order.Add("second"); return Task.FromResult(false); };
        var decorator = new MultiAnalyticsDecorator(new List<IAnalytics> { first, second });

        var init = decorator.Init();
        Assert.Equal(new[] { "first" }, order);
        // Both back ends end up answering false, yet the decorator's own Init must still report
        // success: one back end's failure neither stops the next nor fails the whole.
        gate.SetResult(false);
        Assert.True(_host.StepUntil(() => init.IsCompleted, 10));
        Assert.Equal(new[] { "first", "second" }, order);
        Assert.True(init.Finished());

        decorator.LogEvent("player_hide");
        Assert.Equal(new[] { "player_hide" }, first.Events);
        Assert.Equal(new[] { "player_hide" }, second.Events);
    }

    [Fact]
    public void An_empty_decorator_is_ready_at_once()
    {
        // With nothing to wait for, Init must be complete on return; the host is not stepped here.
        Assert.True(new MultiAnalyticsDecorator(new List<IAnalytics>()).Init().Finished());
    }
}
