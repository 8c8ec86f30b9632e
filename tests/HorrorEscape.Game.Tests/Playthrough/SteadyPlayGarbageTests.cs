using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// Steady play in each shipped level, the enemy on its patrol and the player walking and looking round, makes no
// garbage per frame, so the collector never has to stop the game for it. A frame in which something happens once
// (a door swings and its sound is placed at it, a scare fires for the first time) may allocate; a source in the
// frame itself would show in every frame.
public sealed class SteadyPlayGarbageTests : PilotTests
{
    private const int WarmUpFrames = 60 * 5;
    private const int MeasuredFrames = 400;
    // A handful of one-off events over the walk (the House and the Morgue have 5 or 6); a source that ran every
    // frame, or even every half second, would show in more.
    private const int EventFramesAllowed = 8;


    public SteadyPlayGarbageTests(ITestOutputHelper output) : base(output, new PlaythroughSession()) { }

    // Walks between the enemy's way points, each time to the one farthest from it, and looks round at each.
    private IEnumerator Wander(Villain enemy)
    {
        var pilot = S.Pilot;
        var points = enemy.GetWayPoints().ToList();
        while (true)
        {
            var to = points.OrderByDescending(p => Vector3.Distance(p, enemy.Transform.Position)).First();
            yield return pilot.WalkTo(to, 0.6f, 8f);
            yield return pilot.LookAt(PlayerPilot.View.Position + Rotations.Euler(10f, 90f, 0f).Rotate(PlayerPilot.Player.Transform.Forward), 2f, 1f);
        }
    }

    [Theory]
    [InlineData("Level House")]
    [InlineData("MorgueScene")]
    [InlineData("SchoolScene Zorvik")]
    public void Walking_and_looking_while_the_enemy_patrols_makes_no_garbage_per_frame(string scene)
    {
        Randomness.Seed(2);
        S.StartIn(scene);
        S.Drive(Playthroughs.AttemptBegins(S.Pilot, S.Events, scene));
        var player = PlayerPilot.Player;
        var enemy = LevelInfo.GetEnemies().OfType<Villain>().First();
        var script = new FrameScript(Wander(enemy));
        for (var i = 0; i < WarmUpFrames; i++)
        {
            script.Advance();
            S.Run.Host.Run(1);
        }

        // Only the game's frames are counted, not the pilot's thinking between them, and only on this thread.
        var perFrame = new long[MeasuredFrames];
        var walked = 0f;
        var patrolled = 0f;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            script.Advance();
            var feet = PlayerPilot.Feet;
            var enemyAt = enemy.Transform.Position;
            var before = GC.GetAllocatedBytesForCurrentThread();
            S.Run.Host.Run(1);
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            walked += Vector3.Distance(feet, PlayerPilot.Feet);
            patrolled += Vector3.Distance(enemyAt, enemy.Transform.Position);
        }

        var allocating = Enumerable.Range(0, MeasuredFrames).Where(i => perFrame[i] != 0).ToList();
        var events = string.Join(", ", allocating.Select(i => $"frame {i}: {perFrame[i]} bytes"));
        Out.WriteLine($"{scene}: {perFrame.Sum() / (double)MeasuredFrames:F2} bytes per frame on average; {allocating.Count} of {MeasuredFrames} frames allocated ({events}); the player walked {walked:F1} m, the enemy {patrolled:F1} m");
        Assert.Equal(PlayerStateType.NORMAL, player.PlayerState);
        Assert.Equal(EnemyStateType.ACTIVE, enemy.State);
        Assert.True(walked > 5f, $"the player walked only {walked:F1} m");
        Assert.True(patrolled > 3f, $"the enemy walked only {patrolled:F1} m");
        Assert.True(allocating.Count <= EventFramesAllowed, $"{scene}: {allocating.Count} of {MeasuredFrames} frames allocated: {events}");
    }
}
