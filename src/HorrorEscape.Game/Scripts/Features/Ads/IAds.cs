namespace HorrorEscape.Game.Features.Ads;

// A back end answers every show request with at least one failed or closed callback.
public interface IAds
{
    Task Init();
    void ShowInterstitialAd(Action<bool>? onShowInterstitial, Action? onFailed, Action? onClosed);
    void ShowRewardedAd(Action<bool>? onShowRewarded, Action? onFailed, Action? onClosed);
    void ShowBanner();
    void HideBanner();
}
