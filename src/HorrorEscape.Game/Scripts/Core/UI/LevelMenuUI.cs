using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

public sealed class LevelMenuUI : Behaviour, IGameEventsListener
{
    [SerializeField] private DiedMenuUI? _diedMenu = null;
    [SerializeField] private SuccessMenuUI? _successMenu = null;
    [SerializeField] private SettingsMenuUI? _settingsMenu = null;
    [SerializeField] private OfferEnemyOffMenuUI? _offerMenuEnemyOff = null;
    [SerializeField] private ItemsCollectedMenuUI? _itemsCollectedMenu = null;
    [SerializeField] private HomeConfirmMenuUI? _homeConfirmMenu = null;
    [Inject] private IGameEventsBus _eventBus = null!;
    [Inject] private IInputController _inputController = null!;

    private Action<bool>? _onSettings;
    // After the level has ended the settings open over the end menus without pausing or resuming anything.
    private bool _isLevelOver;
    // Play was asked for by another menu or step while the settings panel was shown (an advertisement that ended, the
    // attempt restarted after a capture): the panel hides the level, so it is paused again before the frame ends.
    private bool _playResumedUnderSettings;

    protected override void Awake()
    {
        _eventBus.SetOnEventListener(this);
        _onSettings = OnSettings;
        _settingsMenu?.SetOnSettings(_onSettings);
    }

    protected override void OnDestroy()
    {
        _eventBus.RemoveOnEventListener(this);
        if (_onSettings != null) _settingsMenu?.RemoveOnSettings(_onSettings);
    }

    protected override void Update()
    {
        if (_inputController.CheckIsAction(PlayerActionType.SETTINGS_SWITCH)) _settingsMenu?.SwitchSettings();
    }

    public void SetDiedMenuActive(bool isActive) => _diedMenu?.GameObject.SetActive(isActive);
    public void SetWinMenuActive(bool isActive) => _successMenu?.GameObject.SetActive(isActive);
    public void ShowItemsCollectedMenu()
    {
        PutSettingsAway();
        _itemsCollectedMenu?.Show();
    }

    public void OpenOfferSleep()
    {
        PutSettingsAway();
        _offerMenuEnemyOff?.Show();
    }

    public void OpenSettings() => _settingsMenu?.OpenSettings();
    public void OpenBackHomeConfirm() => _homeConfirmMenu?.Open();

    /// <summary>
    /// Hides the offer directly instead of through its Close, which would announce PLAYING; here
    /// the menus are only cleared for a starting level.
    /// </summary>
    public void ToDefault()
    {
        SetDiedMenuActive(false);
        SetWinMenuActive(false);
        _offerMenuEnemyOff?.GameObject.SetActive(false);
    }

    public void OnEvent(GameEventMessage eventMessage)
    {
        if (eventMessage.EventType != GameEventType.GAME_STATE_CHANGED) return;
        switch (eventMessage.Payload)
        {
            case GameStateType.GAME_STARTED:
                _isLevelOver = false;
                ToDefault();
                _playResumedUnderSettings |= IsSettingsShown;
                break;
            case GameStateType.PLAYING:
                // The panel's own close has hidden it before it asks for play.
                _playResumedUnderSettings |= IsSettingsShown;
                break;
            case GameStateType.GAME_OVER:
                _isLevelOver = true;
                break;
        }
    }

    // Paused again here rather than inside the notification that resumed play: the listeners still to hear it would
    // hear the pause first and the resume last.
    protected override void LateUpdate()
    {
        if (!_playResumedUnderSettings) return;
        _playResumedUnderSettings = false;
        if (IsSettingsShown && !_isLevelOver)
            _eventBus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED));
    }

    private bool IsSettingsShown => _settingsMenu is { IsDestroyed: false } && _settingsMenu.GameObject.ActiveInHierarchy;

    // A menu that waits for its answer (the sleep offer, the all-items notice) comes out over the settings: left under
    // the panel it could be neither seen nor answered.
    private void PutSettingsAway()
    {
        if (IsSettingsShown) _settingsMenu!.CloseSettings();
    }

    public void OnSettings(bool isOpened)
    {
        if (_isLevelOver) return;
        var state = isOpened ? GameStateType.PAUSED : GameStateType.PLAYING;
        _eventBus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, state));
        // Play resumes under a menu that still waits for its answer (the sleep offer, the all-items notice); capturing
        // the mouse for looking would leave that menu's buttons out of the pointer's reach for good. Its own close
        // captures the mouse again.
        var waiting = _offerMenuEnemyOff is { IsShown: true } || _itemsCollectedMenu is { IsShown: true };
        if (!isOpened && waiting && Runtime.Current?.Input is { Cursor: CursorMode.Locked })
            GameUtils.SetCursorState(true);
    }
}
