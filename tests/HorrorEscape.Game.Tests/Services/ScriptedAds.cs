/*
 * Fakes an ad provider whose outcome is written as words in Script. Both kinds of request go
 * through Answer, which runs the callbacks before the request returns, so tests need no frames.
 */
using HorrorEscape.Game.Features.Ads;

namespace HorrorEscape.Game.Tests.Services;

// Answers each request at once with a scripted callback sequence such as "shown(true) closed".
public sealed class ScriptedAds : IAds
{
    /// <summary>
    /// Read anew on each request, so it may change between them; "failed closed" calls onFailed,
    /// then onClosed.
    /// </summary>
    public string Script = "shown(true) closed";
    public int Requests;

    public Task Init() => Task.CompletedTask;
    public void ShowInterstitialAd(Action<bool>? onShow, Action? onFailed, Action? onClosed) => Answer(onShow, onFailed, onClosed);
    public void ShowRewardedAd(Action<bool>? onShow, Action? onFailed, Action? onClosed) => Answer(onShow, onFailed, onClosed);
    public void ShowBanner() { }
    public void HideBanner() { }

    private void Answer(Action<bool>? onShow, Action? onFailed, Action? onClosed)
    {
        Requests++;
        // Unknown words and null callbacks are skipped. An empty script answers nothing, though
        // the request still counts.
        foreach (var step in Script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "shown(true)": onShow?.Invoke(true); break;
                case "shown(false)": onShow?.Invoke(false); break;
                case "failed": onFailed?.Invoke(); break;
                case "closed": onClosed?.Invoke(); break;
            }
        }
    }
}
