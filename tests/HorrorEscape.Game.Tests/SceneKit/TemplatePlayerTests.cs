/*
 * Exercises the template player's crouching, hiding, leg injury, capture and item drop in a level
 * built by TemplateWorld. Key presses go through the host's input and take effect as frames run,
 * while falls, captures and hiding are started by calling the player or the hiding place directly.
 * The tests then compare the player's state with what the blood animation, the game controller and
 * the enabled input actions show, since one change has to reach them all.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.SceneKit;

public sealed class TemplatePlayerTests : IDisposable
{
    private readonly TemplateWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Press and release each get their own frame, so two taps in a row count as two separate
    /// presses.
    /// </summary>
    private void Tap(Key key)
    {
        _w.Host.Input.Press(key);
        _w.Host.Step();
        _w.Host.Input.Release(key);
        _w.Host.Step();
    }

    /// <summary>
    /// Ceiling is the height of the box's underside, and 0 means no box. At 1.6 the box is lower
    /// than the 1.8 he needs to stand, so he stays crouched at crouchSpeed; at 3 he has room.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.8f, true)]    // open sky
    [InlineData(0f, 4f, true)]      // a controller taller than 3 units stands up under open sky too
    [InlineData(3f, 1.8f, true)]    // room enough above the capsule's bottom
    [InlineData(1.6f, 1.8f, false)] // a low ceiling keeps him down
    public void Crouch_pressed_again_stands_up_only_with_head_room_above(float ceiling, float normalHeight, bool stands)
    {
        var player = _w.Player(Vector3.Zero);
        player.normalHeight = normalHeight;
        _w.Host.RunSeconds(0.5f);
        Tap(Key.C);
        Assert.True(player.crouch);
        Assert.Equal(player.crouchSpeed, player.moveSpeed);
        // He is given a second to crouch before the ceiling appears, because a box at 1.6 would
        // cut into a standing capsule of 1.8.
        _w.Host.RunSeconds(1f);
        // The box is 0.5 thick, so raising its centre by 0.25 puts the underside exactly at the
        // ceiling value.
        if (ceiling > 0f) _w.Box("Ceiling", new Vector3(0, ceiling + 0.25f, 0), new Vector3(4, 0.5f, 4));
        _w.Host.Step();

        Tap(Key.C);

        Assert.Equal(!stands, player.crouch);
        Assert.Equal(stands ? player.walkSpeed : player.crouchSpeed, player.moveSpeed);
    }

    [Fact]
    public void Hiding_poses_him_inside_with_the_look_window_and_unhide_lets_him_out_free()
    {
        var player = _w.Player(Vector3.Zero);
        var place = _w.HidePlace(new Vector3(4, 0, 4), yaw: 90f);
        var exitIcon = new GameObject("ExitIcon");
        player.imageExitHidePlace = exitIcon;
        _w.Host.Step();

        place.Interact();

        Assert.Same(place, player.hidePlace);
        Assert.True(player.lockedMovement);
        Assert.True(player.crouch);
        Assert.True(player.clampByY);
        // The look window follows the enter point's yaw: 90 less 60 gives 30, and 90 plus 60 gives
        // 150.
        Assert.Equal(new Vector2(30f, 150f), player.clampYaxis);
        Assert.Equal(place.clampCameraY, player.clampXaxis);
        Assert.True(Vector3.Distance(place.enterPlace!.Position, player.Transform.Position) < 1e-3f);
        Assert.True(exitIcon.ActiveSelf);
        Assert.True(_w.Input.IsEnabled(PlayerActionType.UNHIDE));

        Tap(Key.F);

        Assert.Null(player.hidePlace);
        Assert.False(player.lockedMovement);
        Assert.False(player.crouch);
        Assert.False(player.clampByY);
        Assert.Equal(new Vector2(90f, 90f), player.clampYaxis);
        Assert.Equal(new Vector2(-90f, 90f), player.clampXaxis);
        // The tolerance is wider than on entry because Tap runs two frames, in which the
        // controller may shift him slightly.
        Assert.True(Vector3.Distance(place.outPlace!.Position, player.Transform.Position) < 0.1f);
        Assert.False(exitIcon.ActiveSelf);
        Assert.False(_w.Input.IsEnabled(PlayerActionType.UNHIDE));
    }

    /// <summary>
    /// The fall is fed in by hand, false with -8 and then true with 0, which starts the recovery
    /// without a real drop. Hiding must end it at once, as no frame runs before the checks.
    /// </summary>
    [Fact]
    public void Hiding_during_a_leg_injury_ends_the_recovery_and_takes_the_blood_away()
    {
        var player = _w.Player(Vector3.Zero);
        var place = _w.HidePlace(new Vector3(4, 0, 4));
        _w.Host.Step();
        player.TrackFall(false, -8f);
        player.TrackFall(true, 0f);
        Assert.True(player.IsRecovering);
        Assert.True(_w.Blood.IsPlaying("BloodPulsing"));

        place.Interact();

        Assert.False(player.IsRecovering);
        Assert.True(_w.Blood.IsPlaying("BloodFade"));
    }

    [Fact]
    public void After_a_leg_injury_heals_he_walks_crouched_until_crouch_is_pressed()
    {
        var player = _w.Player(Vector3.Zero);
        player.legsFixTime = 1f;
        _w.Host.RunSeconds(0.3f);
        player.TrackFall(false, -8f);
        player.TrackFall(true, 0f);
        Assert.True(player.lockedMovement);
        // Runs past the 1 second legsFixTime by 0.2, so the 0.5 second BloodFade clip that starts
        // on healing is still playing when it is checked.
        _w.Host.RunSeconds(1.2f);
        Assert.False(player.lockedMovement);
        Assert.True(player.crouch);
        Assert.Equal(player.crouchSpeed, player.moveSpeed);
        Assert.True(_w.Blood.IsPlaying("BloodFade"));

        Tap(Key.C);

        Assert.False(player.crouch);
        Assert.Equal(player.walkSpeed, player.moveSpeed);
    }

    /// <summary>
    /// Passes the capture steps 1 to 4 by hand, with no enemy in the level. The long wait after
    /// step 3 gives a repeated fade time to show, and the count is checked both through the event
    /// and in the controller's own KillFades.
    /// </summary>
    [Fact]
    public void One_capture_driven_through_its_steps_fades_out_once()
    {
        var player = _w.Player(Vector3.Zero);
        var fades = 0;
        _w.Game.onKillFaded.AddListener(() => fades++);
        _w.Host.Step();

        player.CatchPlayer(1, "CameraHit");
        Assert.True(player.locked);
        player.CatchPlayer(2, "CameraHit");
        _w.Host.RunSeconds(1f);
        player.CatchPlayer(3, "CameraHit2");
        _w.Host.RunSeconds(10f);
        player.CatchPlayer(4, "");

        Assert.Equal(1, fades);
        Assert.Equal(1, _w.Game.KillFades);
        Assert.True(_w.Blood.IsPlaying("BloodFade"));
    }

    [Fact]
    public void A_capture_drops_the_held_item_back_into_the_world()
    {
        var player = _w.Player(Vector3.Zero);
        var key = new GameObject("Key");
        key.AddComponent<HorrorEscape.Engine.Physics.Rigidbody>();
        // TemplateWorld leaves the hand unset, so the test assigns the camera's transform before
        // adding an item.
        player.inventory!.hand = player.cameraTransform;
        player.inventory.AddItem(3, key);
        Assert.True(_w.Input.IsEnabled(PlayerActionType.DROP));

        player.CatchPlayer(1, "CameraHit");

        // A dropped item must be usable again: no parent, back on the Interact layer and moved by
        // physics. CurrentItemID returns to -1, which means an empty hand, and the DROP action
        // goes off with it.
        Assert.Equal(-1, player.inventory.CurrentItemID);
        Assert.Null(key.Transform.Parent);
        Assert.Equal(GameLayers.Interact, key.Layer);
        Assert.False(key.GetComponent<HorrorEscape.Engine.Physics.Rigidbody>()!.IsKinematic);
        Assert.False(_w.Input.IsEnabled(PlayerActionType.DROP));
    }
}
