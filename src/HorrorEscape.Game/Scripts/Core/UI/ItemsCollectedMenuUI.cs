/*
 * Pauses the game while its own object is shown and resumes it on closing. Show activates the
 * object before announcing PAUSED, and Close announces PLAYING before hiding it, so both messages
 * are sent with the menu still active.
 */
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Core.UI;

public sealed class ItemsCollectedMenuUI : Behaviour
{
    [Inject] private IGameEventsBus _gameEventsBus = null!;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show()
    {
        GameObject.SetActive(true);
        _gameEventsBus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED));
    }

    public void Close()
    {
        _gameEventsBus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PLAYING));
        GameObject.SetActive(false);
    }
}
