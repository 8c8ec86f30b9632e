/*
 * Goes through the canvas's world texts, skips those that are inactive, empty, without size or out
 * of the camera's sight, and sends the rest to raylib as textured quads. Layout is worked out in
 * glyph pixels with y down; Vertex then scales and flips a corner and takes it through the
 * object's matrix into raylib's space. Back-face culling is off while texts are drawn, so they
 * show from behind too, and is on when the loop ends, whatever it was before.
 */
using System.Numerics;
using System.Text;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.UI;

/// <summary>Draws the world's texts as glyph quads on their objects' local X-Y planes (call inside the 3D pass, after opaque geometry).</summary>
public static class WorldTextDrawer
{
    /// <summary>Glyphs are rasterised at this size and scaled in the world; large enough to stay sharp up close.</summary>
    private const int GlyphPixels = 64;

    public static void Draw(Runtime runtime, Camera camera)
    {
        var texts = runtime.Canvas.WorldTexts;
        if (texts.Count == 0) return;
        CanvasDrawer.EnsureWindow();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Content) || t.Size <= 0f) continue;
            // A generous radius around the object: the length of the scale vector is at least its
            // largest part. Ten characters of size 0.1 at unit scale give 0.1 * 12 * 1.73, about
            // 2.08 units.
            var reach = t.Size * (t.Content.Length + 2) * t.Transform.LossyScale.Length();
            if (!camera.SeesSphere(t.Transform.Position, reach)) continue;
            DrawOne(t);
        }
        Rlgl.EnableBackfaceCulling();
    }

    private static unsafe void DrawOne(WorldText t)
    {
        var font = UiFonts.GetMipmapped(t.Style, GlyphPixels);
        var scale = (float)GlyphPixels / MathF.Max(1, font.BaseSize);
        var size = TextRenderer.Measure(font, t.Content, GlyphPixels, 1.15f);
        // LastLines is static state that goes with the Measure call just above, so no other text
        // may be measured before the loop below is done with it.
        var lines = TextRenderer.LastLines;
        var k = t.Size / GlyphPixels; // world units per glyph pixel
        // The alignment's number holds row and column, three to a row: 5 gives row 1 and column 2,
        // which puts the object's origin at the right edge, half way down the block.
        var row = (int)t.Alignment / 3;
        var col = (int)t.Alignment % 3;
        var originX = size.X * (col * 0.5f);
        var originY = size.Y * (row * 0.5f);
        var m = t.Transform.LocalToWorldMatrix;
        var color = CanvasDrawer.ToRaylib(t.Color);
        var tex = font.Texture;
        var pad = font.GlyphPadding;

        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            // Lines narrower than the block shift inside it: a 120 wide line in a 200 wide block
            // starts at 0, 40 or 80 for columns 0, 1 and 2.
            var pen = col switch { 0 => 0f, 1 => (size.X - width) * 0.5f, _ => size.X - width };
            var y = l * GlyphPixels * 1.15f;
            var i = start;
            while (i < end)
            {
                Rune.DecodeFromUtf16(t.Content.AsSpan(i, end - i), out var rune, out var used);
                // A step of zero would keep the loop on the same character for good.
                if (used <= 0) used = 1;
                var index = RL.GetGlyphIndex(font, rune.Value);
                var g = font.Glyphs[index];
                var rec = font.Recs[index];
                if (rune.Value != ' ')
                {
                    // The quad and its texture rectangle grow by the same padding, so the glyph
                    // itself keeps its size and place.
                    var x0 = pen + (g.OffsetX - pad) * scale;
                    var y0 = y + (g.OffsetY - pad) * scale;
                    var x1 = x0 + (rec.Width + 2 * pad) * scale;
                    var y1 = y0 + (rec.Height + 2 * pad) * scale;
                    var u0 = (rec.X - pad) / tex.Width;
                    var v0 = (rec.Y - pad) / tex.Height;
                    var u1 = (rec.X + rec.Width + pad) / tex.Width;
                    var v1 = (rec.Y + rec.Height + pad) / tex.Height;
                    Vertex(m, x0, y0, originX, originY, k, u0, v0);
                    Vertex(m, x0, y1, originX, originY, k, u0, v1);
                    Vertex(m, x1, y1, originX, originY, k, u1, v1);
                    Vertex(m, x1, y0, originX, originY, k, u1, v0);
                }
                // Spaces draw no quad but still move the pen; a glyph with zero advance moves it
                // by its width instead.
                pen += (g.AdvanceX == 0 ? rec.Width : g.AdvanceX) * scale;
                i += used;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A glyph-pixel corner (y down) placed on the object's X-Y plane, y up, then into raylib's space.</summary>
    private static void Vertex(in Matrix4x4 m, float px, float py, float originX, float originY, float k, float u, float v)
    {
        var local = new Vector3((px - originX) * k, (originY - py) * k, 0f);
        var p = RaylibSpace.Point(Vector3.Transform(local, m));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
