using HorrorEscape.Engine.Hosting;
using HorrorEscape.Game.Features.Ads;
using HorrorEscape.Game.Internal.Platform;
using HorrorEscape.Game.Internal.Platform.Mediation;

namespace HorrorEscape.Game.Tests.Mediation;

// The mediation back end over a fresh simulated service whose loads answer in the next frame, on the headless host,
// behind the real advertisement service.
public sealed class MediationRig : IDisposable
{
    public const string InterUnit = "e8d27b4c0f5a6193";
    public const string RewardedUnit = "c4a1f0e6b2d83957";
    public const string BannerUnit = "7be31c90a4d58e62";

    public MediationRig(Action<SimulatedMediationNetwork>? script = null)
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.CreateEmptyScene("Ads");
        Network = new SimulatedMediationNetwork { InitializationSeconds = 0f, LoadSeconds = 0f, ShowSeconds = 1f, ShowsOverlay = false };
        // The script runs after the default timings are set and before the SDK receives the
        // network, so a test can override any of them in time for initialisation.
        script?.Invoke(Network);
        MediationSdk.Reset(Network);
        // Property initialisers run before the constructor body, so Analytics already exists here.
        AnalyticsService.DefaultInstance = Analytics;
        Ads = new MediationAdsImpl(new MediationUnitsModel(InterUnit, RewardedUnit, BannerUnit));
        Service = new AdsServiceExtended(Ads, new MemoryStorage(), new RecordingAnalytics(), new FakeConfigs());
    }

    public HeadlessHost Host { get; }
    public SimulatedMediationNetwork Network { get; }
    public AnalyticsService Analytics { get; } = new();
    public MediationAdsImpl Ads { get; }
    public AdsServiceExtended Service { get; }

    // Started, with one advertisement of each full-screen kind loaded.
    public MediationRig Started()
    {
        Ads.Init();
        Host.Step(5);
        return this;
    }

    public void Dispose()
    {
        MediationSdk.Reset();
        AnalyticsService.DefaultInstance = new AnalyticsService();
        Host.Dispose();
    }
}
