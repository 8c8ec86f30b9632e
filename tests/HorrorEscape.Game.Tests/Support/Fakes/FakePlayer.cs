using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Tests.Support;

// A player that records what it is told and, on a bus, announces its pick-ups and captures as the real one does.
public sealed class FakePlayer : Behaviour, IPlayer
{
    public Journal? Journal;
    public IGameEventsBus? Bus;
    public int Lifes = 3;
    public int Collected;
    public PlayerStateType State = PlayerStateType.NONE;

    Transform IPlayer.Transform => Transform;
    public int PlayerLifes => Lifes;

    public void Catched(IEnemy byEnemy) => Journal?.Add("player:Catched");
    public void SetLifes(int lifes) { Lifes = lifes; Journal?.Add($"player:SetLifes {lifes}"); }

    public void CollectableCollected()
    {
        Collected++;
        Bus?.Notify(new GameEventMessage(GameEventType.PLAYER_COLLECTED, null, Collected));
    }

    public PlayerStateType PlayerState => State;
    public void SetState(PlayerStateType state) { State = state; Journal?.Add($"player:SetState {state}"); }
    public void SetHidden(bool isHidden, HidePlayerParamsModel hideParams) { }

    // What the real player does with its lives: one second after the catch, lose a life and announce it.
    public void RaiseCatch(IEnemy? enemy)
    {
        Lifes--;
        var type = Lifes > 0 ? GameEventType.PLAYER_CATCHED : GameEventType.PLAYER_DIED;
        Bus!.Notify(new GameEventMessage(type, this, enemy));
    }
}
