namespace HorrorEscape.Engine.UI;

/// <summary>A text block in its rectangle: size in reference units, colour, nine-way alignment, word wrapping.</summary>
public sealed class Text : Graphic
{
    public string Content = "";
    /// <summary>Line height in reference units (drawn at the matching pixel size, so it stays crisp).</summary>
    public float FontSize = 36f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap = true;
    public FontStyle Style = FontStyle.Normal;
    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    /// <summary>Labels let pointers through to what they sit on unless told otherwise.</summary>
    public Text() => RaycastTarget = false;

    public void SetText(string? value) => Content = value ?? "";

    protected internal override void Populate(CanvasDrawList list)
        => list.AddText(this, ScreenRect, EffectiveColor(Color), Content, FontSize * PixelsPerUnit, Alignment, Wrap, Style, LineSpacing);
}
