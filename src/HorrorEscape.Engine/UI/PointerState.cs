using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>What the canvas remembers about one pointer between frames.</summary>
internal sealed class PointerState
{
    public readonly PointerEventData Data = new();
    public int Id;
    public bool Held;
    public bool Seen;
    /// <summary>Made this frame (a device that reports no began phase still presses with its first report).</summary>
    public bool Fresh;
    public Vector2 LastPosition;
    public GameObject? PressHit;
    public IPointerUpHandler? Up;
    public IPointerClickHandler? Click;
    public IDragHandler? Drag;

    public void Reset(int id)
    {
        Id = id;
        Held = false;
        Seen = false;
        Fresh = true;
        PressHit = null;
        Up = null;
        Click = null;
        Drag = null;
        Data.PointerId = id;
        Data.PressedObject = null;
        Data.HoveredObject = null;
        Data.Dragging = false;
        Data.Delta = Vector2.Zero;
    }
}
