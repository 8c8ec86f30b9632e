using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Tests.Boot;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Morgue;

// A newcomer who stands still at the Morgue's start and looks around is not found in the first minute in most
// attempts: the enemy starts in the locker room, far from the lobby, and walks random way points.
public sealed class MorgueFairnessTests
{
    private const float Cap = 120f;
    private readonly ITestOutputHelper _out;

    public MorgueFairnessTests(ITestOutputHelper output) => _out = output;

    // Game seconds until the first capture of a player who gives no input (the cap when never caught).
    private static float TimeToFirstCapture(int seed)
    {
        var data = Path.Combine(Path.GetTempPath(), "he-morgue-fair-" + Guid.NewGuid().ToString("N"));
        LevelInfo.DeInit();
        try
        {
            using var run = new GameRun(DataFolder.Ensure(data));
            Randomness.Seed(seed);
            run.Host.LoadScene(MorguePlaythroughTests.SceneName);
            if (!run.Host.StepUntil(() => LevelInfo.Player?.PlayerState == PlayerStateType.NORMAL, 600)) throw new InvalidOperationException("the attempt never started");
            var start = Time.GameTime;
            run.Host.StepUntil(() => LevelInfo.Player!.PlayerState == PlayerStateType.ANIMATION || Time.GameTime - start >= Cap, (int)(Cap * 70));
            return MathF.Min(Time.GameTime - start, Cap);
        }
        finally
        {
            LevelInfo.DeInit();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_player_standing_at_the_start_is_not_found_in_the_first_minute_in_most_attempts()
    {
        var times = Enumerable.Range(1, 10).Select(TimeToFirstCapture).ToList();
        var sorted = times.OrderBy(t => t).ToList();
        var median = (sorted[4] + sorted[5]) / 2;
        _out.WriteLine($"time to first capture over 10 seeds (cap {Cap} s): {string.Join(", ", times.Select(t => t >= Cap ? "never" : $"{t:0}"))}");
        _out.WriteLine($"median {median:0} s, worst {sorted[0]:0} s");
        Assert.True(times.Count(t => t >= 60f) >= 6, $"found within a minute in {times.Count(t => t < 60f)} of 10 attempts");
    }
}
