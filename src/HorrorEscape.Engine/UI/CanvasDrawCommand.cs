using HorrorEscape.Engine.Mathematics;

namespace HorrorEscape.Engine.UI;

/// <summary>One thing to paint on the canvas, in window pixels, with its final colour (tints and group alpha applied).</summary>
public struct CanvasDrawCommand
{
    public CanvasDrawKind Kind;
    /// <summary>Window pixels, origin top left.</summary>
    public Rect Rect;
    public Color Color;
    /// <summary>The picture of an image; null paints a plain rectangle.</summary>
    public Sprite? Sprite;
    /// <summary>Corner radius of a rounded rectangle, in pixels.</summary>
    public float CornerRadius;
    public float FillAmount;
    public FillMethod FillMethod;
    public string? Text;
    /// <summary>Font size in pixels.</summary>
    public float FontSize;
    public TextAnchor Alignment;
    public bool Wrap;
    public FontStyle Style;
    public float LineSpacing;
    /// <summary>The element that asked for it (for tests and tools).</summary>
    public Graphic Source;
}
