/*
 * Turns the runtime canvas's draw list into raylib calls. Draw runs EnsureWindow, then sends the
 * commands in list order to DrawText or DrawImage, so later ones cover earlier ones. DrawImage
 * chooses a shape from the fill and the sprite kind, and Filled cuts rectangles for partial fills.
 * Fonts and textures live in the static caches of UiFonts and SpriteTextures, so drawing belongs
 * on the thread that owns the window.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.UI;
using Raylib_cs;
using EColor = HorrorEscape.Engine.Mathematics.Color;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.UI;

/// <summary>Paints the engine's UI canvases with raylib, over whatever is on screen (call after the 3D passes, in 2D mode).</summary>
public static class CanvasDrawer
{
    /// <summary>
    /// Handle of the window the cached fonts and textures were made for; zero when there is none.
    /// </summary>
    private static nint _window;

    /// <summary>The folder texture sprites are read from (the content folder beside the program unless set).</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Lays the canvases out for the window size and paints them, bottom first.</summary>
    public static void Draw(Runtime runtime, int width, int height)
    {
        // Must run before any font or texture lookup, or handles from a closed window could be
        // drawn.
        EnsureWindow();
        var list = runtime.Canvas.BuildDrawList(new Vector2(width, height));
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind == CanvasDrawKind.Text) DrawText(c);
            else DrawImage(c);
        }
    }

    /// <summary>Frees the canvas's fonts and textures (call before the window closes).</summary>
    public static void Unload()
    {
        UiFonts.Unload();
        SpriteTextures.Unload();
        _window = 0;
    }

    /// <summary>GPU resources belong to one window; a new window (tests open several) starts afresh.</summary>
    internal static unsafe void EnsureWindow()
    {
        var handle = (nint)RL.GetWindowHandle();
        if (handle == _window) return;
        UiFonts.Forget();
        SpriteTextures.Forget();
        _window = handle;
    }

    /// <summary>
    /// Channels are clamped before scaling so the byte cast can't wrap; adding 0.5 rounds to
    /// nearest, so 0.5 becomes 128.
    /// </summary>
    internal static Raylib_cs.Color ToRaylib(EColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    private static void DrawText(in CanvasDrawCommand c)
    {
        // The font is requested and drawn at the same whole size, so glyphs normally aren't
        // rescaled. UiFonts caps sizes at 256, so a size of 300 draws that font enlarged by
        // 300/256.
        var px = (int)MathF.Round(c.FontSize);
        var font = UiFonts.Get(c.Style, px);
        TextRenderer.Draw(font, c.Text!, c.Rect, px, c.Alignment, c.Wrap, c.LineSpacing, ToRaylib(c.Color));
    }

    private static void DrawImage(in CanvasDrawCommand c)
    {
        var color = ToRaylib(c.Color);
        var r = c.Rect;
        if (c.FillAmount <= 0f) return;
        // A partial radial fill ignores the sprite and draws a pie slice. Angles start at -90, the
        // top, and run clockwise because y points down: a fill of 0.25 ends at 0 degrees, pointing
        // right.
        if (c.FillAmount < 1f && c.FillMethod == FillMethod.Radial360)
        {
            var radius = MathF.Min(r.Width, r.Height) * 0.5f;
            RL.DrawCircleSector(r.Center, radius, -90f, -90f + 360f * c.FillAmount, 48, color);
            return;
        }
        var kind = c.Sprite?.Kind ?? SpriteKind.Solid;
        switch (kind)
        {
            case SpriteKind.Solid:
                RL.DrawRectangleRec(ToRec(Filled(r, c)), color);
                break;
            case SpriteKind.RoundedRect:
                // Clipping the full shape keeps its corners where they are; drawing a narrower
                // rounded rectangle would move them as the fill changes.
                if (c.FillAmount < 1f)
                {
                    var f = Filled(r, c);
                    RL.BeginScissorMode((int)MathF.Floor(f.X), (int)MathF.Floor(f.Y), (int)MathF.Ceiling(f.Width), (int)MathF.Ceiling(f.Height));
                    DrawRounded(r, c.CornerRadius, color);
                    RL.EndScissorMode();
                }
                else DrawRounded(r, c.CornerRadius, color);
                break;
            default:
                var tex = SpriteTextures.Get(c.Sprite!);
                // Without a texture, a plain rectangle in the same colour still shows the element
                // and its fill.
                if (tex is not { } t) { RL.DrawRectangleRec(ToRec(Filled(r, c)), color); break; }
                DrawTexture(t, r, c, color);
                break;
        }
    }

    /// <summary>The part of a rectangle a partial horizontal or vertical fill shows (vertical fills from the bottom).</summary>
    private static Rect Filled(Rect r, in CanvasDrawCommand c)
    {
        if (c.FillAmount >= 1f) return r;
        return c.FillMethod == FillMethod.Vertical
            ? new Rect(r.X, r.YMax - r.Height * c.FillAmount, r.Width, r.Height * c.FillAmount)
            : new Rect(r.X, r.Y, r.Width * c.FillAmount, r.Height);
    }

    private static void DrawTexture(Texture2D t, Rect r, in CanvasDrawCommand c, Raylib_cs.Color color)
    {
        var src = new Rectangle(0, 0, t.Width, t.Height);
        var dst = r;
        if (c.FillAmount < 1f)
        {
            // Source and target are cut by the same fraction, so the picture is revealed, not
            // squashed. With a texture 100 high and a fill of 0.25, source rows 75 to 100 go to
            // the bottom quarter.
            if (c.FillMethod == FillMethod.Vertical)
            {
                var h = t.Height * c.FillAmount;
                src = new Rectangle(0, t.Height - h, t.Width, h);
            }
            else src = new Rectangle(0, 0, t.Width * c.FillAmount, t.Height);
            dst = Filled(r, c);
        }
        RL.DrawTexturePro(t, src, ToRec(dst), Vector2.Zero, 0f, color);
    }

    /// <summary>A rounded rectangle with anti-aliased corners cut from the disc texture; whole pixels so the pieces meet.</summary>
    private static void DrawRounded(Rect r, float radius, Raylib_cs.Color color)
    {
        // Both edges are rounded and the size is their difference, so rectangles sharing an edge
        // still meet. An X of 10.4 with width 20.3 runs from 10 to 31, making w 21.
        var x = MathF.Round(r.X);
        var y = MathF.Round(r.Y);
        var w = MathF.Round(r.XMax) - x;
        var h = MathF.Round(r.YMax) - y;
        // Half the shorter side is the limit, so an oversized radius gives a pill shape and the
        // corners never overlap.
        var rad = MathF.Round(MathF.Min(radius, MathF.Min(w, h) * 0.5f));
        if (rad < 1f) { RL.DrawRectangleRec(new Rectangle(x, y, w, h), color); return; }
        // The centre column and two side strips leave the four corner squares empty. No pieces
        // overlap, so a translucent colour isn't blended twice.
        RL.DrawRectangleRec(new Rectangle(x + rad, y, w - 2f * rad, h), color);
        RL.DrawRectangleRec(new Rectangle(x, y + rad, rad, h - 2f * rad), color);
        RL.DrawRectangleRec(new Rectangle(x + w - rad, y + rad, rad, h - 2f * rad), color);
        var disc = SpriteTextures.Disc;
        var half = disc.Width * 0.5f;
        RL.DrawTexturePro(disc, new Rectangle(0, 0, half, half), new Rectangle(x, y, rad, rad), Vector2.Zero, 0f, color);
        RL.DrawTexturePro(disc, new Rectangle(half, 0, half, half), new Rectangle(x + w - rad, y, rad, rad), Vector2.Zero, 0f, color);
        RL.DrawTexturePro(disc, new Rectangle(0, half, half, half), new Rectangle(x, y + h - rad, rad, rad), Vector2.Zero, 0f, color);
        RL.DrawTexturePro(disc, new Rectangle(half, half, half, half), new Rectangle(x + w - rad, y + h - rad, rad, rad), Vector2.Zero, 0f, color);
    }

    private static Rectangle ToRec(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
