/*
 * Checks in the real level that the player cannot end up outside the house or inside its
 * furniture. The constructor starts a full game run on its own data folder, loads the level and
 * waits until the player is free to move. Tests then place him by hand, step the physics and look
 * at where he settles. Three things guard his position: the character controller pushing him out
 * of overlaps, the bounds guard returning him to his last standing place, and the release after a
 * capture.
 */
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Tests.Boot;

namespace HorrorEscape.Game.Tests.House;

/// <summary>The shipped House: the player put where he overlaps furniture against the outer wall stays inside.</summary>
public sealed class HouseContainmentTests : IDisposable
{
    // The south outer wall's inner face and the living-room armchair's box (x -6.7..-5.7, z -7.9..-7.0).
    private const float SouthWallInside = -8f;
    /// <summary>
    /// A new name for each test keeps saved data from one run out of the next.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "he-contain-" + Guid.NewGuid().ToString("N"));
    private readonly GameRun _run;
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture already covers the start
    /// of the game and the loading of the level.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();
    private readonly MainPlayer _player;

    public HouseContainmentTests()
    {
        Log.WriteToConsole = false;
        // LevelInfo keeps the first player it is given, so one left by an earlier test would block
        // this level's player.
        LevelInfo.DeInit();
        _run = new GameRun(DataFolder.Ensure(_data));
        _run.Host.LoadScene("Level House");
        _player = Objects.FindFirst<MainPlayer>()!;
        Assert.True(_run.Host.StepUntil(() => _player.PlayerState == PlayerStateType.NORMAL, 600));
    }

    public void Dispose()
    {
        _log.Dispose();
        _run.Dispose();
        LevelInfo.DeInit();
        // The folder goes last, after the run is disposed; an IOException on deleting it does not
        // fail the test.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private CharacterController Body => _player.GetComponent<CharacterController>()!;

    [Theory]
    [InlineData(-6.2f, -7.75f)]
    [InlineData(-6.5f, -7.8f)]
    [InlineData(-5.9f, -7.85f)]
    [InlineData(-6.2f, -7.55f)]
    [InlineData(-6.0f, -7.3f)]
    public void A_player_put_overlapping_the_armchair_is_pushed_back_into_the_room_not_through_the_wall(float x, float z)
    {
        // The floor height is read only once he is grounded, as the later height checks are
        // relative to it.
        Assert.True(_run.Host.StepUntil(() => Body.IsGrounded, 120));
        var floor = _player.Transform.Position.Y;
        _player.Transform.Position = new Vector3(x, floor, z);

        _run.Host.Step(90);

        var p = _player.Transform.Position;
        // With the wall at -8 this demands z above -7.75, so the starts at -7.8 and -7.85 must
        // also be pushed inward.
        Assert.True(p.Z > SouthWallInside + 0.25f, $"left through the south wall: {p}");
        Assert.InRange(p.Y, floor - 0.05f, floor + 1f);
        Assert.True(Body.IsGrounded, $"not on the floor at {p}");
        // Any one way out is enough: past the front at z above -6.75, past a side at x below -6.95
        // or above -5.45, or more than 0.8 m up on top of the chair.
        var outOfChair = p.Z > -7.0f + 0.25f || p.X < -6.7f - 0.25f || p.X > -5.7f + 0.25f || p.Y > floor + 0.8f;
        Assert.True(outOfChair, $"still inside the armchair at {p}");
    }

    [Theory]
    [InlineData(-6f, -3f, -4f, "below the level's floor")]
    [InlineData(-6f, 1f, -12f, "outside the level's bounds")]
    [InlineData(14f, -40f, 0f, "below the level's floor")]
    public void A_player_out_of_the_world_for_a_moment_is_put_back_where_he_last_stood_and_it_is_logged(float x, float y, float z, string said)
    {
        Assert.True(_run.Host.StepUntil(() => Body.IsGrounded, 120));
        _run.Host.Step(5);
        // Taken after five more grounded steps, as the place the guard is expected to return him
        // to.
        var stood = _player.Transform.Position;
        var guard = Objects.FindFirst<HorrorEscape.Game.Core.Objects.LevelBoundsGuard>()!;
        var b = guard.LevelBounds;
        // The House's own shape, not some far ground: the outer walls' boxes and a half-metre margin.
        Assert.InRange(b.Size.X, 20f, 22f);
        Assert.InRange(b.Size.Z, 16f, 18f);

        Body.Warp(new Vector3(x, y, z));
        _run.Host.Step(20);
        // The guard waits before acting: nothing has happened after 20 steps, and one return has
        // been made by 60.
        Assert.Equal(0, guard.Returns);
        _run.Host.Step(40);

        Assert.Equal(1, guard.Returns);
        Assert.True(Vector3.Distance(stood, _player.Transform.Position) < 0.3f, $"put at {_player.Transform.Position}, stood at {stood}");
        var line = Assert.Single(_log.Entries, e => e.Message.Contains("put him back"));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(said, line.Message);
        // Another 60 steps show that the return holds and does not set off a second one.
        _run.Host.Step(60);
        Assert.True(Body.IsGrounded);
        Assert.Equal(1, guard.Returns);
    }

    [Fact]
    public void A_player_who_stays_inside_is_never_moved_by_the_guard()
    {
        var guard = Objects.FindFirst<HorrorEscape.Game.Core.Objects.LevelBoundsGuard>()!;
        _run.Host.Step(600);
        Assert.Equal(0, guard.Returns);
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("put him back"));
    }

    [Fact]
    public void A_capture_while_the_legs_recover_releases_the_player_standing_on_the_floor_where_he_was()
    {
        Assert.True(_run.Host.StepUntil(() => Body.IsGrounded, 120));
        var stood = _player.Transform.Position;
        // As after a hard landing: the legs give, then the body eases back up once the recovery ends.
        _player.legBreak = true;
        _run.Host.Step(2);
        // Two steps are enough to bring the body below 1.2 m.
        Assert.True(Body.Height < 1.2f, $"height {Body.Height}, grounded {Body.IsGrounded}, legBreak {_player.legBreak}");
        _run.Host.RunSeconds(_player.legsFixTime + 0.05f);
        // Still short of full height, so the capture below falls in the middle of standing up.
        Assert.InRange(Body.Height, 1.2f, 1.75f);

        _player.Catched(LevelInfo.GetEnemies()[0]);
        // Waiting for NONE first ensures that the NORMAL found next belongs to the restart, not to
        // the time before the capture.
        Assert.True(_run.Host.StepUntil(() => _player.PlayerState == PlayerStateType.NONE, 600));
        Assert.True(_run.Host.StepUntil(() => _player.PlayerState == PlayerStateType.NORMAL, 1200));
        _run.Host.Step(1);

        var p = _player.Transform.Position;
        // The centre drops by half the height lost, which keeps the feet in place. At a height of
        // 1.4 it is -0.2, so the bottom is at -0.9, the same as for a full 1.8.
        Assert.Equal(-(1.8f - Body.Height) / 2f, Body.Center.Y, 3);
        Assert.True(MathF.Abs(p.Y - stood.Y) < 0.02f, $"released at {p}, stood at {stood}");
        Assert.True(Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(stood.X, 0, stood.Z)) < 0.05f, $"moved from {stood} to {p}");
    }
}
