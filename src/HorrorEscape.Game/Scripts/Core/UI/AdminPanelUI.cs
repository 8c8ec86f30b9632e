using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

// A testers' panel: forces a win or a death and drives the enemy. Anyone at a keyboard could press its key, so it
// only exists in a development launch.
public class AdminPanelUI : Behaviour
{
    private const int SleepSeconds = 10;

    [SerializeField] private GameObject? _panel = null;
    // Optional: the placeholder levels have no event bus, and the panel must not stop them loading.
    [Inject(Optional = true)] private IGameEventsBus? _gameEvents = null;
    [Inject(Optional = true)] private IGameController? _gameController = null;
    private IEnemy? _enemy;

    public bool IsShown => _panel != null && _panel.ActiveSelf;

    protected override void Awake()
    {
        if (GameApp.Options.Dev) return;
        // Destruction only happens at the end of the frame, so the object is switched off first to
        // keep it out of play until then.
        GameObject.SetActive(false);
        HorrorEscape.Engine.Scenes.Objects.Destroy(GameObject);
    }

    protected override void Start()
    {
        _enemy = FindEnemy();
        _panel?.SetActive(false);
    }

    protected override void Update()
    {
        var runtime = Runtime.Current;
        if (runtime == null || !runtime.Input.GetKeyDown(Key.M) || _panel == null) return;
        _panel.SetActive(!_panel.ActiveSelf);
        // Closing the panel captures the cursor only during play: over a menu that paused the game (or an ended
        // attempt) the cursor must stay free, or that menu could not be clicked.
        var playing = _gameController == null || _gameController.GetState() is GameStateType.GAME_STARTED or GameStateType.PLAYING;
        GameUtils.SetCursorState(_panel.ActiveSelf || !playing);
    }

    public void CallGameSuccessEvent()
    {
        if (!HasBus("force a win")) return;
        _gameEvents!.Notify(new GameEventMessage(GameEventType.PLAYER_WIN, null, null));
    }

    public void CallGameLostEvent()
    {
        // Searches afresh rather than using the enemy kept from Start, so one that appeared later
        // is found too.
        var enemy = FindEnemy();
        var player = LevelInfo.Player;
        // Tested before the enemy and player, so a level lacking everything logs one warning, not
        // two.
        if (!HasBus("force a death")) return;
        if (enemy == null || player == null)
        {
            Log.Warning("Debug panel: cannot force a death without " + (enemy == null ? "an enemy" : "a player") + " in the level");
            return;
        }
        // The message carries the player as its first argument and the enemy as its second.
        _gameEvents!.Notify(new GameEventMessage(GameEventType.PLAYER_DIED, player, enemy));
    }

    public void TurnOnEnemy()
    {
        if (HasEnemy("turn the enemy on")) _enemy!.SetState(EnemyStateType.ACTIVE);
    }

    public void TurnOffEnemy()
    {
        if (HasEnemy("turn the enemy off")) _enemy!.SetState(EnemyStateType.NONE);
    }

    public void SleepEnemy()
    {
        if (HasEnemy("put the enemy to sleep")) _enemy!.SetSleepEnemy(SleepSeconds);
    }

    public void MissingEnemy()
    {
        if (HasEnemy("send the enemy away")) _enemy!.SetState(EnemyStateType.MISSING);
    }

    /// <summary>
    /// Passes the position the player has at this moment; later movement is not tracked from here.
    /// </summary>
    public void FollowPlayer()
    {
        if (!HasEnemy("call the enemy")) return;
        var player = LevelInfo.Player;
        if (player == null)
        {
            Log.Warning("Debug panel: cannot call the enemy without a player in the level");
            return;
        }
        _enemy!.CallEnemy(player.Transform.Position);
    }

    /// <summary>
    /// The scene can only be searched while a runtime exists; without one the answer is null.
    /// </summary>
    private static IEnemy? FindEnemy() => Runtime.Current == null ? null : HorrorEscape.Engine.Scenes.Objects.FindFirst<IEnemy>();

    // The enemy found at start may have been destroyed since (a scene reload keeps no enemy alive).
    private bool HasEnemy(string what)
    {
        // A destroyed enemy is still a non-null reference, so it has to be dropped here for the
        // null test below to be enough.
        if (_enemy is EngineObject gone && !EngineObject.Alive(gone)) _enemy = null;
        if (_enemy != null) return true;
        Log.Warning($"Debug panel: cannot {what} without an enemy in the level");
        return false;
    }

    private bool HasBus(string what)
    {
        if (_gameEvents != null) return true;
        Log.Warning($"Debug panel: cannot {what} in a level without game events");
        return false;
    }
}
