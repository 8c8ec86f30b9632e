/*
 * Phases of a game session; a field left unset reads as NONE.
 */
namespace HorrorEscape.Game.Domain.Enums;

public enum GameStateType
{
    NONE = 0,
    GAME_STARTED = 1,
    PAUSED = 2,
    PLAYING = 3,
    GAME_OVER = 4,
}
