/*
 * Gives level tests a player without game logic: it starts with three lives, changes only through
 * SetLifes and SetState, and ignores being caught, collecting and hiding.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Framework;

public sealed class FakePlayer : Behaviour, IPlayer
{
    public int PlayerLifes { get; private set; } = 3;
    public PlayerStateType PlayerState { get; private set; }
    public void Catched(IEnemy byEnemy) { }
    public void SetLifes(int lifes) => PlayerLifes = lifes;
    public void CollectableCollected() { }
    public void SetState(PlayerStateType state) => PlayerState = state;
    public void SetHidden(bool isHidden, HidePlayerParamsModel hideParams) { }
}
