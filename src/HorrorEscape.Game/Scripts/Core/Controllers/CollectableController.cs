/*
 * Shows the collected total against the level's maximum and turns reaching that maximum into an
 * ALL_ITEMS_COLLECTED event, which GameplayController acts on. Start writes the zero count and the
 * goal text; after that the label changes only when a PLAYER_COLLECTED event arrives.
 */
using System.Globalization;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Core.Controllers;

public sealed class CollectableController : Behaviour, IGameEventsListener
{
    [SerializeField] private Text? _collectableText = null;
    [SerializeField] private Text? _mainGoalText = null;
    [Inject] private IGameEventsBus _gameEvents = null!;
    [Inject] private ILevelPlace _levelPlace = null!;

    private int CurrentCount
    {
        set
        {
            // Without a label only the display is skipped; OnEvent still compares the total and
            // announces completion.
            if (_collectableText == null) return;
            _collectableText.Content = value.ToString(CultureInfo.InvariantCulture) + "/" +
                                     _levelPlace.GetCollectableMaxCount().ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        CurrentCount = 0;
        _gameEvents.SetOnEventListener(this);
        if (_mainGoalText != null) _mainGoalText.Content = _levelPlace.GetLevelGoal();
    }

    protected override void OnDestroy() => _gameEvents.RemoveOnEventListener(this);

    public void OnEvent(GameEventMessage eventMessage)
    {
        if (eventMessage.EventType != GameEventType.PLAYER_COLLECTED) return;
        // The payload is the running total, not an increment, and must be a boxed int: null or
        // another type throws. With a maximum of 5, only a total of 5 announces completion.
        var count = (int)eventMessage.Payload!;
        CurrentCount = count;
        // Equal, not at least: counting past the number does not announce it again.
        if (count == _levelPlace.GetCollectableMaxCount())
            _gameEvents.Notify(new GameEventMessage(GameEventType.ALL_ITEMS_COLLECTED, null, null));
    }
}
