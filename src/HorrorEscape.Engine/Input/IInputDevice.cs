namespace HorrorEscape.Engine.Input;

/// <summary>A source of raw input: the window's keyboard, mouse and touches, or a script in tests.</summary>
public interface IInputDevice
{
    /// <summary>Writes this frame's raw state into the input state (called first thing every frame).</summary>
    void Poll(InputState state);

    /// <summary>Applies the cursor mode the game asked for.</summary>
    void ApplyCursor(CursorMode mode) { }
}
