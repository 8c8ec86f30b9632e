using System.Numerics;

namespace HorrorEscape.Engine.Input;

/// <summary>This frame's input: keys, mouse, touches, virtual axes and buttons, and the cursor mode.</summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseWasHeld = new bool[3];
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<string, Key[]> _buttons = new()
    {
        ["Unhide"] = new[] { Key.F },
        ["Crouch"] = new[] { Key.C, Key.LeftControl },
        ["Drop"] = new[] { Key.G },
        ["Jump"] = new[] { Key.Space },
        ["Interact"] = new[] { Key.E },
    };
    private CursorMode _cursor = CursorMode.Free;

    /// <summary>Mouse look sensitivity for the "Mouse X" and "Mouse Y" axes: axis units per pixel.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>The frame length the mouse axes are normalised to: at this frame time a pixel is worth
    /// <see cref="MouseAxisScale"/> axis units.</summary>
    public const float MouseReferenceFrameSeconds = 1f / 60f;

    /// <summary>
    /// This frame's game time in seconds. Look code multiplies the mouse axes by the frame time, so the axes are a
    /// rate (motion divided by this frame's share of the reference frame): the same hand movement then turns the
    /// view by the same angle at 20 fps as at 60, where a plain per-frame delta would turn it three times less.
    /// </summary>
    public float FrameSeconds { get; set; } = MouseReferenceFrameSeconds;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>Pointer motion this frame in pixels (relative motion while locked).</summary>
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    /// <summary>Window size in pixels, for the UI canvas's scaling.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>Touches this frame in platform order.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    /// <summary>The cursor mode the game wants; the device applies it.</summary>
    public CursorMode Cursor
    {
        get => _cursor;
        set => _cursor = value;
    }

    /// <summary>Starts a frame: remembers last frame's keys and clears per-frame deltas.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_held, _wasHeld, _held.Length);
        Array.Copy(_mouseHeld, _mouseWasHeld, _mouseHeld.Length);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        _touches.Clear();
    }

    public void SetKey(Key key, bool held) => _held[(int)key] = held;
    public void SetMouseButton(MouseButton button, bool held) => _mouseHeld[(int)button] = held;
    public void AddTouch(Touch t) => _touches.Add(t);

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];
    public bool GetMouseButton(MouseButton b) => _mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouseHeld[(int)b] && !_mouseWasHeld[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_mouseHeld[(int)b] && _mouseWasHeld[(int)b];
    public bool AnyKeyDown()
    {
        for (var i = 1; i < _held.Length; i++) if (_held[i] && !_wasHeld[i]) return true;
        return false;
    }

    /// <summary>A virtual axis: "Horizontal", "Vertical" (keys, -1..1), "Mouse X", "Mouse Y" (mouse motion).</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis(Key.D, Key.RightArrow) - Axis(Key.A, Key.LeftArrow),
        "Vertical" => Axis(Key.W, Key.UpArrow) - Axis(Key.S, Key.DownArrow),
        "Mouse X" => MouseDelta.X * MouseAxisScale * MouseRate,
        "Mouse Y" => -MouseDelta.Y * MouseAxisScale * MouseRate,
        "Mouse ScrollWheel" => MouseWheel,
        _ => throw new ArgumentException($"Unknown input axis \"{name}\""),
    };

    public float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>A virtual button held this frame.</summary>
    public bool GetButton(string name)
    {
        foreach (var k in ButtonKeys(name)) if (GetKey(k)) return true;
        return false;
    }

    public bool GetButtonDown(string name)
    {
        foreach (var k in ButtonKeys(name)) if (GetKeyDown(k)) return true;
        return false;
    }

    public bool GetButtonUp(string name)
    {
        foreach (var k in ButtonKeys(name)) if (GetKeyUp(k)) return true;
        return false;
    }

    /// <summary>Binds a virtual button to keys (replacing its keys).</summary>
    public void BindButton(string name, params Key[] keys) => _buttons[name] = keys;

    private Key[] ButtonKeys(string name)
        => _buttons.TryGetValue(name, out var keys) ? keys : throw new ArgumentException($"Unknown input button \"{name}\"");

    // A paused frame (no game time) keeps the reference rate: whatever multiplies by its zero frame time stays still.
    private float MouseRate => FrameSeconds > 0f ? MouseReferenceFrameSeconds / FrameSeconds : 1f;

    private float Axis(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;
}
