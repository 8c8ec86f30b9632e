/*
 * Repeats a timed interstitial during play: GAME_STARTED arms a cycle, which waits for the
 * service's delay, counts down on the panel, awaits the advertisement and then arms the next
 * cycle. A death, a win or GAME_OVER stops it. The timed part runs as routines but the
 * advertisement as a task, so a stop has to both end the routines and outdate the cycle number.
 */
using System.Collections;
using System.Globalization;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Core.UI;

// Sits beside its panel, not on it: hiding the panel must not stop the cycle's routines.
public sealed class CommercialBreakUI : Behaviour, IGameEventsListener
{
    private const int CountdownSeconds = 3;

    [SerializeField] private GameObject? _panel = null;
    [SerializeField] private Text? _adText = null;
    [Inject] private IAdsService _ads = null!;
    [Inject] private IGameEventsBus _gameEventsBus = null!;
    [Inject] private INetInfo _netInfo = null!;

    private bool _isStarted;
    // Each armed cycle has a number; an interstitial that returns late re-arms only its own, still current, cycle.
    private int _cycle;

    public bool IsStarted => _isStarted;
    internal INetInfo NetInfo => _netInfo;

    protected override void Awake() => _gameEventsBus.SetOnEventListener(this);
    protected override void OnDestroy() => _gameEventsBus.RemoveOnEventListener(this);

    public void OnEvent(GameEventMessage eventMessage)
    {
        // A death or a win ends the attempt before GAME_OVER comes (after the death's fade-out): no break from here on.
        if (eventMessage.EventType is GameEventType.PLAYER_DIED or GameEventType.PLAYER_WIN)
        {
            StopProcess();
            return;
        }
        if (eventMessage.EventType != GameEventType.GAME_STATE_CHANGED) return;
        switch (eventMessage.Payload)
        {
            case GameStateType.GAME_OVER:
                StopProcess();
                break;
            case GameStateType.GAME_STARTED:
                StartIfNotYet();
                break;
        }
    }

    private void StartIfNotYet()
    {
        // A second GAME_STARTED during a cycle leaves the running delay as it is.
        if (!_isStarted) StartAdAfterDelay();
    }

    private void StopProcess()
    {
        StopAllRoutines();
        _isStarted = false;
        // An awaited advertisement is not a routine and runs on; the raised number tells it, on
        // return, that its cycle is over.
        _cycle++;
        SetVisibleCounterPanel(false);
    }

    private void StartAdAfterDelay()
    {
        StopProcess();
        // A delay of zero or less means no breaks. The flag then stays false, so the next
        // GAME_STARTED tries again.
        if (_ads.GetAdDelaySec() <= 0 || !IsActiveAndEnabled) return;
        _isStarted = true;
        StartRoutine(DelayThenCount());
    }

    private IEnumerator DelayThenCount()
    {
        yield return new WaitForSeconds(_ads.GetAdDelaySec());
        yield return StartAdCounter();
    }

    private IEnumerator StartAdCounter()
    {
        SetVisibleCounterPanel(true);
        var n = CountdownSeconds;
        // Shows 3, 2 and 1 for a second each; at n = 0 the loop ends.
        do
        {
            if (_adText != null) _adText.Content = "Advertisement in " + n.ToString(CultureInfo.InvariantCulture) + " seconds";
            n--;
            yield return new WaitForSeconds(1f);
        } while (n > 0);
        SetVisibleCounterPanel(false);
        ShowAdAndStartAgain().Forget("Commercial break failed");
    }

    private async Task ShowAdAndStartAgain()
    {
        // Taken before the wait: if this is cycle 4 and a death raises the field to 5 meanwhile,
        // the numbers differ and nothing is re-armed. A failed advertisement is only logged, so
        // the cycle goes on.
        var cycle = _cycle;
        try { await _ads.ShowAllowedInterstitialAsync(); }
        catch (Exception e) { Log.Error(e, "Interstitial of the commercial break failed"); }
        if (IsDestroyed || cycle != _cycle || !_isStarted) return;
        StartAdAfterDelay();
    }

    private void SetVisibleCounterPanel(bool isVisible) => _panel?.SetActive(isVisible);
}
