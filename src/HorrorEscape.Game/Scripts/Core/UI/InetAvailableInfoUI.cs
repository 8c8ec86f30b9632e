using System.Collections;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

// Sits beside its panel: hiding the notice must not stop the timed check.
public sealed class InetAvailableInfoUI : Behaviour, INetInfo, IGameEventsListener
{
    /// The reachability test; tests replace it to play without a network.
    internal static Func<bool> IsInternetUnavailable = Utils.IsInternetUnavailable;

    [SerializeField] private GameObject? _inetAvailablePanel = null;
    [Inject] private IGameEventsBus _gameEvents = null!;
    [Inject] private IConfigs _configs = null!;

    private int _checkDelay;
    private bool _isShownNoInet;
    private bool _recheckRequested;
    private bool _isChecking;

    public bool IsShownNoInet
    {
        get => _isShownNoInet;
        private set
        {
            _isShownNoInet = value;
            _inetAvailablePanel?.SetActive(value);
        }
    }

    protected override void Awake()
    {
        _gameEvents.SetOnEventListener(this);
        _checkDelay = _configs.GetProjectConfigs().InternetOffBlockDelay;
    }

    protected override void OnDestroy() => _gameEvents.RemoveOnEventListener(this);

    public void OnEvent(GameEventMessage eventMessage)
    {
        if (eventMessage.EventType != GameEventType.GAME_STATE_CHANGED || eventMessage.Payload is not GameStateType state) return;
        OnGameStateChanged(state);
    }

    public void CheckAndShowMesIfNotAvailvable()
    {
        _recheckRequested = false;
        StopCheck();
        _isChecking = true;
        try
        {
            if (IsInternetUnavailable())
            {
                IsShownNoInet = true;
                _gameEvents.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED));
                return;
            }
            if (IsShownNoInet)
                _gameEvents.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PLAYING));
            IsShownNoInet = false;
            StartCheckDelayed();
        }
        finally
        {
            _isChecking = false;
        }
    }

    private void OnGameStateChanged(GameStateType state)
    {
        switch (state)
        {
            case GameStateType.GAME_STARTED:
                StartCheckDelayed();
                break;
            case GameStateType.PLAYING:
                // Another panel resuming play (the settings) must not end the block while the network is still gone:
                // look again once this notification is over.
                if (IsShownNoInet && !_isChecking) _recheckRequested = true;
                break;
            case GameStateType.GAME_OVER:
                _recheckRequested = false;
                StopCheck();
                break;
        }
    }

    // After every Update of the frame, so the resume that asked for it has reached every listener.
    protected override void LateUpdate()
    {
        if (_recheckRequested) CheckAndShowMesIfNotAvailvable();
    }

    private void StartCheckDelayed()
    {
        StopCheck();
        if (_checkDelay > 0 && IsActiveAndEnabled) StartRoutine(CheckAfterDelay());
    }

    private void StopCheck() => StopAllRoutines();

    private IEnumerator CheckAfterDelay()
    {
        yield return new WaitForSeconds(_checkDelay);
        CheckAndShowMesIfNotAvailvable();
    }
}
