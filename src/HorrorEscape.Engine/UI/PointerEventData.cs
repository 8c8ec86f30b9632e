using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>One pointer's state as handed to pointer handlers (window pixels, origin top left).</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's id; touches use their finger id (0 and up).</summary>
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; }
    /// <summary>Where the pointer is now, in window pixels from the top left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Motion since the last frame in window pixels (y down, as the window reports it).</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object whose graphic the pointer went down on (null before a press).</summary>
    public GameObject? PressedObject { get; internal set; }
    /// <summary>The top-most object that takes pointers under the pointer now.</summary>
    public GameObject? HoveredObject { get; internal set; }
    /// <summary>Whether the pointer moved while held.</summary>
    public bool Dragging { get; internal set; }
}
