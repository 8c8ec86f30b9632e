/*
 * Runs the attempts of a level: StartGame opens one, and a death, capture or win closes it. State
 * changes are sent over the event bus and come back through this class's own OnEvent to
 * SetGameState, which sets the time scale and the music. The handlers wait for screen fades,
 * during which the level may be left, so they check IsDestroyed before touching menus or enemies.
 * A capture leads straight into a new attempt, while a death waits for the revival event.
 */
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.Controllers;

public sealed class GameplayController : Behaviour, IGameController, IGameEventsListener
{
    private const float FadeSeconds = 3f;
    private const float SleepOfferDelaySeconds = 5f;
    private const float RandomPlaceDistance = 15f;
    private const int RevivedLifes = 2;

    [Inject] private IGameEventsBus _eventBus = null!;
    [Inject] private IEffectsUI _effectsUI = null!;
    [Inject] private IMusicPlayer _musicPlayer = null!;
    [Inject] private IAdsService _ads = null!;
    [Inject] private IAnalytics _analytics = null!;
    [Inject] private SavedParamsService _savedParams = null!;
    [Inject] private IGameHints _gameHints = null!;
    [Inject] private IConfigs _configs = null!;
    [SerializeField] private LevelMenuUI? _levelMenuUI = null;

    private GameStateType _state = GameStateType.NONE;
    /// <summary>
    /// Set by a capture, not by a death, and kept over later starts until one is allowed to
    /// schedule the offer.
    /// </summary>
    private bool _needToShowSleepOffer;

    // An attempt ends once: a second win during the fade, or a win during a death fade, must not run again,
    // and the delayed offer belongs to the attempt that scheduled it.
    private int _attempt;
    private bool _attemptOpen;

    public GameStateType GetState() => _state;

    /// <summary>
    /// Subscribes in Awake because the GAME_STARTED event sent from Start must already come back to
    /// this object.
    /// </summary>
    protected override void Awake() => _eventBus.SetOnEventListener(this);

    protected override void Start()
    {
        _analytics.LogEvent(AnalyticsEventType.LEVEL_START);
        StartGame().Forget("Start of the attempt failed");
        var revealHints = !_savedParams.IsLevelFinished && _configs.GetProjectConfigs().IsStartHintsAllowed;
        _gameHints.SetRevealedMod(revealHints);
        _ads.ShowBanner();
    }

    protected override void OnDestroy()
    {
        _eventBus.RemoveOnEventListener(this);
        _ads.HideBanner();
        // A pause must not follow the player out of the level.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Each async handler runs up to its first await before OnEvent returns. TakeAttemptEnd has
    /// therefore closed the attempt before a following event is handled. The cast of a state
    /// payload throws if it is null or of another type.
    /// </summary>
    public void OnEvent(GameEventMessage eventMessage)
    {
        switch (eventMessage.EventType)
        {
            case GameEventType.PLAYER_DIED: OnPlayerDied().Forget("Handling of the death failed"); break;
            case GameEventType.PLAYER_CATCHED: OnPlayerCatched(eventMessage).Forget("Handling of the capture failed"); break;
            case GameEventType.PLAYER_WIN: OnPlayerWin().Forget("Handling of the win failed"); break;
            case GameEventType.GAME_STATE_CHANGED: SetGameState((GameStateType)eventMessage.Payload!).Forget("Game state change failed"); break;
            case GameEventType.RECOVER_LIFES_AND_CONTINUE: OnRecover().Forget("Revival failed"); break;
            case GameEventType.ALL_ITEMS_COLLECTED: OnAllItemsCollected(); break;
        }
    }

    /// <summary>
    /// Gives true once per StartGame. A win one second into a death fade gets false and is dropped.
    /// </summary>
    private bool TakeAttemptEnd()
    {
        if (!_attemptOpen) return false;
        _attemptOpen = false;
        return true;
    }

    private async Task StartGame()
    {
        // Both fields are set before the event goes out, because SetGameState remembers _attempt
        // when it handles GAME_STARTED and later compares the two.
        _attempt++;
        _attemptOpen = true;
        _eventBus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED));
        await _effectsUI.ShowOnAnim(FadeSeconds);
    }

    private async Task OnPlayerDied()
    {
        if (!TakeAttemptEnd()) return;
        _analytics.LogEvent(AnalyticsEventType.LEVEL_FAILED);
        // Enemies stay in their state during the fade; only after it are they stopped, the menu
        // opened and GAME_OVER announced.
        await _effectsUI.ShowOffAnim(FadeSeconds);
        if (IsDestroyed) return;
        SetEnemiesState(EnemyStateType.NONE);
        Menu.SetDiedMenuActive(true);
        _eventBus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_OVER));
    }

    private async Task OnPlayerCatched(GameEventMessage eventMessage)
    {
        if (!TakeAttemptEnd()) return;
        _needToShowSleepOffer = true;
        SetEnemiesState(EnemyStateType.NONE);
        (eventMessage.Source as IPlayer ?? LevelInfo.Player)?.SetState(PlayerStateType.NONE);
        await _effectsUI.ShowOffAnim(FadeSeconds);
        if (IsDestroyed) return;
        // Enemies are moved while they are still in NONE; the GAME_STARTED event from StartGame
        // then wakes them at their new places.
        SpawnRandomPlacesEnemies();
        await StartGame();
    }

    private async Task OnPlayerWin()
    {
        if (!TakeAttemptEnd()) return;
        _analytics.LogEvent(AnalyticsEventType.LEVEL_FINISH);
        _eventBus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_OVER));
        LevelInfo.Player?.SetState(PlayerStateType.NONE);
        SetEnemiesState(EnemyStateType.NONE);
        await _effectsUI.ShowOffAnim(FadeSeconds);
        // The win counts even when the level is left during the fade.
        _savedParams.IsLevelFinished = true;
        if (IsDestroyed) return;
        Menu.SetWinMenuActive(true);
    }

    /// <summary>
    /// Does not pass through TakeAttemptEnd: it follows an end, and StartGame opens the next
    /// attempt. Places and lives are set first, so the attempt starts with both in order.
    /// </summary>
    private async Task OnRecover()
    {
        SpawnRandomPlacesEnemies();
        LevelInfo.Player?.SetLifes(RevivedLifes);
        await StartGame();
    }

    /// <summary>
    /// The attempt stays open and play goes on with one enemy fewer, until a later GAME_STARTED
    /// sets that enemy to ACTIVE again.
    /// </summary>
    private void OnAllItemsCollected()
    {
        LevelInfo.GetClosestEnemy()?.SetState(EnemyStateType.MISSING);
        Menu.ShowItemsCollectedMenu();
    }

    private async Task SetGameState(GameStateType newState)
    {
        // Stored for each value, so GetState also reports NONE and GAME_OVER, which change neither
        // time scale nor music here.
        _state = newState;
        switch (newState)
        {
            case GameStateType.PLAYING:
                Time.TimeScale = 1f;
                break;
            case GameStateType.PAUSED:
                Time.TimeScale = 0f;
                break;
            case GameStateType.GAME_STARTED:
                Time.TimeScale = 1f;
                _musicPlayer.Play(MusicType.BG_MUSIC, true);
                if (_needToShowSleepOffer && _configs.GetProjectConfigs().IsOfferSimplifyGame)
                {
                    // Cleared before the wait, so another start within these 5 seconds does not
                    // schedule a second offer. A further capture sets it again.
                    _needToShowSleepOffer = false;
                    var attempt = _attempt;
                    await Tasks.Delay(SleepOfferDelaySeconds, DestroyCancellationToken);
                    // The offer belongs to this attempt: dropped when it ended meanwhile.
                    if (IsDestroyed || attempt != _attempt || !_attemptOpen) return;
                    Menu.OpenOfferSleep();
                }
                break;
        }
    }

    private void SetEnemiesState(EnemyStateType enemyState)
    {
        var enemies = LevelInfo.GetEnemies();
        for (var i = 0; i < enemies.Count; i++) enemies[i].SetState(enemyState);
    }

    /// <summary>
    /// Each enemy looks for a waypoint more than 15 away from its own present place, so two enemies
    /// may pick the same one.
    /// </summary>
    private void SpawnRandomPlacesEnemies()
    {
        var enemies = LevelInfo.GetEnemies();
        for (var i = 0; i < enemies.Count; i++) enemies[i].SpawnRandomPlace(RandomPlaceDistance);
    }

    /// <summary>
    /// Throws on use rather than at start, so a scene without the menu fails only when an outcome
    /// needs it.
    /// </summary>
    private LevelMenuUI Menu => _levelMenuUI ?? throw new InvalidOperationException($"{this} has no level menu set in the scene");
}
