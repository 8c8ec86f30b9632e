using System.Globalization;
using System.Numerics;

namespace HorrorEscape.Soak;

/// <summary>One broken invariant: when (frame and game time), in which level, what, and where the player and the enemy stood.</summary>
public sealed record Violation(long Frame, double Seconds, string Level, string What, Vector3? Player, Vector3? Enemy)
{
    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture,
            $"VIOLATION frame {Frame} t={Seconds:0.00}s [{Level}] {What}; player {Show(Player)}, enemy {Show(Enemy)}");

    private static string Show(Vector3? v)
        => v is { } p ? string.Create(CultureInfo.InvariantCulture, $"({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})") : "-";
}
