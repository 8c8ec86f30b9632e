/*
 * Enemy states that callers pass to IEnemy.SetState; NONE is the default value.
 */
namespace HorrorEscape.Game.Domain.Enums;

public enum EnemyStateType
{
    NONE = 0,
    SLEEP = 1,
    ACTIVE = 2,
    MISSING = 3,
}
