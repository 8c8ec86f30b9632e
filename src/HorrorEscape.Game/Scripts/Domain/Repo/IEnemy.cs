/*
 * What the rest of the game may ask of an enemy: its name and transforms, a call to a position,
 * state changes, respawning and timed sleep.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Domain.Repo;

public interface IEnemy
{
    string GetEnemyName();
    Transform Transform { get; }
    Transform HeadTransform { get; }
    void CallEnemy(Vector3 pos);
    void SetState(EnemyStateType state);
    void SpawnRandomPlace(float awayFromPoint);
    void SetSleepEnemy(int timeSeconds);
}
