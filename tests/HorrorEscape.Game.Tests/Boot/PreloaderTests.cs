/*
 * Drives PreloaderController on a headless host and checks the order of the service start-ups, the
 * launch events and the logging of failures. The constructor binds the services of
 * PendingServices, and StartBoot then adds the controller and runs the first frame. A test either
 * completes the service tasks one by one between steps, to watch the boot wait, or settles them
 * before StartBoot. RecordingSceneBuilder keeps the scene names asked for, so reaching the start
 * scene needs no content.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.UI;

namespace HorrorEscape.Game.Tests.Boot;

public sealed class PreloaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingSceneBuilder _scenes = new();
    private readonly PendingServices _services = new();

    public PreloaderTests()
    {
        _host.Runtime.Scenes.Builder = _scenes;
        var storage = _services.StorageService;
        var analytics = _services.AnalyticsService;
        var ads = _services.AdsService;
        var configs = _services.ConfigsService;
        // The bindings are made before StartBoot adds the controller that uses these services.
        Injector.Build(new ISettingsInstaller[]
        {
            new InstallerOf(b =>
            {
                b.BindInstance(storage);
                b.BindInstance(analytics);
                b.BindInstance(ads);
                b.BindInstance(configs);
            }),
        });
    }

    public void Dispose() => _host.Dispose();

    private void StartBoot()
    {
        // Created directly and not through the builder, so this scene does not show up in
        // _scenes.Built.
        _host.Runtime.Scenes.CreateEmptyScene("PreloaderScene");
        new GameObject("Preloader").AddComponent<PreloaderController>();
        _host.Step();
    }

    [Fact]
    public void Configuration_starts_first_then_storage_analytics_and_ads_each_after_the_previous()
    {
        StartBoot();
        Assert.Equal(new[] { "configs", "storage" }, _services.Order);

        // Three more frames with storage still pending must start nothing new.
        _host.Step(3);
        Assert.Equal(new[] { "configs", "storage" }, _services.Order);
        // A result of false does not stop the boot; only the completion of the task matters.
        _services.Storage.SetResult(false);
        _host.Step();
        Assert.Equal(new[] { "configs", "storage", "analytics" }, _services.Order);

        _services.Analytics.SetResult(false);
        _host.Step();
        Assert.Equal(new[] { "configs", "storage", "analytics", "ads" }, _services.Order);
        // Ads are still pending here, so the launch events must wait for them as well.
        Assert.Empty(_services.Events);

        _services.Ads.SetResult();
        _host.Step(2);
        // The configuration was never awaited: it is still pending, and the boot went on.
        Assert.False(_services.Configs.Task.IsCompleted);
        Assert.Equal(new[] { "launch_first_time", "session_start" }, _services.Events);
        Assert.Equal(1, _services.Ints["prefs_first_time_launched"]);
        Assert.Equal(new[] { "StartScene Zorvik" }, _scenes.Built);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(7)]
    public void A_stored_first_launch_mark_of_any_value_means_launched(int stored)
    {
        // The presence of the key decides, not its value: even a stored 0 suppresses
        // launch_first_time.
        _services.Ints["prefs_first_time_launched"] = stored;
        CompleteAll();
        StartBoot();
        _host.Step(2);
        Assert.Equal(new[] { "session_start" }, _services.Events);
    }

    [Fact]
    public void A_failing_start_up_is_logged_and_the_boot_reaches_the_start_scene()
    {
        // Configuration gets a plain exception while storage and ads get faulted tasks, so
        // failures are tried in more than one form.
        _services.ConfigsThrowsAtOnce = new InvalidOperationException("no configuration");
        _services.Storage.SetException(new IOException("disk gone"));
        _services.Analytics.SetResult(true);
        _services.Ads.SetException(new InvalidOperationException("no ads"));
        using var log = Log.Capture();

        StartBoot();
        _host.Step(3);

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.Contains("no configuration"));
        Assert.Contains(errors, m => m.Contains("disk gone"));
        Assert.Contains(errors, m => m.Contains("no ads"));
        Assert.Equal(new[] { "launch_first_time", "session_start" }, _services.Events);
        Assert.Equal(new[] { "StartScene Zorvik" }, _scenes.Built);
    }

    [Fact]
    public void A_configuration_that_fails_later_is_logged()
    {
        CompleteAll();
        using var log = Log.Capture();
        StartBoot();
        _host.Step(2);
        // The boot has already moved on, so the error reaches the log only if the controller still
        // watches this task.
        _services.Configs.SetException(new TimeoutException("remote values never came"));
        _host.Step(2);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("remote values never came"));
    }

    /// <summary>
    /// Leaves Configs pending, as the boot does not wait for it. A task source can be completed
    /// just once, so a test must not also settle these three by hand.
    /// </summary>
    private void CompleteAll()
    {
        _services.Storage.SetResult(true);
        _services.Analytics.SetResult(true);
        _services.Ads.SetResult();
    }
}
