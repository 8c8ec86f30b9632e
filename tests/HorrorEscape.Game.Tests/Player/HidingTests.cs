/*
 * Checks how the player enters, stays in and leaves a hiding place, and how far he can turn
 * inside. The constructor builds a world and brings its player into a started attempt; tests that
 * need a hiding place then add one and step the host once before using it. Control runs from
 * Interact or ExitHidePlace to the player, whose state, position, clamps, input switches and
 * analytics are read back. xUnit creates the class anew for each test case, so nothing carries
 * over through _w or _player.
 */
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;

namespace HorrorEscape.Game.Tests.Player;

public sealed class HidingTests : IDisposable
{
    private readonly PlayerWorld _w = new();
    private readonly MainPlayer _player;

    public HidingTests()
    {
        _player = _w.Player(Vector3.Zero);
        // The player gets one frame before the start is announced, so he is already part of the
        // running scene when GAME_STARTED arrives.
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Entering_poses_the_player_inside_with_the_turn_window_around_the_enter_yaw()
    {
        var place = _w.HidePlace(new Vector3(4f, 0f, 4f), 90f, new Vector2(-60f, 60f), new Vector2(-20f, 35f));
        _w.Host.Step();
        place.Interact();
        Assert.Equal(PlayerStateType.HIDDEN, _player.PlayerState);
        Assert.Same(place, _player.hidePlace);
        Assert.True(_player.clampByY);
        // The window is relative to the enter yaw: 90 - 60 = 30 and 90 + 60 = 150, while the pitch
        // limits are taken over as given.
        Assert.Equal(30f, _player.clampYaxis.X, 3);
        Assert.Equal(150f, _player.clampYaxis.Y, 3);
        Assert.Equal(new Vector2(-20f, 35f), _player.clampXaxis);
        Assert.True(Vector3.Distance(place.enterPlace!.Position, _player.Transform.Position) < 1e-4f);
        Assert.True(_player.lockedMovement);
        Assert.True(_w.Input.IsEnabled(PlayerActionType.UNHIDE));
        Assert.Equal(new[] { "player_hide" }, _w.Analytics.Events);
    }

    [Fact]
    public void The_unhide_action_leaves_at_the_out_point_with_the_view_free()
    {
        var place = _w.HidePlace(new Vector3(4f, 0f, 4f), 90f, new Vector2(-60f, 60f), new Vector2(-20f, 35f));
        _w.Host.Step();
        place.Interact();
        _w.Host.Step();
        // Input is read during a frame, so the press takes effect only in the step that follows.
        _w.Input.Pressed.Add(PlayerActionType.UNHIDE);
        _w.Host.Step();
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);
        Assert.Null(_player.hidePlace);
        Assert.False(_player.clampByY);
        Assert.Equal(new Vector2(-90f, 90f), _player.clampXaxis);
        Assert.True(Vector3.Distance(place.outPlace!.Position, _player.Transform.Position) < 0.05f);
        Assert.False(_player.lockedMovement);
        Assert.False(_w.Input.IsEnabled(PlayerActionType.UNHIDE));
        Assert.Equal(new[] { "player_hide", "player_unhide" }, _w.Analytics.Events);
    }

    [Theory]
    [InlineData(PlayerStateType.NONE)]
    [InlineData(PlayerStateType.ANIMATION)]
    public void Hiding_is_refused_outside_free_play(PlayerStateType state)
    {
        var place = _w.HidePlace(new Vector3(4f, 0f, 4f), 0f, new Vector2(-60f, 60f), new Vector2(-20f, 35f));
        _w.Host.Step();
        var before = _player.Transform.Position;
        // The position was taken first, so the comparison below shows that a refused entry moves
        // nothing.
        _player.SetState(state);
        place.Interact();
        Assert.Equal(state, _player.PlayerState);
        Assert.Null(_player.hidePlace);
        Assert.Equal(before, _player.Transform.Position);
        Assert.Empty(_w.Analytics.Events);
    }

    [Fact]
    public void Leaving_works_only_from_the_place_the_player_is_in()
    {
        var wardrobe = _w.HidePlace(new Vector3(4f, 0f, 4f), 0f, new Vector2(-60f, 60f), new Vector2(-20f, 35f));
        var bed = _w.HidePlace(new Vector3(-4f, 0f, 4f), 0f, new Vector2(-60f, 60f), new Vector2(-20f, 35f));
        _w.Host.Step();
        // Nobody is hidden yet, so this exit must leave both the state and the analytics
        // untouched.
        bed.ExitHidePlace();
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);
        Assert.Empty(_w.Analytics.Events);

        wardrobe.Interact();
        // While the wardrobe holds the player, the bed can neither release him nor take him over;
        // only the place stored in hidePlace may let him out.
        bed.ExitHidePlace();
        bed.Interact();
        Assert.Same(wardrobe, _player.hidePlace);
        Assert.Equal(PlayerStateType.HIDDEN, _player.PlayerState);
        wardrobe.ExitHidePlace();
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);
    }

    [Fact]
    public void A_new_attempt_or_a_stop_forgets_the_hiding_place_and_its_turn_window()
    {
        var place = _w.HidePlace(new Vector3(4f, 0f, 4f), 0f, new Vector2(-60f, 60f), new Vector2(-20f, 35f));
        _w.Host.Step();
        place.Interact();
        // NONE clears the place and the yaw clamp without an exit call; the next GAME_STARTED then
        // has to bring back free movement.
        _w.Announce(GameStateType.NONE);
        Assert.Null(_player.hidePlace);
        Assert.False(_player.clampByY);
        _w.Announce(GameStateType.GAME_STARTED);
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);
        Assert.False(_player.lockedMovement);
    }

    [Fact]
    public void Hiding_during_the_leg_injury_ends_the_recovery_and_takes_the_blood_away()
    {
        var place = _w.HidePlace(new Vector3(4f, 0f, 4f), 0f, new Vector2(-60f, 60f), new Vector2(-20f, 35f));
        _w.Host.Step();
        // Being off the ground at a vertical speed of -8 and then touching it counts as a hard
        // landing, so the injury starts without a real fall.
        _player.TrackFall(false, -8f);
        _player.TrackFall(true, 0f);
        Assert.True(_w.Effects.BloodShown);
        Assert.True(_player.lockedMovement);
        place.Interact();
        Assert.False(_w.Effects.BloodShown);
        // Running past legsFixTime shows that the injury no longer decides the lock: it still
        // holds because the player is hidden, and leaving lifts it.
        _w.Host.RunSeconds(_player.legsFixTime + 1f);
        Assert.True(_player.lockedMovement);
        place.ExitHidePlace();
        Assert.False(_player.lockedMovement);
    }

    [Fact]
    public void The_player_applies_whatever_leaving_parameters_come_only_while_hidden()
    {
        // The player is not hidden here, so the leaving parameters, position included, have to be
        // ignored.
        _player.SetHidden(false, new HidePlayerParamsModel { Position = new Vector3(9f, 9f, 9f), ClampXaxis = new Vector2(-90f, 90f) });
        Assert.NotEqual(new Vector3(9f, 9f, 9f), _player.Transform.Position);
    }

    /// <summary>
    /// heldYaw is enterYaw plus or minus 60, wrapped into 0..360: 350 + 60 = 410 gives 50, and 10 -
    /// 60 = -50 gives 310.
    /// </summary>
    [Theory]
    [InlineData(350f, 1f, 50f)]
    [InlineData(350f, -1f, 290f)]
    [InlineData(10f, -1f, 310f)]
    [InlineData(10f, 1f, 70f)]
    public void A_turn_window_across_north_holds_the_body_at_its_bounds_without_a_snap_on_entry(float enterYaw, float side, float heldYaw)
    {
        // A few turns before hiding leave the yaw sum far from the body's 0..360 angle.
        _player.clampY = 725f;
        var place = _w.HidePlace(new Vector3(4f, 0f, 4f), enterYaw, new Vector2(-60f, 60f), new Vector2(-30f, 30f));
        _w.Host.Step();
        place.Interact();
        _w.Host.Step();
        // DeltaAngle compares on the circle, so 359.99 and 0 count as nearly equal.
        Assert.Equal(0f, Mathf.DeltaAngle(enterYaw, _player.Transform.EulerAngles.Y), 2);

        // 640 units at 1/64 s turn the body 10 degrees a frame.
        _w.Input.Look = new Vector2(640f * side, 0f);
        // Twelve frames ask for 120 degrees, twice the 60 available; the three after them show
        // that the body stays on the bound.
        _w.Host.Step(12);
        Assert.Equal(0f, Mathf.DeltaAngle(heldYaw, _player.Transform.EulerAngles.Y), 2);
        _w.Host.Step(3);
        Assert.Equal(0f, Mathf.DeltaAngle(heldYaw, _player.Transform.EulerAngles.Y), 2);
    }
}
