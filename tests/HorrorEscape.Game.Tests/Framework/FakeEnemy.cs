/*
 * Gives level tests an enemy that stays where it was spawned: it remembers the last state set,
 * offers its own transform as the head and ignores calls, respawns and sleep.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Framework;

public sealed class FakeEnemy : Behaviour, IEnemy
{
    public EnemyStateType State;
    public string GetEnemyName() => GameObject.Name;
    public Transform HeadTransform => Transform;
    public void CallEnemy(Vector3 pos) { }
    public void SetState(EnemyStateType state) => State = state;
    public void SpawnRandomPlace(float awayFromPoint) { }
    public void SetSleepEnemy(int timeSeconds) { }
}
