using HorrorEscape.Engine.Mathematics;

namespace HorrorEscape.Engine.UI;

/// <summary>The canvas's paint commands for one frame in draw order (first is bottom-most); reused frame to frame.</summary>
public sealed class CanvasDrawList
{
    private readonly List<CanvasDrawCommand> _commands = new(256);

    public IReadOnlyList<CanvasDrawCommand> Commands => _commands;
    public int Count => _commands.Count;
    public CanvasDrawCommand this[int index] => _commands[index];

    internal void Clear() => _commands.Clear();

    /// <summary>Adds an image; a null sprite paints a plain rectangle.</summary>
    public void AddImage(Graphic source, Rect pixels, Color color, Sprite? sprite, float fillAmount = 1f, FillMethod fillMethod = FillMethod.Horizontal)
    {
        if (color.A <= 0f || pixels.Width <= 0f || pixels.Height <= 0f) return;
        var radius = 0f;
        if (sprite is { Kind: SpriteKind.RoundedRect })
            radius = MathF.Min(sprite.CornerRadius * source.PixelsPerUnit, MathF.Min(pixels.Width, pixels.Height) * 0.5f);
        _commands.Add(new CanvasDrawCommand
        {
            Kind = CanvasDrawKind.Image, Rect = pixels, Color = color, Sprite = sprite, CornerRadius = radius,
            FillAmount = Mathf.Clamp01(fillAmount), FillMethod = fillMethod, Source = source,
        });
    }

    /// <summary>Adds a text block laid out inside the rectangle.</summary>
    public void AddText(Graphic source, Rect pixels, Color color, string text, float fontSizePixels, TextAnchor alignment, bool wrap, FontStyle style, float lineSpacing)
    {
        if (color.A <= 0f || string.IsNullOrEmpty(text) || fontSizePixels < 1f) return;
        _commands.Add(new CanvasDrawCommand
        {
            Kind = CanvasDrawKind.Text, Rect = pixels, Color = color, Text = text, FontSize = fontSizePixels,
            Alignment = alignment, Wrap = wrap, Style = style, LineSpacing = lineSpacing, FillAmount = 1f, Source = source,
        });
    }
}
