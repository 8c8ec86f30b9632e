using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.School;

/// <summary>A newcomer who stands still at the School's start and looks around is given time: the enemy patrols far away first.</summary>
public sealed class SchoolFairnessTests
{
    private const float Minute = 60f;
    private const float Horizon = 180f;
    private readonly ITestOutputHelper _out;

    public SchoolFairnessTests(ITestOutputHelper output) => _out = output;

    // Seconds of game time until the first capture of a player who never touches the controls (Horizon when none),
    // and how many of its way points the enemy passed meanwhile.
    private static (float Caught, int PointsVisited, bool HallVisited) StandStill(int seed)
    {
        using var level = ShippedLevel.WithGameServices("SchoolScene Zorvik");
        Randomness.Seed(seed);
        level.Load();
        Assert.True(level.Host.StepUntil(() => LevelInfo.Player?.PlayerState == PlayerStateType.NORMAL, 600), "the attempt never started");
        var player = LevelInfo.Player!;
        var villain = Objects.FindFirst<Villain>()!;
        var points = villain.GetWayPoints().ToList();
        var visited = new HashSet<int>();
        var frames = 0;
        var caught = level.Host.StepUntil(() =>
        {
            frames++;
            var at = villain.Transform.Position;
            for (var i = 0; i < points.Count; i++)
                if (Vector3.Distance(at, points[i]) < 1.5f) visited.Add(i);
            return player.PlayerState == PlayerStateType.ANIMATION;
        }, (int)(Horizon * 60));
        // The last way point is the entrance hall's: it walks in past the start as well.
        return (caught ? frames / 60f : Horizon, visited.Count, visited.Contains(points.Count - 1));
    }

    [Fact]
    public void A_player_standing_still_at_the_start_is_not_found_in_the_first_minute_in_most_runs_while_the_enemy_walks_its_rounds()
    {
        var runs = Enumerable.Range(1, 16).Select(seed => (Seed: seed, Result: StandStill(seed))).ToList();
        foreach (var (seed, (caught, visited, hall)) in runs)
            _out.WriteLine($"seed {seed}: {(caught >= Horizon ? $"not caught in {Horizon:0} s" : $"caught at {caught:0.0} s")}, {visited} way points passed{(hall ? ", the hall among them" : "")}");
        var times = runs.Select(r => r.Result.Caught).Order().ToList();
        _out.WriteLine($"time to the first capture over {times.Count} runs: median {(times[times.Count / 2 - 1] + times[times.Count / 2]) / 2:0.0} s, worst {times[0]:0.0} s (horizon {Horizon:0} s)");

        Assert.True(runs.Count(r => r.Result.Caught > Minute) * 4 >= runs.Count * 3, "caught within the first minute in more than a quarter of the runs");
        Assert.Contains(runs, r => r.Result.HallVisited);
        // It is not standing somewhere: in every run it walks to several of its places.
        Assert.All(runs, r => Assert.True(r.Result.PointsVisited >= 3, $"seed {r.Seed}: the enemy passed only {r.Result.PointsVisited} way points"));
    }
}
