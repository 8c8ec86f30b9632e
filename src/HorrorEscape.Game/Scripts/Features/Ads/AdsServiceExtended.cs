/*
 * Adds pacing and analytics to the ad requests of the base class. ShowAllowedInterstitialAsync
 * compares the time since the last stored ad with the configured delay, while a direct call to
 * ShowInterstitialAsync skips that test. Rewarded requests and shown interstitials write the same
 * stored time, so a rewarded ad also pushes back the next paced interstitial.
 */
using System.Globalization;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Features.Ads;

public class AdsServiceExtended : AdsService, IAdsService
{
    private const string INTER_DATE = "prefs_inter_date";

    private readonly IStorage _storage;
    private readonly IAnalytics _analytics;
    private readonly IConfigs _configs;

    public AdsServiceExtended(IAds ads, IStorage storage, IAnalytics analytics, IConfigs configs) : base(ads)
    {
        _storage = storage;
        _analytics = analytics;
        _configs = configs;
    }

    // The clock the pacing reads; tests move it.
    internal Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    public async Task<bool> ShowRewardedAsync()
    {
        // Logged before the answer is known, so the event also counts rewarded requests that fail.
        _analytics.LogEvent(AnalyticsEventType.REWARDED_AD_STARTED);
        var result = await ShowRewardAsync();
        StoreAdTime();
        return result;
    }

    public async Task<bool> ShowInterstitialAsync()
    {
        var result = await ShowInterAsync();
        if (result)
        {
            StoreAdTime();
            _analytics.LogEvent(AnalyticsEventType.INTERSTITIAL_AD_STARTED);
        }
        // Cleared only once the attempt is over, so the delay in force does not change mid-request.
        CommonInfo.IsFirstSessionInterDelay = false;
        return result;
    }

    public Task<bool> ShowAllowedInterstitialAsync()
    {
        if (!IsInterAllowed()) return Task.FromResult(false);
        return ShowInterstitialAsync();
    }

    public int GetAdDelaySec()
    {
        var isFirstSession = CommonInfo.IsFirstSessionInterDelay;
        var configs = _configs.GetProjectConfigs();
        return isFirstSession ? configs.InterstitialFirstSessionDelaySec : configs.InterstitialDelaySec;
    }

    private bool IsInterAllowed()
    {
        var stored = _storage.GetString(INTER_DATE);
        if (stored == null) return true;
        // NumberStyles.None takes digits only, so a sign or a space counts as unreadable and
        // allows the ad, as a missing value does. The range test below keeps the DateTime
        // constructor from throwing.
        if (!long.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)) return true;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return true;
        var elapsed = Utils.GetSecondsBetweenDates(new DateTime(ticks), Now());
        // Strictly greater: with a delay of 60, an ad is still refused at exactly 60 elapsed
        // seconds.
        return elapsed > GetAdDelaySec();
    }

    private void StoreAdTime()
    {
        _storage.SetString(INTER_DATE, Now().Ticks.ToString(CultureInfo.InvariantCulture));
    }
}
