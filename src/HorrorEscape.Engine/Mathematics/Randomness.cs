namespace HorrorEscape.Engine.Mathematics;

/// <summary>The engine's random generator; tests seed it to make random choices repeatable.</summary>
public static class Randomness
{
    private static Random _random = new();

    /// <summary>Restarts the generator from a seed.</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A whole number in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A number in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A number in [0, 1).</summary>
    public static float Value => (float)_random.NextDouble();
}
