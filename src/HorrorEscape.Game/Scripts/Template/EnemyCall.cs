using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Template;

/// <summary>Summons every enemy of the level to where this object stands.</summary>
public sealed class EnemyCall : Behaviour
{
    [Inject] private IGameEventsBus _eventBus = null!;

    public void CallEnemy()
    {
        // The bus delivers synchronously: every enemy has the position when this returns.
        _eventBus.Notify(new GameEventMessage(GameEventType.CALL_ENEMY, GameObject, Transform.Position));
    }
}
