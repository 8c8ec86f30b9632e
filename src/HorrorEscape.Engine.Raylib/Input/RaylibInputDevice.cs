using System.Numerics;
using HorrorEscape.Engine.Input;
using RL = Raylib_cs.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;
using RMouse = Raylib_cs.MouseButton;

namespace HorrorEscape.Engine.Raylib.Input;

/// <summary>Reads the window's keyboard and mouse (or the mouse as one finger) into the engine's input state; applies the cursor mode.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private CursorMode _applied = CursorMode.Free;
    private bool _mouseFingerDown;
    private Vector2 _lastFinger;
    private bool _skipDelta;

    /// <param name="mouseAsTouch">With the touch scheme on a desktop the left mouse button is one finger.</param>
    public RaylibInputDevice(bool mouseAsTouch = false) { MouseAsTouch = mouseAsTouch; }

    public bool MouseAsTouch { get; }

    private readonly HashSet<KeyboardKey> _pressedThisFrame = new();

    public void Poll(InputState state)
    {
        MouseButtonLatch.TryInstall();
        // A key tapped and let go between two frames is down for this one frame: the window's queue of presses keeps it.
        _pressedThisFrame.Clear();
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) _pressedThisFrame.Add((KeyboardKey)k);
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
            state.SetKey(pairs[i].Key, RL.IsKeyDown(pairs[i].Code) || _pressedThisFrame.Contains(pairs[i].Code));

        state.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        var pos = RL.GetMousePosition();
        state.MousePosition = pos;
        // Locking the cursor warps it to the centre; that jump is not the player's motion.
        state.MouseDelta = _skipDelta ? Vector2.Zero : RL.GetMouseDelta();
        _skipDelta = false;
        state.MouseWheel = RL.GetMouseWheelMove();
        // In the touch scheme the left button is the finger and nothing else, so nothing sees one press twice.
        // A click pressed and released between two frames is down for this one frame, so it is not lost.
        var left = MouseButtonLatch.TakePress(0) | RL.IsMouseButtonDown(RMouse.Left);
        state.SetMouseButton(MouseButton.Left, !MouseAsTouch && left);
        state.SetMouseButton(MouseButton.Right, MouseButtonLatch.TakePress(1) | RL.IsMouseButtonDown(RMouse.Right));
        state.SetMouseButton(MouseButton.Middle, MouseButtonLatch.TakePress(2) | RL.IsMouseButtonDown(RMouse.Middle));

        // raylib's desktop backend has no touch screen of its own (its "touches" are the mouse again), so touches
        // come only from the mouse, and only in the touch scheme.
        if (MouseAsTouch) PollMouseFinger(state, pos, left);
    }

    private void PollMouseFinger(InputState state, Vector2 pos, bool down)
    {
        if (down && !_mouseFingerDown) state.AddTouch(new Touch(0, pos, Vector2.Zero, TouchPhase.Began));
        else if (down) state.AddTouch(new Touch(0, pos, pos - _lastFinger, pos == _lastFinger ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (_mouseFingerDown) state.AddTouch(new Touch(0, pos, pos - _lastFinger, TouchPhase.Ended));
        _mouseFingerDown = down;
        _lastFinger = pos;
    }

    public void ApplyCursor(CursorMode mode)
    {
        if (mode == _applied) return;
        _applied = mode;
        if (mode == CursorMode.Locked)
        {
            RL.DisableCursor();
            _skipDelta = true;
        }
        else RL.EnableCursor();
    }
}
