using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

public sealed class DiedMenuUI : Behaviour
{
    [Inject] private IAdsService _ads = null!;
    [Inject] private IGameEventsBus _gameEventsBus = null!;
    [Inject] private IAnalytics _analytics = null!;

    // While an advertisement of this menu is awaited its buttons do nothing: no double revival, and no revival
    // thrown away by a restart that is still waiting for its interstitial.
    private bool _busy;

    public bool IsBusy => _busy;

    public void RestartLevel() => RestartLevelAsync().Forget("Restart after death failed");
    public void WatchAdAndContinue() => WatchAdAndContinueAsync().Forget("Revival failed");

    public void ReturnToMainMenu()
    {
        if (_busy) return;
        _busy = true;
        _analytics.LogEvent(AnalyticsEventType.MAIN_MENU_AFTER_DEATH);
        GameUtils.LoadLevel(LevelNameType.START_MENU);
    }

    private async Task RestartLevelAsync()
    {
        if (_busy) return;
        _busy = true;
        try { await _ads.ShowAllowedInterstitialAsync(); }
        catch (Exception e) { Log.Error(e, "Interstitial before the restart failed"); }
        if (IsDestroyed) return;
        _analytics.LogEvent(AnalyticsEventType.RESTART_AFTER_DEATH);
        GameUtils.RestartLevel();
    }

    private async Task WatchAdAndContinueAsync()
    {
        if (_busy) return;
        _busy = true;
        var rewarded = false;
        try { rewarded = await _ads.ShowRewardedAsync(); }
        catch (Exception e) { Log.Error(e, "Rewarded advertisement for the revival failed"); }
        _busy = false;
        if (IsDestroyed || !rewarded) return;
        _analytics.LogEvent(AnalyticsEventType.REWARDED_REVIVE_AFTER_DEATH);
        _gameEventsBus.Notify(new GameEventMessage(GameEventType.RECOVER_LIFES_AND_CONTINUE, null, null));
    }
}
