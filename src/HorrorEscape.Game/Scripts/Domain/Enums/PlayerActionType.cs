/*
 * Player actions, used to query IInputController and to map keys in PCInputModel.
 */
namespace HorrorEscape.Game.Domain.Enums;

public enum PlayerActionType
{
    NONE = 0,
    INTERACT = 1,
    RUNNING = 2,
    DROP = 3,
    UNHIDE = 4,
    SETTINGS_SWITCH = 5,
    SHOW_HINT = 6,
}
