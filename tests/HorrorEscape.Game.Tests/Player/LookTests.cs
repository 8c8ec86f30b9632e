/*
 * Checks how the player's view turns with look input, how pitch and yaw bounds hold it, and what a
 * stopped game state does to it. Every test begins from a player at the origin who has had one
 * frame and then the GAME_STARTED state. It sets input or limits, usually steps the host, and
 * compares the player's angle sums with the real rotations.
 */
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.Player;

public sealed class LookTests : IDisposable
{
    private readonly PlayerWorld _w = new();
    private readonly MainPlayer _player;

    public LookTests()
    {
        _player = _w.Player(Vector3.Zero);
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);
    }

    public void Dispose() => _w.Dispose();

    // Looking up is a negative camera pitch.
    private float CameraUp => -Mathf.DeltaAngle(0f, _player.cameraTransform!.EulerAngles.X);

    [Theory]
    [InlineData(-60f, 60f, 1f, 60f)]
    [InlineData(-60f, 60f, -1f, -60f)]
    [InlineData(-30f, 60f, 1f, 60f)]
    [InlineData(-30f, 60f, -1f, -30f)]
    public void Holding_the_look_against_a_pitch_bound_holds_the_view_at_that_bound(float min, float max, float up, float bound)
    {
        _player.clampXaxis = new Vector2(min, max);
        _w.Input.Look = new Vector2(0f, 640f * up);
        _w.Host.Step(15);
        Assert.Equal(bound, _player.clampX, 3);
        Assert.Equal(bound, CameraUp, 2);
    }

    [Fact]
    public void A_yaw_window_away_from_the_yaw_sum_pulls_the_body_to_its_bound_even_without_input()
    {
        _player.clampByY = true;
        _player.clampYaxis = new Vector2(170f, 260f);
        // The sum of 30 lies below the window of 170 to 260, so one frame moves it to the nearer
        // bound, 170.
        _player.clampY = 30f;
        _w.Host.Step();
        Assert.Equal(170f, _player.clampY, 3);
        Assert.Equal(170f, _player.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_stop_resets_the_pitch_sum_but_not_the_camera()
    {
        _w.Input.Look = new Vector2(0f, 640f);
        _w.Host.Step(2);
        var tilt = CameraUp;
        _w.Announce(GameStateType.NONE);
        // No frame runs between the announcement and this check, so the reset must happen while
        // the event is being delivered.
        Assert.Equal(0f, _player.clampX);
        Assert.Equal(tilt, CameraUp, 2);
    }

    [Fact]
    public void Look_speed_follows_the_camera_sensitivity_setting()
    {
        _w.Settings.CameraSensitivity = 2f;
        _w.Input.Look = new Vector2(640f, 0f);
        _w.Host.Step();
        // 640 over a frame of 1/64 s is 10 degrees, and the sensitivity of 2 doubles it to 20.
        Assert.Equal(20f, _player.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_locked_player_does_not_look()
    {
        _w.Announce(GameStateType.NONE);
        _w.Input.Look = new Vector2(640f, 640f);
        _w.Host.Step(3);
        Assert.Equal(0f, _player.Transform.EulerAngles.Y, 3);
    }
}
