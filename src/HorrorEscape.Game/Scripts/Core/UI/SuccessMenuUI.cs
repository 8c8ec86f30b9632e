using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

public sealed class SuccessMenuUI : Behaviour
{
    [Inject] private IAdsService _ads = null!;
    [Inject] private IAnalytics _analytics = null!;

    // A replay waiting for its interstitial ignores further taps.
    private bool _busy;

    public bool IsBusy => _busy;

    public void OnceMore() => OnceMoreAsync().Forget("Replay after the win failed");

    public void ReturnToMainMenu()
    {
        if (_busy) return;
        _busy = true;
        _analytics.LogEvent(AnalyticsEventType.MAIN_MENU_AFTER_WIN);
        GameUtils.LoadLevel(LevelNameType.START_MENU);
    }

    private async Task OnceMoreAsync()
    {
        if (_busy) return;
        _busy = true;
        try { await _ads.ShowAllowedInterstitialAsync(); }
        catch (Exception e) { Log.Error(e, "Interstitial before the replay failed"); }
        if (IsDestroyed) return;
        _analytics.LogEvent(AnalyticsEventType.RESTART_AFTER_WIN);
        GameUtils.RestartLevel();
    }
}
