using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

/// <summary>What the died and success menus share: leaving for the start menu, and a restart after a paced interstitial.</summary>
public abstract class EndMenuUI : Behaviour
{
    [Inject] protected IAdsService _ads = null!;
    [Inject] protected IAnalytics _analytics = null!;

    // While an advertisement of this menu is awaited its buttons do nothing: no double revival, and no revival
    // thrown away by a restart that is still waiting for its interstitial.
    protected bool _busy;

    public bool IsBusy => _busy;

    protected void LeaveForStartMenu(string analyticsEvent)
    {
        if (_busy) return;
        _busy = true;
        _analytics.LogEvent(analyticsEvent);
        GameUtils.LoadLevel(LevelNameType.START_MENU);
    }

    protected async Task RestartAfterInterstitialAsync(string analyticsEvent, string what)
    {
        if (_busy) return;
        _busy = true;
        try { await _ads.ShowAllowedInterstitialAsync(); }
        catch (Exception e) { Log.Error(e, $"Interstitial before the {what} failed"); }
        if (IsDestroyed) return;
        _analytics.LogEvent(analyticsEvent);
        GameUtils.RestartLevel();
    }
}
