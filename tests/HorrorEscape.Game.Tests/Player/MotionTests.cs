/*
 * Checks the player's movement: falls and leg injury, walking and running speed, camera clips,
 * footsteps, dropping an item and standing still when stopped. Start builds a player with clips
 * and sounds, gives it one frame and announces GAME_STARTED, because movement follows the
 * announced state. The tests then call a player method directly or set the fake input and run the
 * host, whose frames last 1/64 s.
 */
using System.Numerics;
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.Player;

public sealed class MotionTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The clips are attached in the tune callback, which runs while the player object is still
    /// inactive, so they are in place before its components wake. CameraHit is the one clip that
    /// does not loop.
    /// </summary>
    private MainPlayer Start(Vector3 feet)
    {
        var player = _w.Player(feet, p =>
        {
            var clips = p.GameObject.AddComponent<HorrorEscape.Engine.Animation.Animation>();
            foreach (var name in new[] { "CameraIdle", "CameraMove", "CameraHit" })
                clips.AddClip(new AnimationClip { Name = name, Length = 1f, Loop = name != "CameraHit" });
            p.cameraAnimation = clips;
            p.footSteps.Add(PlayerWorld.Clip("step0"));
            p.footSteps.Add(PlayerWorld.Clip("step1"));
            p.legBreakSound = PlayerWorld.Clip("crack");
        });
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);
        return player;
    }

    [Theory]
    [InlineData(-7f, true)]
    [InlineData(-9.5f, true)]
    [InlineData(-6.9f, false)]
    public void Landing_after_a_fall_of_seven_units_a_second_hurts_the_legs(float fallSpeed, bool hurt)
    {
        var player = Start(Vector3.Zero);
        // The first call reports the speed in the air and the second the landing, so the injury
        // depends on the remembered fall speed, not on the 0 passed at touchdown. The limit is
        // inclusive: -7 hurts, -6.9 does not.
        player.TrackFall(false, fallSpeed);
        player.TrackFall(true, 0f);
        Assert.Equal(hurt, player.lockedMovement);
        Assert.Equal(hurt, _w.Effects.BloodShown);
    }

    [Fact]
    public void A_drop_of_three_and_a_half_metres_injures_and_the_legs_heal_after_the_fix_time()
    {
        var player = Start(new Vector3(0f, 3.5f, 0f));
        _w.Host.StepUntil(() => player.lockedMovement, 200);
        Assert.True(player.lockedMovement);
        Assert.True(_w.Effects.BloodShown);
        // The injury lowers the body to the crouch height of 1; the margin of 0.2 allows for a
        // height that is still changing.
        Assert.InRange(player.characterController!.Height, player.crouchHeight, player.crouchHeight + 0.2f);
        _w.Host.RunSeconds(player.legsFixTime + 0.1f);
        Assert.False(player.lockedMovement);
        Assert.False(_w.Effects.BloodShown);
        _w.Host.RunSeconds(1f);
        Assert.InRange(player.characterController.Height, player.normalHeight - 0.01f, player.normalHeight);
    }

    [Fact]
    public void A_small_step_down_does_not_hurt()
    {
        var player = Start(new Vector3(0f, 1f, 0f));
        _w.Host.RunSeconds(1.5f);
        Assert.False(player.lockedMovement);
        Assert.False(_w.Effects.BloodShown);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 4.5f)]
    public void The_player_walks_at_his_speed_and_runs_at_one_and_a_half_times_it(bool running, float speed)
    {
        var player = Start(Vector3.Zero);
        // Half a second lets him settle before the input starts, so the distance covered in the
        // next second equals the speed: 3 walking, 3 * 1.5 = 4.5 running.
        _w.Host.RunSeconds(0.5f);
        _w.Input.Direction = new Vector2(0f, 1f);
        _w.Input.Running = running;
        var z = player.Transform.Position.Z;
        _w.Host.RunSeconds(1f);
        Assert.Equal(speed, player.Transform.Position.Z - z, 1);
    }

    [Fact]
    public void Walking_plays_the_walking_clip_at_a_quarter_of_the_base_speed_and_standing_plays_idle()
    {
        var player = Start(Vector3.Zero);
        _w.Input.Direction = new Vector2(0f, 1f);
        _w.Input.Running = true;
        _w.Host.RunSeconds(0.5f);
        Assert.True(player.cameraAnimation!.IsPlaying("CameraMove"));
        // The clip speed comes from the base walk speed, 3 / 4 = 0.75, although he is running at
        // 4.5.
        Assert.Equal(0.75f, player.cameraAnimation.Speed, 3);
        _w.Input.Direction = Vector2.Zero;
        _w.Host.RunSeconds(0.2f);
        Assert.True(player.cameraAnimation.IsPlaying("CameraIdle"));
    }

    [Fact]
    public void A_footstep_sounds_at_a_sixth_of_the_base_speed()
    {
        var player = Start(Vector3.Zero);
        player.FootStepPlay();
        // The volume follows walkSpeed, 3 / 6 = 0.5, even though the player stands still here.
        Assert.Equal(0.5f, player.GetComponent<AudioSource>()!.Volume, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_footstep_clips_play_what_there_is(int clips)
    {
        var player = Start(Vector3.Zero);
        // Start adds two clips; this keeps only the first 0 or 1 of them.
        player.footSteps.RemoveRange(clips, player.footSteps.Count - clips);
        var ex = Record.Exception(player.FootStepPlay);
        Assert.Null(ex);
    }

    [Fact]
    public void The_drop_action_drops_the_held_item()
    {
        var player = Start(Vector3.Zero);
        var key = _w.Item("Key", 3, position: new Vector3(2f, 0.2f, 2f));
        player.inventory!.AddItem(3, key.GameObject);
        _w.Input.Pressed.Add(PlayerActionType.DROP);
        _w.Host.Step();
        // An empty hand reports the id -1.
        Assert.Equal(-1, player.inventory.CurrentItemID);
    }

    [Fact]
    public void A_stopped_player_does_not_move()
    {
        var player = Start(Vector3.Zero);
        _w.Host.RunSeconds(0.3f);
        _w.Announce(GameStateType.NONE);
        _w.Input.Direction = new Vector2(0f, 1f);
        var before = player.Transform.Position;
        _w.Host.RunSeconds(1f);
        Assert.Equal(before, player.Transform.Position);
    }
}
