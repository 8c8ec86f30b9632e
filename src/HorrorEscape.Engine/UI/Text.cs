using System.Numerics;
using HorrorEscape.Engine.Mathematics;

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
    /// <summary>A drop shadow under the text (transparent: none), for text over the game view.</summary>
    public Color ShadowColor = Color.Clear;
    /// <summary>The shadow's offset in reference units (x right, y up).</summary>
    public Vector2 ShadowOffset = new(2f, -2f);

    /// <summary>Labels let pointers through to what they sit on unless told otherwise.</summary>
    public Text() => RaycastTarget = false;

    public void SetText(string? value) => Content = value ?? "";

    protected internal override void Populate(CanvasDrawList list)
    {
        var r = ScreenRect;
        var px = FontSize * PixelsPerUnit;
        if (ShadowColor.A > 0f)
        {
            var shadow = new Rect(r.X + ShadowOffset.X * PixelsPerUnit, r.Y - ShadowOffset.Y * PixelsPerUnit, r.Width, r.Height);
            // The shadow fades with the text.
            var sc = EffectiveColor(ShadowColor);
            list.AddText(this, shadow, sc with { A = sc.A * Color.A }, Content, px, Alignment, Wrap, Style, LineSpacing);
        }
        list.AddText(this, r, EffectiveColor(Color), Content, px, Alignment, Wrap, Style, LineSpacing);
    }
}
