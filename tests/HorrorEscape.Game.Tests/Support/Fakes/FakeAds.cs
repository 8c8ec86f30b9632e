/*
 * Stands in for the ads service: it counts requests and banner calls, and answers each ad request
 * either at once from a preset answer or later through a pending task the test completes.
 */
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

// Each request waits for the test to answer it, unless an answer is set beforehand.
public sealed class FakeAds : IAdsService
{
    public Journal? Journal;
    /// <summary>
    /// By default a rewarded ad succeeds and an interstitial does not, both at once; set the answer
    /// to null to leave the request pending.
    /// </summary>
    public bool? RewardedAnswer = true;
    public bool? InterstitialAnswer = false;
    public int AdDelaySec;
    public int RewardedRequests;
    public int InterstitialRequests;
    public int BannerShows;
    public int BannerHides;
    public TaskCompletionSource<bool>? PendingRewarded;
    public TaskCompletionSource<bool>? PendingInterstitial;

    public Task Init() => Task.CompletedTask;

    public Task<bool> ShowRewardedAsync()
    {
        RewardedRequests++;
        Journal?.Add("ads:Rewarded");
        if (RewardedAnswer is { } a) return Task.FromResult(a);
        // Code awaiting the ad does not run inside the test's own SetResult call, so the test must
        // let it proceed before checking effects.
        PendingRewarded = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        return PendingRewarded.Task;
    }

    public Task<bool> ShowInterstitialAsync() => ShowAllowedInterstitialAsync();

    public Task<bool> ShowAllowedInterstitialAsync()
    {
        InterstitialRequests++;
        Journal?.Add("ads:Interstitial");
        if (InterstitialAnswer is { } a) return Task.FromResult(a);
        PendingInterstitial = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        return PendingInterstitial.Task;
    }

    public void ShowBanner() => BannerShows++;
    public void HideBanner() => BannerHides++;
    public int GetAdDelaySec() => AdDelaySec;
}
