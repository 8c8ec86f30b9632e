/*
 * Player states exposed and set through IPlayer; an unset field is NONE.
 */
namespace HorrorEscape.Game.Domain.Enums;

public enum PlayerStateType
{
    NONE = 0,
    NORMAL = 1,
    ANIMATION = 2,
    HIDDEN = 3,
}
