using System.Globalization;
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Domain.Enums;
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

    // Caught at the start, revived there, or woken beside him: the enemy is not at the player's side when play goes
    // on. After a capture or a revival it stands on a way point more than 15 m off (the hall has one that far), and
    // at every start it first stands still for a moment, as it does when its sleep ends.
    [Theory]
    [InlineData("capture")]
    [InlineData("revival")]
    [InlineData("sleep")]
    public void After_a_capture_a_revival_or_a_sleep_the_enemy_gives_the_player_room(string how)
    {
        using var level = ShippedLevel.WithGameServices("Level House");
        Randomness.Seed(5);
        var player = level.Play();
        var villain = Objects.FindFirst<Villain>()!;
        var at = player.Transform.Position;
        villain.GetComponent<HorrorEscape.Engine.Navigation.NavAgent>()!.Warp(at + new Vector3(1.2f, -at.Y, 0f));
        var beside = villain.Transform.Position;
        switch (how)
        {
            case "capture":
                player.Catched(villain);
                break;
            case "revival":
                player.SetLifes(0);
                player.Catched(villain);
                Assert.True(level.Host.StepUntil(() => level.Heard.Count(GameEventType.GAME_STATE_CHANGED) > 1 && Time.TimeScale > 0f &&
                    level.Heard.Messages.Any(m => Equals(m.Payload, GameStateType.GAME_OVER)), 60 * 6), "the death never ended the attempt");
                level.Bus.Notify(new HorrorEscape.Game.Features.GameEvents.GameEventMessage(GameEventType.RECOVER_LIFES_AND_CONTINUE, null, null));
                break;
            case "sleep":
                villain.SetSleepEnemy(2);
                break;
        }
        Assert.True(level.Host.StepUntil(() => player.PlayerState == PlayerStateType.NORMAL && villain.State == EnemyStateType.ACTIVE, 60 * 10), "play never went on");
        var from = villain.Transform.Position;
        if (how != "sleep")
        {
            Assert.Contains(villain.GetWayPoints(), p => Vector3.Distance(p, from) < 0.5f);
            Assert.True(Vector3.Distance(from, beside) > 15f, $"it came back {Vector3.Distance(from, beside):0.0} m from where it stood");
        }
        level.Host.RunSeconds(2.5f);
        Assert.True(Vector3.Distance(villain.Transform.Position, from) < 0.1f, "it moved at once");
        Assert.Equal(PlayerStateType.NORMAL, player.PlayerState);
    }
}
