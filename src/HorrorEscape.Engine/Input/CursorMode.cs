namespace HorrorEscape.Engine.Input;

/// <summary>How the pointer is held: free, kept inside the window, or locked (hidden, centred, relative motion).</summary>
public enum CursorMode { Free, Confined, Locked }
