namespace HorrorEscape.Game.Domain.Enums;

// Names looked up in the project's sound table.
public static class SoundType
{
    public static readonly string CATCH_ENEMY = "CatchEnemy";
    public static readonly string HIT_ENEMY = "HitEnemy";
    public static readonly string BREATH_ENEMY = "BreathEnemy";
    public static readonly string FOLLOW_ENEMY = "FollowEnemy";
}
