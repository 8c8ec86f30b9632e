/*
 * Drives ads from the mediation service's events. The constructor checks the unit identifiers and
 * subscribes the full-screen ad handlers; Init then starts the service, whose initialized event
 * asks for loads and creates the banner. A show request stores its callbacks, then shows a ready
 * ad or fails at once; a shown ad's request is settled later by the hidden or display-failed
 * handler, which then asks for the next load. Load failures stay in a separate retry loop.
 * Callbacks, in-flight flags and retry counters are kept per kind of ad.
 */
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Internal.Platform;
using HorrorEscape.Game.Internal.Platform.Mediation;

namespace HorrorEscape.Game.Features.Ads;

// Advertisements through the mediation service: one interstitial and one rewarded advertisement kept loading or
// loaded at all times, retried with an exponential back-off, and the service's notifications relayed to the
// pending request of each kind. Every request is answered exactly once, by its failed or its closed callback.
public class MediationAdsImpl : IAds
{
    private const string IMPRESSION_EVENT = "ad_impression";
    /// <summary>
    /// Caps the exponent, so the wait stops growing at 2^6 = 64 seconds.
    /// </summary>
    private const int MaxBackOffPower = 6;

    /// <summary>
    /// The callbacks of the one pending interstitial request; AnswerInterstitial clears all three
    /// together.
    /// </summary>
    private Action<bool>? _onShowInterstitial;
    private Action? _onFailedInterstitial;
    private Action? _onClosedInterstitial;
    private Action<bool>? _onShowRewarded;
    private Action? _onFailedRewarded;
    private Action? _onClosedRewarded;
    private readonly string INTER_UNIT_ID;
    /// <summary>
    /// Failed loads in a row; a successful load sets it back to 0.
    /// </summary>
    private int _interRetryAttempt;
    private readonly string REWARDED_UNIT_ID;
    private int _rewardedRetryAttempt;
    private readonly string BANNER_UNIT_ID;

    // One load per kind at a time: a second one would only race the first and double the retries.
    private bool _interLoadInFlight;
    /// <summary>
    /// Stays true through a failed load and its back-off wait. Only a loaded ad clears it, so
    /// LoadRewardedAd does nothing while a retry is pending.
    /// </summary>
    private bool _rewardedLoadInFlight;
    /// <summary>
    /// Until this is set, ShowBanner and HideBanner only record the wish in _bannerWanted.
    /// </summary>
    private bool _bannerCreated;
    private bool _bannerWanted;
    private bool _initRequested;

    public MediationAdsImpl(MediationUnitsModel units)
    {
        ArgumentNullException.ThrowIfNull(units);
        // Throws on a malformed identifier before any handler is attached, so a failed
        // construction leaves no subscription behind.
        units.Validate();
        INTER_UNIT_ID = units.InterstitialUnitId;
        REWARDED_UNIT_ID = units.RewardedUnitId;
        BANNER_UNIT_ID = units.BannerUnitId;
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    internal int InterRetryAttempt => _interRetryAttempt;
    internal int RewardedRetryAttempt => _rewardedRetryAttempt;

    /// <summary>The wait before the next load after the given number of failures in a row.</summary>
    public static float BackOffSeconds(int retryAttempt) => MathF.Pow(2f, Math.Clamp(retryAttempt, 0, MaxBackOffPower));

    public Task Init()
    {
        // A repeated Init must not subscribe again, or one initialized event would run
        // OnSdkInitialized twice.
        if (!_initRequested)
        {
            _initRequested = true;
            MediationSdk.OnSdkInitializedEvent += OnSdkInitialized;
        }
        MediationSdk.InitializeSdk();
        // Completes without waiting for the service: readiness arrives through OnSdkInitialized,
        // so awaiting Init does not mean that an ad is loaded.
        return Task.CompletedTask;
    }

    public void ShowInterstitialAd(Action<bool>? onShowInterstitial, Action? onFailed, Action? onClosed)
    {
        // The earlier request would never hear again once its callbacks are replaced.
        if (_onFailedInterstitial != null || _onClosedInterstitial != null) AnswerInterstitial(failed: true);
        _onShowInterstitial = onShowInterstitial;
        _onFailedInterstitial = onFailed;
        _onClosedInterstitial = onClosed;
        ShowInterstitial();
    }

    public void ShowRewardedAd(Action<bool>? onShowRewarded, Action? onFailed, Action? onClosed)
    {
        // Only one rewarded request can be pending, so a new one first fails the one it replaces.
        if (_onFailedRewarded != null || _onClosedRewarded != null) AnswerRewarded(failed: true);
        _onShowRewarded = onShowRewarded;
        _onFailedRewarded = onFailed;
        _onClosedRewarded = onClosed;
        ShowRewarded();
    }

    public void ShowBanner()
    {
        // Remembered, so a banner made once the service is up comes up as asked.
        _bannerWanted = true;
        if (_bannerCreated) MediationSdk.ShowBanner(BANNER_UNIT_ID);
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        if (_bannerCreated) MediationSdk.HideBanner(BANNER_UNIT_ID);
    }

    /// <summary>
    /// Called once, by the constructor: a second call would attach each handler again, and one
    /// event would then be handled twice.
    /// </summary>
    public void InitializeInterstitialAds()
    {
        var events = MediationSdk.Interstitial;
        events.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        events.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
        events.OnAdDisplayedEvent += OnInterstitialDisplayedEvent;
        events.OnAdClickedEvent += OnInterstitialClickedEvent;
        events.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        events.OnAdDisplayFailedEvent += OnInterstitialAdFailedToDisplayEvent;
    }

    public void InitializeRewardedAds()
    {
        var events = MediationSdk.Rewarded;
        events.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        events.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        events.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        events.OnAdClickedEvent += OnRewardedAdClickedEvent;
        events.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        events.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        events.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        events.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    public void InitializeBannerAds()
    {
        // The initialized event may come again after another Init; a second pass would create the
        // banner again and double its handlers.
        if (_bannerCreated) return;
        MediationSdk.CreateBanner(BANNER_UNIT_ID, MediationBannerPosition.BottomCenter);
        MediationSdk.SetBannerBackgroundColor(BANNER_UNIT_ID, Color.Clear);
        var events = MediationSdk.Banner;
        events.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        events.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        events.OnAdClickedEvent += OnBannerAdClickedEvent;
        events.OnAdRevenuePaidEvent += OnBannerAdRevenuePaidEvent;
        events.OnAdExpandedEvent += OnBannerAdExpandedEvent;
        events.OnAdCollapsedEvent += OnBannerAdCollapsedEvent;
        _bannerCreated = true;
        // Carries out a ShowBanner call made before the banner existed, unless HideBanner came
        // after it.
        if (_bannerWanted) MediationSdk.ShowBanner(BANNER_UNIT_ID);
    }

    private void OnSdkInitialized(MediationSdkConfiguration configuration)
    {
        LoadInterstitial();
        LoadRewardedAd();
        InitializeBannerAds();
    }

    private void LoadInterstitial()
    {
        // A load in flight, or a failed one waiting out its back-off, already covers this call.
        if (_interLoadInFlight) return;
        _interLoadInFlight = true;
        MediationSdk.LoadInterstitial(INTER_UNIT_ID);
    }

    private void LoadRewardedAd()
    {
        if (_rewardedLoadInFlight) return;
        _rewardedLoadInFlight = true;
        MediationSdk.LoadRewardedAd(REWARDED_UNIT_ID);
    }

    private void ShowInterstitial()
    {
        if (MediationSdk.IsInterstitialReady(INTER_UNIT_ID))
        {
            // The request stays pending after this call; the hidden or display-failed event
            // answers it.
            MediationSdk.ShowInterstitial(INTER_UNIT_ID);
            return;
        }
        // Nothing to show: the loading cycle already has a load on the way.
        AnswerInterstitial(failed: true);
    }

    private void ShowRewarded()
    {
        if (MediationSdk.IsRewardedAdReady(REWARDED_UNIT_ID))
        {
            MediationSdk.ShowRewardedAd(REWARDED_UNIT_ID);
            return;
        }
        // No ad is ready, so the caller's failed callback runs before ShowRewardedAd returns.
        AnswerRewarded(failed: true);
    }

    // Every field is cleared before the callback runs: the callback may well make the next request at once.
    private void AnswerInterstitial(bool failed)
    {
        // Picked before the fields are cleared, since the choice would be lost afterwards.
        var callback = failed ? _onFailedInterstitial : _onClosedInterstitial;
        _onShowInterstitial = null;
        _onFailedInterstitial = null;
        _onClosedInterstitial = null;
        // Null when no request is waiting; an event that comes after the answer then calls
        // nothing.
        callback?.Invoke();
    }

    private void AnswerRewarded(bool failed)
    {
        var callback = failed ? _onFailedRewarded : _onClosedRewarded;
        _onShowRewarded = null;
        _onFailedRewarded = null;
        _onClosedRewarded = null;
        callback?.Invoke();
    }

    private void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        // Releases the guard, so the LoadInterstitial call made once this ad is closed goes
        // through.
        _interLoadInFlight = false;
        _interRetryAttempt = 0;
    }

    // A failed load is the loading cycle's business only: a request being shown must not hear of it.
    private void OnInterstitialLoadFailedEvent(string adUnitId, MediationError error)
    {
        // Counted before the wait is worked out: the first failure waits 2^1 = 2 seconds, the
        // second 4, and the sixth and later ones 64. The in-flight flag is left set, which keeps
        // other loads out until a retry succeeds.
        _interRetryAttempt++;
        RetryInterstitial(BackOffSeconds(_interRetryAttempt)).Forget("Interstitial reload");
    }

    /// <summary>
    /// Reports the ad as shown but does not settle the request; that waits until the ad is hidden.
    /// </summary>
    private void OnInterstitialDisplayedEvent(string adUnitId, MediationAdInfo adInfo) => _onShowInterstitial?.Invoke(true);

    private void OnInterstitialClickedEvent(string adUnitId, MediationAdInfo adInfo) { }

    private void OnInterstitialHiddenEvent(string adUnitId, MediationAdInfo adInfo)
    {
        AnswerInterstitial(failed: false);
        LoadInterstitial();
    }

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, MediationError error, MediationAdInfo adInfo)
    {
        // The ad did not appear, so the request fails; the next load is asked for just as after a
        // normal close.
        AnswerInterstitial(failed: true);
        LoadInterstitial();
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        _rewardedLoadInFlight = false;
        _rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, MediationError error)
    {
        // Has its own counter, so failures of one kind do not lengthen the retries of the other.
        _rewardedRetryAttempt++;
        RetryRewarded(BackOffSeconds(_rewardedRetryAttempt)).Forget("Rewarded reload");
    }

    /// <summary>
    /// Being displayed is not success for a rewarded ad: only the reward event runs the shown
    /// callback.
    /// </summary>
    private void OnRewardedAdDisplayedEvent(string adUnitId, MediationAdInfo adInfo) { }

    private void OnRewardedAdClickedEvent(string adUnitId, MediationAdInfo adInfo) { }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo)
    {
        // Straight to the analytics service: the revenue must stay a number.
        AnalyticsService.DefaultInstance.LogEvent(IMPRESSION_EVENT, new[]
        {
            new AnalyticsParameter("ad_platform", MediationSdk.PlatformName),
            new AnalyticsParameter("ad_source", adInfo.NetworkName),
            new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", adInfo.AdFormat),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("value", adInfo.Revenue),
        });
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, MediationAdInfo adInfo)
    {
        // If no reward came first, the shown callback has not run, and a request made through
        // AdsService ends with false.
        AnswerRewarded(failed: false);
        LoadRewardedAd();
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, MediationError error, MediationAdInfo adInfo)
    {
        AnswerRewarded(failed: true);
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo)
    {
        // Taken and cleared before the call, so a second reward event for the same request does
        // nothing. The reward has to come before the hidden event to count, because AnswerRewarded
        // clears this field too.
        var shown = _onShowRewarded;
        _onShowRewarded = null;
        shown?.Invoke(true);
    }

    private void OnBannerAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) { }
    private void OnBannerAdLoadFailedEvent(string adUnitId, MediationError error) { }
    private void OnBannerAdClickedEvent(string adUnitId, MediationAdInfo adInfo) { }
    private void OnBannerAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) { }
    private void OnBannerAdExpandedEvent(string adUnitId, MediationAdInfo adInfo) { }
    private void OnBannerAdCollapsedEvent(string adUnitId, MediationAdInfo adInfo) { }

    // Game time: the wait holds while the game is paused.
    private async Task RetryInterstitial(float seconds)
    {
        await Tasks.Delay(seconds);
        // Calls the service directly: the in-flight flag is still set from the failed load, so
        // LoadInterstitial would return without loading.
        MediationSdk.LoadInterstitial(INTER_UNIT_ID);
    }

    private async Task RetryRewarded(float seconds)
    {
        await Tasks.Delay(seconds);
        // Bypasses LoadRewardedAd, whose guard is still closed and would stop the retry.
        MediationSdk.LoadRewardedAd(REWARDED_UNIT_ID);
    }
}
