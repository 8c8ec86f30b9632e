/*
 * Hands the win menu's replay and main-menu choices to helpers inherited from EndMenuUI, each with
 * its own after-win analytics event.
 */
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Features.Analytics;

namespace HorrorEscape.Game.Core.UI;

public sealed class SuccessMenuUI : EndMenuUI
{
    public void OnceMore() => OnceMoreAsync().Forget("Replay after the win failed");

    public void ReturnToMainMenu() => LeaveForStartMenu(AnalyticsEventType.MAIN_MENU_AFTER_WIN);

    private Task OnceMoreAsync() => RestartAfterInterstitialAsync(AnalyticsEventType.RESTART_AFTER_WIN, "replay");
}
