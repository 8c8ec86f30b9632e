/*
 * Offers a restart, the start menu or a revival after a death. The revival happens only when the
 * rewarded advertisement reports a reward, and goes out as a bus event; the other two ways run
 * through the base class and share its busy flag.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Core.UI;

public sealed class DiedMenuUI : EndMenuUI
{
    [Inject] private IGameEventsBus _gameEventsBus = null!;

    public void RestartLevel() => RestartLevelAsync().Forget("Restart after death failed");
    public void WatchAdAndContinue() => WatchAdAndContinueAsync().Forget("Revival failed");

    public void ReturnToMainMenu() => LeaveForStartMenu(AnalyticsEventType.MAIN_MENU_AFTER_DEATH);

    private Task RestartLevelAsync() => RestartAfterInterstitialAsync(AnalyticsEventType.RESTART_AFTER_DEATH, "restart");

    private async Task WatchAdAndContinueAsync()
    {
        if (_busy) return;
        _busy = true;
        var rewarded = false;
        try { rewarded = await _ads.ShowRewardedAsync(); }
        catch (Exception e) { Log.Error(e, "Rewarded advertisement for the revival failed"); }
        // Cleared whatever the outcome, so after a failed or unrewarded advertisement the player
        // can still choose; a restart keeps the flag set.
        _busy = false;
        if (IsDestroyed || !rewarded) return;
        _analytics.LogEvent(AnalyticsEventType.REWARDED_REVIVE_AFTER_DEATH);
        _gameEventsBus.Notify(new GameEventMessage(GameEventType.RECOVER_LIFES_AND_CONTINUE, null, null));
    }
}
