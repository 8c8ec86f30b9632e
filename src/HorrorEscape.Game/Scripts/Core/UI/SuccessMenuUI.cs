/*
 * Gives the win menu its replay and main-menu buttons, each with its own analytics event. Both go
 * through the base class, whose busy flag lets only the first press take effect.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

public sealed class SuccessMenuUI : EndMenuUI
{
    public void OnceMore() => OnceMoreAsync().Forget("Replay after the win failed");

    public void ReturnToMainMenu() => LeaveForStartMenu(AnalyticsEventType.MAIN_MENU_AFTER_WIN);

    private Task OnceMoreAsync() => RestartAfterInterstitialAsync(AnalyticsEventType.RESTART_AFTER_WIN, "replay");
}
