using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

public sealed class HomeConfirmMenuUI : Behaviour
{
    [Inject] private IGameEventsBus _eventBus = null!;

    private bool _leaving;

    public void Open() => GameObject.SetActive(true);
    public void Close() => GameObject.SetActive(false);

    public void OpenStartMenu()
    {
        // The scene switch waits for the end of the frame: a second tap meanwhile must not announce the end again.
        if (_leaving) return;
        _leaving = true;
        _eventBus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_OVER));
        GameUtils.LoadLevel(LevelNameType.START_MENU);
    }
}
