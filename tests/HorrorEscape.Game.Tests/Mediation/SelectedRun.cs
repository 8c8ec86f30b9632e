/*
 * Builds the whole game from shipped content on a headless host, using the back ends that the
 * given options select. Create it, call Boot to go from the preloader to the start scene, then
 * inspect Injector or SceneName. Much of what it touches is static, so runs must not overlap, and
 * Dispose resets that state for the next test.
 */
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Game.Internal.Platform;
using HorrorEscape.Game.Internal.Platform.Mediation;

namespace HorrorEscape.Game.Tests.Mediation;

// The game from the shipped content with the launch options given, its preferences in a folder of its own.
public sealed class SelectedRun : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "he-alt-" + Guid.NewGuid().ToString("N"));

    public SelectedRun(GameLaunchOptions options)
    {
        Log.WriteToConsole = false;
        StaticState.Reset();
        Host = new HeadlessHost(new ContentSceneBuilder(ShippedContent.Root, new[] { typeof(GameApp).Assembly }));
        AnimationContent.Register(ShippedContent.Root);
        // The copy made by "with" overrides any DataDir the caller set and leaves the caller's
        // options unchanged.
        Injector = Injector.Build(GameApp.Configure(Host.Runtime, options with { DataDir = _dataDir }));
    }

    public HeadlessHost Host { get; }
    public Injector Injector { get; }
    public string? SceneName => Host.Runtime.Scenes.ActiveScene?.Name;

    public bool Boot()
    {
        Host.LoadScene("PreloaderScene");
        // Gives up after 300 frames and returns false, so callers must check the result.
        return Host.StepUntil(() => SceneName == "StartScene Zorvik", 300);
    }

    public void Dispose()
    {
        // The injector and the host go first, so that nothing built on them is still running when
        // the static services are replaced and the folder is deleted.
        Injector.Dispose();
        Host.Dispose();
        StaticState.Reset();
        MediationSdk.Reset();
        // The service stand-ins are process-wide: the next test starts with empty ones.
        AnalyticsService.DefaultInstance = new AnalyticsService();
        GameMetricsService.DefaultInstance = new GameMetricsService();
        RemoteConfigService.DefaultInstance = new RemoteConfigService();
        GameApp.Options = new GameLaunchOptions();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
