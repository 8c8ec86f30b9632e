/*
 * An enemy without behaviour of its own: orders go to the shared journal as text lines, so a test
 * can check their order against those of other fakes, while the last state and sleep time stay
 * readable as fields.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

// An enemy that only records what it is told; its name is its object's unless one is given.
public sealed class FakeEnemy : Behaviour, IEnemy
{
    public Journal? Journal;
    public string? EnemyName;
    public EnemyStateType State = EnemyStateType.NONE;
    public int SleepSeconds;

    public string GetEnemyName() => EnemyName ?? GameObject.Name;
    Transform IEnemy.Transform => Transform;
    public Transform HeadTransform => Transform;
    /// <summary>
    /// The position is not recorded, so a test can see only that a call came.
    /// </summary>
    public void CallEnemy(Vector3 pos) => Journal?.Add("enemy:Call");
    public void SetState(EnemyStateType state) { State = state; Journal?.Add($"enemy:SetState {state}"); }
    public void SpawnRandomPlace(float awayFromPoint) => Journal?.Add($"enemy:SpawnRandomPlace {awayFromPoint}");
    public void SetSleepEnemy(int timeSeconds) { SleepSeconds = timeSeconds; Journal?.Add($"enemy:Sleep {timeSeconds}"); }
}
