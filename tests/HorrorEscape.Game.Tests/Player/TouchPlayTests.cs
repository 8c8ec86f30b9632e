/*
 * Plays the shipped input prefab as a touch device would, with fingers sent to the host and the
 * results read from the player and the canvas. A gesture is a series of frames: Finger adds the
 * touch for one frame and a host step consumes it, so a held finger is sent again before each
 * step. Centre takes positions from the laid-out canvas, so most gestures follow the buttons if
 * the layout moves.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>The shipped input prefab on a touch device: the stick walks, the right half looks, the buttons act.</summary>
public sealed class TouchPlayTests : IDisposable
{
    private readonly PlayerWorld _w = new(frameStep: 1f / 60f, realInput: true);
    private readonly MainPlayer _player;
    private readonly GameObject _ui;

    public TouchPlayTests()
    {
        // Must come before the prefab is placed, since the device type decides which of its two
        // surfaces is live.
        _w.Device.Type = DeviceType.MOBILE;
        _ui = ShippedContent.Place("player/PlayerInput", Vector3.Zero);
        _player = _w.ShippedPlayer();
        HorrorEscape.Game.Internal.LevelInfo.Init(_player);
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);
        // One more frame after the announcement, so the canvas is in its playing state when a test
        // begins.
        _w.Host.Step();
    }

    public void Dispose() => _w.Dispose();

    // The centre of a canvas element in window pixels (origin top left).
    private Vector2 Centre(string path)
    {
        // The path is relative to the input prefab's root, and a wrong one fails here with a null
        // reference.
        var rect = _ui.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        return rect.Min + rect.Size / 2f;
    }

    private void Finger(int id, Vector2 at, Vector2 delta, TouchPhase phase) => _w.Host.Input.AddTouch(new Touch(id, at, delta, phase));

    [Fact]
    public void The_touch_surface_is_the_live_one_and_the_desktop_one_is_hidden()
    {
        Assert.True(_ui.Transform.Find("Mobile")!.GameObject.ActiveSelf);
        Assert.False(_ui.Transform.Find("PC")!.GameObject.ActiveSelf);
        // On touch the cursor stays free, while the desktop surface locks it when the game starts.
        Assert.Equal(CursorMode.Free, _w.Runtime.Input.Cursor);
    }

    [Fact]
    public void Pushing_the_stick_up_walks_forward_and_letting_go_stops()
    {
        var stick = Centre("Mobile/Joystick");
        var z = _player.Transform.Position.Z;
        Finger(0, stick, Vector2.Zero, TouchPhase.Began);
        _w.Host.Step();
        for (var i = 0; i < 60; i++)
        {
            // Window y grows downwards, so -140 pushes the stick up. The finger moves in the first
            // frame only and then rests, which shows that a still finger keeps the player walking.
            Finger(0, stick + new Vector2(0f, -140f), i == 0 ? new Vector2(0f, -140f) : Vector2.Zero, i == 0 ? TouchPhase.Moved : TouchPhase.Stationary);
            _w.Host.Step();
        }
        Assert.True(_player.Transform.Position.Z - z > 1.5f, $"walked {_player.Transform.Position.Z - z}");
        Finger(0, stick + new Vector2(0f, -140f), Vector2.Zero, TouchPhase.Ended);
        // Two frames for the release to take effect before the resting position is noted. Over the
        // next 20 frames z may not change in its first two decimals.
        _w.Host.Step(2);
        var stopped = _player.Transform.Position.Z;
        _w.Host.Step(20);
        Assert.Equal(stopped, _player.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_stick_held_at_exactly_eight_tenths_counts_as_full_and_runs_after_more_than_a_second_and_a_half()
    {
        var stick = _ui.Transform.Find("Mobile/Joystick")!.GameObject.GetComponent<Joystick>()!;
        var input = _ui.GetComponent<UniversalInputConroller>()!;
        // The stick's reach is half its height, so 0.4 of the height is 0.4 / 0.5 = 0.8 of full
        // deflection.
        var at = Centre("Mobile/Joystick") + new Vector2(0f, -stick.ScreenRect.Height * 0.4f);
        _w.Host.FrameStep = 1f / 16f;
        Finger(0, at, Vector2.Zero, TouchPhase.Began);
        _w.Host.Step();
        Assert.Equal(0.8f, stick.Direction.Length());
        // The player reads the stick once a frame; 1/16 s frames add up exactly.
        var running = new List<bool>();
        for (var i = 0; i < 26; i++)
        {
            Finger(0, at, Vector2.Zero, TouchPhase.Stationary);
            _w.Host.Step();
            running.Add(input.CheckIsAction(PlayerActionType.RUNNING));
        }
        // Read 24 makes exactly 1.5 s, which is not yet more; read 25 runs.
        Assert.DoesNotContain(true, running.Take(23));
        // The Began frame was read 1, before the list starts, so running[0] follows read 2 and
        // running[23] follows read 25.
        Assert.True(running[23]);
    }

    [Fact]
    public void A_finger_moving_over_the_right_half_turns_the_view()
    {
        for (var i = 0; i < 10; i++)
        {
            Finger(1, new Vector2(1500f, 500f), new Vector2(40f, 0f), TouchPhase.Moved);
            _w.Host.Step();
        }
        // The upper bound rejects a turn to the left, which would show as a negative yaw or one
        // near 360.
        Assert.True(_player.Transform.EulerAngles.Y is > 1f and < 180f, $"yaw {_player.Transform.EulerAngles.Y}");
    }

    [Fact]
    public void The_interact_button_shows_for_a_key_in_reach_and_a_tap_picks_it_up()
    {
        var button = _ui.Transform.Find("Mobile/Interact")!.GameObject;
        Assert.False(button.ActiveSelf);
        _w.Floor(new Vector3(0f, 1.5f, 1.2f), new Vector3(0.5f, 0.2f, 0.5f));
        var key = ShippedContent.Place("items/DoorKey", new Vector3(0f, 1.53f, 1.2f));
        var eye = _player.cameraTransform!.Position;
        // The angle below the horizon from eye to key: a key 0.1 lower and 1 m ahead gives about
        // 5.7 degrees. A positive pitch looks down.
        var down = MathF.Atan2(eye.Y - key.Transform.Position.Y, key.Transform.Position.Z - eye.Z) * HorrorEscape.Engine.Mathematics.Mathf.Rad2Deg;
        _player.cameraTransform.LocalRotation = HorrorEscape.Engine.Mathematics.Rotations.Euler(down, 0f, 0f);
        // clampX has the opposite sign to the pitch and is set along with it, so that the player's
        // own look state matches the view.
        _player.clampX = -down;
        _w.Host.Step(2);
        Assert.True(button.ActiveSelf);
        // Measured only now, once the button is showing.
        var at = Centre("Mobile/Interact");
        Finger(2, at, Vector2.Zero, TouchPhase.Began);
        _w.Host.Step();
        // Lifted in a later frame than it was put down, because a release before the press is read
        // would lose it.
        Finger(2, at, Vector2.Zero, TouchPhase.Ended);
        _w.Host.Step();
        Assert.Equal(1, _player.inventory!.CurrentItemID);
        Assert.Same(key, _player.inventory.CurrentItem);
        // The drop button is checked while the key is in the hand, and its position is then used
        // to empty the hand again.
        Assert.True(_ui.Transform.Find("Mobile/Drop")!.GameObject.ActiveSelf);

        var drop = Centre("Mobile/Drop");
        Finger(3, drop, Vector2.Zero, TouchPhase.Began);
        _w.Host.Step();
        Finger(3, drop, Vector2.Zero, TouchPhase.Ended);
        _w.Host.Step();
        Assert.Equal(-1, _player.inventory.CurrentItemID);
    }
}
