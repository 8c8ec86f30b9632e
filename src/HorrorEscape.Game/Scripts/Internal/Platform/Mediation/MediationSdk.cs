using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;

namespace HorrorEscape.Game.Internal.Platform.Mediation;

// The advertising mediation service as the game sees it: start-up, loads, readiness, shows, the banner and the
// debugger, with its notifications. Notifications always arrive through the main loop, never inside the call that
// caused them. The ad unit identifiers it is handed are never written anywhere.
public static class MediationSdk
{
    // The label the revenue events carry for the mediation platform in use.
    public const string PlatformName = "simulated_mediation";

    private static SimulatedMediationNetwork _network = new();

    public static event Action<MediationSdkConfiguration>? OnSdkInitializedEvent;

    public static MediationAdEvents Interstitial { get; private set; } = new();
    public static MediationAdEvents Rewarded { get; private set; } = new();
    public static MediationAdEvents Banner { get; private set; } = new();

    public static SimulatedMediationNetwork Network => _network;

    public static bool IsInitialized => _network.IsInitialized;

    public static void InitializeSdk() => _network.Initialize();

    public static void LoadInterstitial(string adUnitId) => _network.Load(MediationAdKind.Interstitial, Checked(adUnitId));

    public static bool IsInterstitialReady(string adUnitId) => _network.IsReady(MediationAdKind.Interstitial);

    public static void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null)
        => _network.Show(MediationAdKind.Interstitial, Checked(adUnitId));

    public static void LoadRewardedAd(string adUnitId) => _network.Load(MediationAdKind.Rewarded, Checked(adUnitId));

    public static bool IsRewardedAdReady(string adUnitId) => _network.IsReady(MediationAdKind.Rewarded);

    public static void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null)
        => _network.Show(MediationAdKind.Rewarded, Checked(adUnitId));

    public static void CreateBanner(string adUnitId, MediationBannerPosition position) => _network.CreateBanner(Checked(adUnitId), position);

    public static void SetBannerBackgroundColor(string adUnitId, Color color) => _network.SetBannerBackground(color);

    public static void ShowBanner(string adUnitId) => _network.SetBannerVisible(true);

    public static void HideBanner(string adUnitId) => _network.SetBannerVisible(false);

    /// <summary>Opens the debugger view: the service's state, without identifiers or keys.</summary>
    public static void ShowMediationDebugger()
    {
        Log.Info("Show mediation debugger");
        MediationAdOverlay.Ensure()?.ShowDebugger(_network.DescribeStatus());
    }

    /// <summary>Forgets every subscriber and starts over with a fresh network (tests; a new run in one process).</summary>
    public static void Reset(SimulatedMediationNetwork? network = null)
    {
        OnSdkInitializedEvent = null;
        Interstitial = new MediationAdEvents();
        Rewarded = new MediationAdEvents();
        Banner = new MediationAdEvents();
        _network = network ?? new SimulatedMediationNetwork();
        MediationAdOverlay.Forget();
    }

    internal static MediationAdEvents EventsOf(MediationAdKind kind) => kind switch
    {
        MediationAdKind.Interstitial => Interstitial,
        MediationAdKind.Rewarded => Rewarded,
        _ => Banner,
    };

    internal static void RaiseInitialized() => OnSdkInitializedEvent?.Invoke(new MediationSdkConfiguration(PlatformName, IsTestMode: true));

    // Handlers run on the main loop; a handler that throws is logged and does not stop the others' delivery.
    internal static void Deliver(Action notification)
    {
        var context = Runtime.Current?.Context;
        if (context == null)
        {
            Run(notification);
            return;
        }
        context.Post(static state => Run((Action)state!), notification);
    }

    private static void Run(Action notification)
    {
        try { notification(); }
        catch (Exception e) { Log.Error(e, "A mediation notification handler failed"); }
    }

    private static string Checked(string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId)) throw new ArgumentException("An ad unit identifier is needed", nameof(adUnitId));
        return adUnitId;
    }
}
