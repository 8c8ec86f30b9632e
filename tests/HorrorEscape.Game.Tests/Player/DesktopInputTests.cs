/*
 * Checks how key presses, mouse movement and game state turn into actions, directions, running and
 * cursor modes. Controller builds a small input tree with a desktop and a touch branch, and the
 * device type set on the shared PlayerWorld decides which one is used. Tests add key bindings to
 * the world, press keys on the host, step a frame and then ask the controller. Input is read per
 * frame, so a press or release needs a step before it is asked about. Game state reaches the
 * controller as GAME_STATE_CHANGED messages on the bus.
 */
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Tests.Player;

public sealed class DesktopInputTests : IDisposable
{
    /// <summary>
    /// 1/16 is exact in binary floating point, so sums of frame times carry no rounding error and
    /// the running threshold can be tested to the frame.
    /// </summary>
    private readonly PlayerWorld _w = new(frameStep: 1f / 16f);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds the tree inactive, sets the two private references, and only then activates it, so
    /// the controller does not come alive with empty fields. The device type has to be chosen
    /// before this call. The final step gives the components their first frame.
    /// </summary>
    private UniversalInputConroller Controller(out PCInputUI pc, out MobileInputUI mobile)
    {
        var root = new GameObject("Input");
        root.SetActive(false);
        var pcObject = new GameObject("PC");
        pcObject.Transform.SetParent(root.Transform);
        pc = pcObject.AddComponent<PCInputUI>();
        var mobileObject = new GameObject("Mobile");
        mobileObject.Transform.SetParent(root.Transform);
        mobileObject.AddComponent<SwipeInput>();
        mobile = mobileObject.AddComponent<MobileInputUI>();
        var controller = root.AddComponent<UniversalInputConroller>();
        Fields.Set(controller, "_pcInput", pc);
        Fields.Set(controller, "_mobileInput", mobile);
        root.SetActive(true);
        _w.Host.Step();
        return controller;
    }

    /// <summary>
    /// The key is held down for all four frames. Without CanLongPress only the first frame reports
    /// the action; with it every frame does.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false, false, false })]
    [InlineData(true, new[] { true, true, true, true })]
    public void A_key_press_counts_once_unless_the_binding_holds(bool canLongPress, bool[] expected)
    {
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.INTERACT, ActionKey = Key.E, CanLongPress = canLongPress });
        var input = Controller(out _, out _);
        _w.Host.Input.Press(Key.E);
        var seen = new List<bool>();
        for (var i = 0; i < expected.Length; i++)
        {
            _w.Host.Step();
            seen.Add(input.CheckIsAction(PlayerActionType.INTERACT));
        }
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// No binding is added here. The missing one is logged on each ask and not just the first,
    /// hence two entries for two calls.
    /// </summary>
    [Fact]
    public void An_unbound_action_reports_false_and_logs_on_every_ask()
    {
        var input = Controller(out _, out _);
        using var log = Log.Capture();
        Assert.False(input.CheckIsAction(PlayerActionType.SHOW_HINT));
        Assert.False(input.CheckIsAction(PlayerActionType.SHOW_HINT));
        Assert.Equal(2, log.Entries.Count(e => e.Message == "No action!"));
    }

    [Fact]
    public void The_first_binding_of_an_action_decides()
    {
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.DROP, ActionKey = Key.G });
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.DROP, ActionKey = Key.Q });
        var input = Controller(out _, out _);
        _w.Host.Input.Press(Key.Q);
        _w.Host.Step();
        // Q is bound to DROP too, but second in the list, so pressing it has no effect while G,
        // the first, works.
        Assert.False(input.CheckIsAction(PlayerActionType.DROP));
        _w.Host.Input.Press(Key.G);
        _w.Host.Step();
        Assert.True(input.CheckIsAction(PlayerActionType.DROP));
    }

    /// <summary>
    /// Both axes at full deflection would give a length of about 1.414; scaled back to 1, each axis
    /// is about 0.707, just above the 0.7 checked.
    /// </summary>
    [Fact]
    public void Two_keys_at_once_move_no_faster_than_one()
    {
        var input = Controller(out _, out _);
        _w.Host.Input.Press(Key.W);
        _w.Host.Input.Press(Key.D);
        _w.Host.Step();
        var dir = input.GetPlayerDirection();
        Assert.Equal(1f, dir.Length(), 4);
        Assert.True(dir.X > 0.7f && dir.Y > 0.7f);
    }

    [Fact]
    public void Running_starts_after_more_than_a_second_and_a_half_of_full_deflection_and_stops_at_once()
    {
        var input = Controller(out _, out _);
        _w.Host.Input.Press(Key.W);
        // 1/16 s frames add up exactly: 24 reads make 1.5 s, which is not yet more than 1.5 s.
        for (var i = 0; i < 24; i++)
        {
            _w.Host.Step();
            // The hold time grows when the direction is read, so each frame needs this call even
            // though its result is unused.
            input.GetPlayerDirection();
        }
        Assert.False(input.CheckIsAction(PlayerActionType.RUNNING));
        // The 25th read brings the total to 1.5625 s, the first value above the threshold.
        _w.Host.Step();
        input.GetPlayerDirection();
        Assert.True(input.CheckIsAction(PlayerActionType.RUNNING));

        _w.Host.Input.Release(Key.W);
        _w.Host.Step();
        input.GetPlayerDirection();
        Assert.False(input.CheckIsAction(PlayerActionType.RUNNING));
    }

    /// <summary>
    /// 20 frames give 1.25 s. The 40 paused frames would add 2.5 s if they counted, and would lose
    /// the 1.25 s if they reset it. The last 5 add 0.3125 s, making 1.5625 s, just enough to run.
    /// </summary>
    [Fact]
    public void Holding_the_stick_while_paused_neither_starts_nor_ends_running()
    {
        var input = Controller(out _, out _);
        _w.Host.Input.Press(Key.W);
        for (var i = 0; i < 20; i++) { _w.Host.Step(); input.GetPlayerDirection(); }
        HorrorEscape.Engine.Timing.Time.TimeScale = 0f;
        for (var i = 0; i < 40; i++) { _w.Host.Step(); input.GetPlayerDirection(); }
        Assert.False(input.CheckIsAction(PlayerActionType.RUNNING));
        HorrorEscape.Engine.Timing.Time.TimeScale = 1f;
        for (var i = 0; i < 5; i++) { _w.Host.Step(); input.GetPlayerDirection(); }
        Assert.True(input.CheckIsAction(PlayerActionType.RUNNING));
    }

    [Theory]
    [InlineData(GameStateType.PAUSED, CursorMode.Confined)]
    [InlineData(GameStateType.GAME_OVER, CursorMode.Confined)]
    [InlineData(GameStateType.PLAYING, CursorMode.Locked)]
    [InlineData(GameStateType.GAME_STARTED, CursorMode.Locked)]
    public void On_the_desktop_the_cursor_follows_the_game_state(GameStateType state, CursorMode expected)
    {
        Controller(out _, out _);
        Assert.Equal(CursorMode.Locked, _w.Runtime.Input.Cursor);
        // Set to Free, which none of the cases expects, so that a Locked result must come from the
        // message and not from the controller's start.
        _w.Runtime.Input.Cursor = CursorMode.Free;
        _w.Bus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, state));
        Assert.Equal(expected, _w.Runtime.Input.Cursor);
    }

    [Fact]
    public void The_mouse_looks_only_once_the_cursor_is_captured_and_has_settled()
    {
        var input = Controller(out _, out _);
        var looks = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _w.Host.Input.PendingMouseDelta = new Vector2(30f, 0f);
            _w.Host.Step();
            looks.Add(input.GetLookDirection().X);
        }
        // Capturing warps the pointer to the window centre; the first frames after it carry no look.
        Assert.Equal(0f, looks[0]);
        // 30 px at 0.1 units a pixel, as a rate: this 1/16 s frame is 3.75 reference (1/60 s) frames long.
        Assert.Equal(3f * 16f / 60f, looks[^1], 3);

        // Pausing changes the cursor from Locked to Confined, and the same 30 px movement then
        // gives no look at all.
        _w.Bus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED));
        _w.Host.Input.PendingMouseDelta = new Vector2(30f, 0f);
        _w.Host.Step();
        Assert.Equal(Vector2.Zero, input.GetLookDirection());
    }

    [Fact]
    public void A_touch_device_shows_the_touch_surface_and_never_touches_the_cursor()
    {
        _w.Device.Type = DeviceType.MOBILE;
        Controller(out var pc, out var mobile);
        Assert.True(mobile.GameObject.ActiveSelf);
        Assert.False(pc.GameObject.ActiveSelf);
        // On the desktop this message would confine the cursor; here it has to stay Free, as it
        // was before.
        _w.Bus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED));
        Assert.Equal(CursorMode.Free, _w.Runtime.Input.Cursor);
    }

    [Fact]
    public void The_key_label_names_the_bound_key_and_keeps_its_text_without_a_binding()
    {
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.INTERACT, ActionKey = Key.E });
        // Makes a label reading "?" for one action. The object stays inactive until both private
        // fields are set, so ActionInfoUI starts with its action and text in place.
        Text Label(PlayerActionType action)
        {
            var go = new GameObject("Label");
            go.SetActive(false);
            var text = go.AddComponent<Text>();
            text.SetText("?");
            var info = go.AddComponent<ActionInfoUI>();
            Fields.Set(info, "_playerActionType", action);
            Fields.Set(info, "_textInfo", text);
            go.SetActive(true);
            return text;
        }
        var interact = Label(PlayerActionType.INTERACT);
        var hint = Label(PlayerActionType.SHOW_HINT);
        _w.Host.Step();
        Assert.Equal("E", interact.Content);
        // SHOW_HINT has no binding, so the placeholder survives.
        Assert.Equal("?", hint.Content);
    }

    /// <summary>
    /// No movement key is pressed and no direction is read, so the hold timer cannot be what starts
    /// the run: on the desktop the bound key alone does it within one frame. On a touch device the
    /// same key and binding are ignored.
    /// </summary>
    [Theory]
    [InlineData(DeviceType.PC, true)]
    [InlineData(DeviceType.MOBILE, false)]
    public void Holding_the_run_key_runs_at_once_on_the_desktop_only(DeviceType device, bool runs)
    {
        _w.Device.Type = device;
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.RUNNING, ActionKey = Key.LeftShift, CanLongPress = true });
        var input = Controller(out _, out _);
        _w.Host.Input.Press(Key.LeftShift);
        _w.Host.Step();
        Assert.Equal(runs, input.CheckIsAction(PlayerActionType.RUNNING));
        _w.Host.Input.Release(Key.LeftShift);
        _w.Host.Step();
        Assert.False(input.CheckIsAction(PlayerActionType.RUNNING));
    }
}
