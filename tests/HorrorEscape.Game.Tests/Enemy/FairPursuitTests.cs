using System.Globalization;
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Tests.Support;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Enemy;

/// <summary>
/// The House's enemy against a newcomer: started with different seeds and no input at all, how long until the
/// first capture. The figures go to the test output; the test holds the House to "most runs last the first minute".
/// </summary>
public sealed class FairPursuitTests
{
    private const int Runs = 8;
    private const float Limit = 180f;
    private readonly ITestOutputHelper _out;

    public FairPursuitTests(ITestOutputHelper output) => _out = output;

    // Seconds of play until the first capture, or null when the run reached the limit without one.
    private static float? FirstCapture(int seed, out float nearestStart)
    {
        using var level = ShippedLevel.WithGameServices("Level House");
        Randomness.Seed(seed);
        var player = level.Play();
        var start = Time.GameTime;
        var villain = Objects.FindFirst<Villain>()!;
        nearestStart = float.MaxValue;
        var frames = (int)(Limit * 60f);
        for (var i = 0; i < frames; i++)
        {
            level.Host.Step();
            if (Time.GameTime - start < 10f)
                nearestStart = MathF.Min(nearestStart, Vector3.Distance(villain.Transform.Position, player.Transform.Position));
            if (player.PlayerState == PlayerStateType.ANIMATION) return Time.GameTime - start;
        }
        return null;
    }

    [Fact]
    public void A_player_who_stands_at_the_start_is_not_caught_in_the_first_minute_in_most_runs()
    {
        var times = new List<float>();
        var nearest = new List<float>();
        for (var seed = 1; seed <= Runs; seed++)
        {
            var t = FirstCapture(seed, out var near);
            times.Add(t ?? float.PositiveInfinity);
            nearest.Add(near);
            _out.WriteLine($"seed {seed}: first capture {(t.HasValue ? t.Value.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "none in " + Limit + " s")}, enemy nearest in the first 10 s {near:0.0} m");
        }
        var sorted = times.OrderBy(t => t).ToList();
        var median = (sorted[Runs / 2 - 1] + sorted[Runs / 2]) / 2f;
        _out.WriteLine($"time to first capture over {Runs} seeds: median {Show(median)}, worst {Show(sorted[0])}");
        Assert.True(times.Count(t => t > 60f) > Runs / 2, $"caught within the first minute in {times.Count(t => t <= 60f)} of {Runs} runs");
        Assert.All(nearest, n => Assert.True(n > 4f, $"the enemy came within {n:0.0} m of the start in the first ten seconds"));
    }

    private static string Show(float t) => float.IsPositiveInfinity(t) ? $"> {Limit} s" : t.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
