/*
 * Holds one level's goal text, item count and enemy way points, and decides when the exit counts
 * as a win. It listens on the event bus from Awake until OnDestroy, and ALL_ITEMS_COLLECTED sets
 * the flag that CheckCollectableAndWin reads. A win is only announced as PLAYER_WIN on the same
 * bus; nothing here ends the level itself.
 */
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Core.Controllers;

public sealed class LevelHouse : Behaviour, ILevelPlace, IGameEventsListener
{
    public const string CollectAllMessage = "You must collect all the items to escape!";
    private const float MessageSeconds = 3f;

    [SerializeField] private string _levelGoal = "";
    /// <summary>
    /// Only handed out: the exit opens on the event, not on a count compared with this number.
    /// </summary>
    [SerializeField] private int _collectablesMaxCount = 7;
    [SerializeField] private List<Transform> _wayPointsAI = new();
    [Inject] private IGameEventsBus _gameEventsBus = null!;
    [Inject] private IScreenMessage _screenMessage = null!;

    // Once every item is found the exit stays open for the rest of the level, captures included.
    private bool _isCollectedItems;

    /// <summary>
    /// Returns the list itself, so a caller that changes it changes the level's way points.
    /// </summary>
    public List<Transform> GetWayPointsAI() => _wayPointsAI;
    public int GetCollectableMaxCount() => _collectablesMaxCount;
    public string GetLevelGoal() => _levelGoal;

    protected override void Awake() => _gameEventsBus.SetOnEventListener(this);

    // Every level keeps its player in the world; the guard needs the level's colliders, all there by now.
    protected override void Start()
    {
        if (GetComponent<LevelBoundsGuard>() == null) GameObject.AddComponent<LevelBoundsGuard>();
    }
    protected override void OnDestroy() => _gameEventsBus.RemoveOnEventListener(this);

    public void OnEvent(GameEventMessage eventMessage)
    {
        if (eventMessage.EventType == GameEventType.ALL_ITEMS_COLLECTED) _isCollectedItems = true;
    }

    /// <summary>
    /// Wins without looking at the collected items, unlike CheckCollectableAndWin.
    /// </summary>
    public void GoWinTrigger() => _gameEventsBus.Notify(new GameEventMessage(GameEventType.PLAYER_WIN, null, null));

    public void CheckCollectableAndWin()
    {
        if (_isCollectedItems) _gameEventsBus.Notify(new GameEventMessage(GameEventType.PLAYER_WIN, null, null));
        else _screenMessage.ShowMessage(CollectAllMessage, MessageSeconds);
    }
}
