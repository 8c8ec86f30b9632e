using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Game.Features.Ads;

// Stands in for an ad network: every request is a shown ad that closes a second later.
public class AdsTestImpl : IAds
{
    public Task Init() => Task.CompletedTask;

    public void ShowInterstitialAd(Action<bool>? onShowInterstitial, Action? onFailed, Action? onClosed)
    {
        Log.Info("Now try shown interstitial");
        AnswerLater(onShowInterstitial, onClosed).Forget("Simulated interstitial");
    }

    public void ShowRewardedAd(Action<bool>? onShowRewarded, Action? onFailed, Action? onClosed)
    {
        Log.Info("Now try shown rewarded");
        AnswerLater(onShowRewarded, onClosed).Forget("Simulated rewarded ad");
    }

    public void ShowBanner() => Log.Info("Now show banner");

    public void HideBanner() => Log.Info("Now hide banner");

    private static async Task AnswerLater(Action<bool>? onShown, Action? onClosed)
    {
        // Real time: the callers pause the game before they ask for an ad.
        await Tasks.DelayRealtime(1f);
        onShown?.Invoke(true);
        onClosed?.Invoke();
    }
}
