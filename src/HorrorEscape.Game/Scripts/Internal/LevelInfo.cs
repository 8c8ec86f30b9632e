using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Internal;

public static class LevelInfo
{
    private const float ClosestEnemyBound = 10_000_000f;

    private static bool IsInited;

    public static IPlayer? Player { get; private set; }

    public static void Init(IPlayer? player)
    {
        if (IsInited) return;
        Player = player;
        // A level set up without a player must not block the registration of the real one.
        IsInited = player != null;
    }

    public static void DeInit()
    {
        Player = null;
        IsInited = false;
    }

    public static List<IEnemy> GetEnemies()
    {
        if (Runtime.Current == null) return new List<IEnemy>();
        return Objects.FindAll<IEnemy>(includeInactive: false);
    }

    // The last enemy within the bound in scene order, not the nearest: the bound is never lowered.
    public static IEnemy? GetClosestEnemy()
    {
        var player = Player;
        if (player == null) return null;
        IEnemy? result = null;
        var playerPosition = player.Transform.Position;
        foreach (var enemy in GetEnemies())
        {
            var distance = Vector3.Distance(enemy.Transform.Position, playerPosition);
            if (distance < ClosestEnemyBound) result = enemy;
        }
        return result;
    }
}
