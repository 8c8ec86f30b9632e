/*
 * Offers to put the closest enemy to sleep in return for a rewarded advertisement. Show pauses the
 * game and reveals the cancel button after a delay; the player then either closes the offer or
 * watches the advertisement. Both ways end in CloseOffer, which hides the menu and announces that
 * play goes on.
 */
using System.Globalization;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

public sealed class OfferEnemyOffMenuUI : Behaviour
{
    private const float CancelDelaySeconds = 3f;

    [SerializeField] private int _sleepTimeSeconds = 60;
    [SerializeField] private GameObject? _cancelButton = null;
    [SerializeField] private Text? _textOffer = null;
    [Inject] private IGameEventsBus _gameEventsBus = null!;
    [Inject] private IAdsService _adService = null!;
    [Inject] private IAnalytics _analytics = null!;
    [Inject] private IGameController _gameController = null!;

    /// <summary>
    /// Set while the advertisement is awaited; it blocks a second request and Close.
    /// </summary>
    private bool _adPending;
    /// <summary>
    /// Changes on every opening and closing, so a delay that wakes late can tell whether its own
    /// showing is still the current one.
    /// </summary>
    private int _showing;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show() => ShowAsync().Forget("Enemy-sleep offer failed");

    public void WatchAdAndGetBenefits() => WatchAdAndGetBenefitsAsync().Forget("Enemy-sleep advertisement failed");

    // The cancel control does nothing while the advertisement is awaited.
    public void Close()
    {
        if (_adPending) return;
        CloseOffer();
    }

    public IEnemy? GetEnemy() => LevelInfo.GetClosestEnemy();

    private async Task ShowAsync()
    {
        // Offered only during play, and only when there is an enemy to put to sleep.
        var state = _gameController.GetState();
        if (state != GameStateType.GAME_STARTED && state != GameStateType.PLAYING) return;
        var enemy = GetEnemy();
        if (enemy == null) return;

        GameObject.SetActive(true);
        _cancelButton?.SetActive(false);
        if (_textOffer != null)
            _textOffer.Content = "Get rid of " + enemy.GetEnemyName() + " for " +
                               _sleepTimeSeconds.ToString(CultureInfo.InvariantCulture) + " seconds?";
        _gameEventsBus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED));

        var showing = ++_showing;
        // Waits in real time, so the pause announced above cannot hold the button back; destroying
        // this object cancels the wait.
        await Tasks.DelayRealtime(CancelDelaySeconds, DestroyCancellationToken);
        // If the offer is opened (1), closed (2) and reopened (3) within the delay, the first wait
        // wakes with 1 against 3 and leaves the button to the newer wait.
        if (showing == _showing && GameObject.ActiveSelf) _cancelButton?.SetActive(true);
    }

    private async Task WatchAdAndGetBenefitsAsync()
    {
        if (_adPending) return;
        _adPending = true;
        var rewarded = false;
        try { rewarded = await _adService.ShowRewardedAsync(); }
        catch (Exception e) { Log.Error(e, "Rewarded advertisement for the enemy's sleep failed"); }
        _adPending = false;
        // The object may be gone after the await, for example through a scene change; nothing here
        // may be touched then.
        if (IsDestroyed) return;
        if (rewarded)
        {
            SleepEnemy();
            _analytics.LogEvent(AnalyticsEventType.REWARDED_SLEEP_ENEMY_TAKEN);
        }
        // Reached without a reward and after a failure too, so the game does not stay paused.
        CloseOffer();
    }

    /// <summary>
    /// Looks for the closest enemy again, so the one put to sleep can differ from the one named in
    /// the offer.
    /// </summary>
    private void SleepEnemy() => GetEnemy()?.SetSleepEnemy(_sleepTimeSeconds);

    private void CloseOffer()
    {
        _showing++;
        GameObject.SetActive(false);
        _gameEventsBus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PLAYING));
    }
}
