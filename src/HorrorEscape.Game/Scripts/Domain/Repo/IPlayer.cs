/*
 * The player as enemies, hiding places and collectables see it. SetHidden takes its placement
 * record even when isHidden is false, as the parameter is not nullable.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;

namespace HorrorEscape.Game.Domain.Repo;

public interface IPlayer
{
    Transform Transform { get; }
    void Catched(IEnemy byEnemy);
    int PlayerLifes { get; }
    void SetLifes(int lifes);
    void CollectableCollected();
    PlayerStateType PlayerState { get; }
    void SetState(PlayerStateType state);
    void SetHidden(bool isHidden, HidePlayerParamsModel hideParams);
}
