/*
 * Keeps the level's list of hints and shows them, either one at a time for a rewarded
 * advertisement or for free in revealed mode. AddHint fills the list, and ShowNextHint hands the
 * front entry to ActivateHint, which marks its object and shows its text. A hint that needs no
 * confirmation leaves the list at once, while one that does stays until ConfirmHint is called with
 * its object. Both ways end in MoveNextByHint, which in revealed mode goes straight on to the
 * linked hint or, without one, to the front of the list.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Core.Controllers;

public sealed class HintsController : Behaviour, IGameHints
{
    [SerializeField] private Transform? _hintUI = null;
    [SerializeField] private Transform? _hintIcon = null;
    [SerializeField] private Text? _hintText = null;
    [SerializeField] private List<GameHint> _hints = new();
    [Inject] private IInputController _inputController = null!;
    [Inject] private IDeviceInfo _deviceInfo = null!;
    [Inject] private IAdsService _ads = null!;
    [Inject] private IAnalytics _analytics = null!;
    [Inject] private IGameEventsBus _gameEvents = null!;
    [Inject] private IGameController _gameController = null!;

    private bool _revealedMod;
    private int _hintPos;

    // The free reveal waits for the first frame, when every spawner of the scene has queued its hint,
    // so the order in which the engine starts the components does not change what is shown.
    private bool _opened;
    private bool _paidHintInFlight;
    /// <summary>
    /// The object of the latest activated hint that had one; ConfirmHint withdraws the marker only
    /// when the confirmed object is this one.
    /// </summary>
    private HintComponent? _markedTarget;

    public int HintCount => _hints.Count;
    public bool IsRevealed => _revealedMod;

    public void ShowNextHint()
    {
        if (_hints.Count == 0) return;
        _hintPos = 0;
        ActivateHint(_hints[0]);
    }

    public bool HasNextHint() => _hints.Count > 0;

    /// <summary>
    /// A hint can be confirmed before it was ever shown, and an object with no entry in the list is
    /// ignored. The text is hidden only when the confirmed entry sits at _hintPos.
    /// </summary>
    public void ConfirmHint(HintComponent hint)
    {
        var index = GetHintPosByComponent(hint);
        if (index < 0) return;
        if (index == _hintPos) HideHintText();
        var confirmed = _hints[index];
        if (confirmed.HintObject != null)
        {
            var marked = ReferenceEquals(confirmed.HintObject, _markedTarget);
            confirmed.HintObject.DeactivateHint(withdrawMarker: marked);
            if (marked) _markedTarget = null;
        }
        _hints.RemoveAt(index);
        // Refreshed before moving on, because activating the next hint hides the icon and a later
        // refresh could bring it back.
        RefreshHintIcon();
        MoveNextByHint(confirmed);
    }

    public void SetRevealedMod(bool isEnabled)
    {
        _revealedMod = isEnabled;
        // Before the first frame only the flag is kept; Update then shows the hint.
        if (isEnabled && _opened) ShowNextHint();
    }

    public void AddHint(GameHint hint)
    {
        _hints.Add(hint);
        Log.Info("Hints count is " + _hints.Count);
    }

    public void ShowAdsAndHint() => ShowAdsAndHintAsync().Forget("Paid hint failed");

    protected override void Start()
    {
        RefreshHintIcon();
        HideHintText();
    }

    protected override void Update()
    {
        if (!_opened)
        {
            _opened = true;
            RefreshHintIcon();
            if (_revealedMod) ShowNextHint();
        }
        if (_inputController.CheckIsAction(PlayerActionType.SHOW_HINT) && HasNextHint()) ShowAdsAndHint();
    }

    private async Task ShowAdsAndHintAsync()
    {
        // One paid hint at a time, and only while the attempt is being played.
        var state = _gameController.GetState();
        if (_paidHintInFlight || (state != GameStateType.GAME_STARTED && state != GameStateType.PLAYING)) return;
        _paidHintInFlight = true;
        try
        {
            _gameEvents.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED));
            var earned = false;
            // A failed advertisement counts as not earned, so the game still returns to PLAYING.
            // If the level went away during the wait, nothing more is announced.
            try { earned = await _ads.ShowRewardedAsync(); }
            catch (Exception e) { Log.Error(e, "Rewarded advertisement for a hint failed"); }
            if (IsDestroyed) return;
            _gameEvents.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PLAYING));
            if (earned) ShowNextHint();
        }
        finally
        {
            _paidHintInFlight = false;
        }
    }

    private void ActivateHint(GameHint hint)
    {
        if (hint.HintObject != null)
        {
            hint.HintObject.ActivateHint();
            _markedTarget = hint.HintObject;
        }
        ShowHintText(hint.HintText);
        SetIconVisible(false);
        // Logged for every hint shown, bought with an advertisement or revealed for free: the event counts hints taken.
        _analytics.LogEvent(AnalyticsEventType.REWARDED_HINT_TAKEN);
        if (hint.NeedConfirm) return;
        // Removal by position takes the very entry shown; the search serves only when _hintPos no
        // longer points at it.
        if (_hintPos >= 0 && _hintPos < _hints.Count && ReferenceEquals(_hints[_hintPos], hint)) _hints.RemoveAt(_hintPos);
        else _hints.Remove(hint);
        MoveNextByHint(hint);
    }

    /// <summary>
    /// In revealed mode this and ActivateHint call each other until a hint needs confirmation or
    /// the list is empty. With unlinked A (no confirmation) and B (confirmation), A is shown and
    /// removed, then B moves to index 0, replaces A's text and stays.
    /// </summary>
    private void MoveNextByHint(GameHint hint)
    {
        var index = GetHintPosByComponent(hint.LinkedNextHint);
        if (index >= 0)
        {
            _hintPos = index;
            if (_revealedMod) ActivateHint(_hints[index]);
        }
        else if (_revealedMod)
        {
            ShowNextHint();
        }
    }

    private int GetHintPosByComponent(HintComponent? component)
    {
        if (component == null) return -1;
        for (var i = 0; i < _hints.Count; i++)
            if (ReferenceEquals(_hints[i].HintObject, component)) return i;
        return -1;
    }

    private void RefreshHintIcon()
    {
        var visible = _deviceInfo.GetDeviceType() != DeviceType.PC && _hints.Count > 0;
        SetIconVisible(visible);
    }

    private void SetIconVisible(bool visible)
    {
        if (_hintIcon != null) _hintIcon.GameObject.SetActive(visible);
    }

    private void ShowHintText(string text)
    {
        if (_hintUI != null) _hintUI.GameObject.SetActive(true);
        if (_hintText != null) _hintText.Content = text;
    }

    private void HideHintText()
    {
        if (_hintUI != null) _hintUI.GameObject.SetActive(false);
    }
}
