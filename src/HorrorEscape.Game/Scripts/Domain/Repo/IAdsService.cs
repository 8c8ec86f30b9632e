/*
 * Contract for showing ads; the Task<bool> results report the outcome of a request once it
 * completes.
 */
namespace HorrorEscape.Game.Domain.Repo;

public interface IAdsService
{
    Task Init();
    Task<bool> ShowRewardedAsync();
    Task<bool> ShowInterstitialAsync();
    Task<bool> ShowAllowedInterstitialAsync();
    void ShowBanner();
    void HideBanner();
    int GetAdDelaySec();
}
