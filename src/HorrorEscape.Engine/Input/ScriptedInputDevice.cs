using System.Numerics;

namespace HorrorEscape.Engine.Input;

/// <summary>Input driven by a test or a tool: keys held, mouse motion and touches set between frames.</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    // Cached: Enum.GetValues makes a new array on every call, which would be garbage every frame.
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] AllMouseButtons = Enum.GetValues<MouseButton>();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<MouseButton> _mouse = new();
    private readonly List<Touch> _touches = new();

    public Vector2 MousePosition { get; set; } = new(960, 540);
    /// <summary>Motion applied on the next frame only.</summary>
    public Vector2 PendingMouseDelta { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);
    public CursorMode AppliedCursor { get; private set; }

    public void Press(Key key) => _held.Add(key);
    public void Release(Key key) => _held.Remove(key);
    public void ReleaseAll() { _held.Clear(); _mouse.Clear(); }
    public void PressMouse(MouseButton b) => _mouse.Add(b);
    public void ReleaseMouse(MouseButton b) => _mouse.Remove(b);

    /// <summary>Touches reported on the next frame only.</summary>
    public void AddTouch(Touch t) => _touches.Add(t);

    public void Poll(InputState state)
    {
        foreach (var k in AllKeys) state.SetKey(k, _held.Contains(k));
        foreach (var b in AllMouseButtons) state.SetMouseButton(b, _mouse.Contains(b));
        state.MousePosition = MousePosition;
        state.MouseDelta = PendingMouseDelta;
        state.ScreenSize = ScreenSize;
        PendingMouseDelta = Vector2.Zero;
        foreach (var t in _touches) state.AddTouch(t);
        _touches.Clear();
    }

    public void ApplyCursor(CursorMode mode) => AppliedCursor = mode;
}
