namespace HorrorEscape.Game.Domain.Enums;

// The numbers travel boxed in event payloads and are compared as numbers: never reorder.
public enum GameEventType
{
    PLAYER_DIED = 0,
    PLAYER_CATCHED = 1,
    PLAYER_WIN = 2,
    PLAYER_COLLECTED = 3,
    CALL_ENEMY = 4,
    GAME_STATE_CHANGED = 5,
    SUCCESSFUL_FINISHED = 6,
    RECOVER_LIFES_AND_CONTINUE = 7,
    ALL_ITEMS_COLLECTED = 8,
}
