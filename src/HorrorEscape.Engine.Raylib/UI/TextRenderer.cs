/*
 * Splits text into lines, then places and draws each one. Layout fills the shared Lines list; Draw
 * and Measure both call it first and read the result, and LastLines exposes that same list. The
 * next layout overwrites it, so results must be used before then and from one thread only. Layout
 * and DrawLine take glyph widths from Advance, which keeps measured and drawn widths in step.
 */
using System.Numerics;
using System.Text;
using HorrorEscape.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.UI;

/// <summary>Lays out and draws text glyph by glyph: word wrapping, nine-way alignment, no garbage per frame.</summary>
internal static class TextRenderer
{
    private static readonly List<(int Start, int End, float Width)> Lines = new();

    /// <summary>Draws text in a pixel rectangle with a font loaded at its pixel size.</summary>
    public static void Draw(Font font, string text, Rect rect, float fontSize, TextAnchor alignment, bool wrap, float lineSpacing, Raylib_cs.Color color)
    {
        // Converts the font's own units to the wanted size: 40 pixels from a base size of 32 gives
        // 1.25. The lower bound of 1 prevents division by zero.
        var scale = fontSize / MathF.Max(1, font.BaseSize);
        Layout(font, text, wrap ? rect.Width : float.PositiveInfinity, scale);
        var lineHeight = fontSize * (lineSpacing > 0f ? lineSpacing : 1f);
        // The last line adds only its font size, without spacing below: three lines at 20 pixels
        // with spacing 1.5 take 2 * 30 + 20 = 80.
        var blockHeight = (Lines.Count - 1) * lineHeight + fontSize;
        // Relies on the anchor's numeric order, three columns per row: 5 gives row 1 and column 2,
        // vertically centred at the right edge.
        var row = (int)alignment / 3;
        var col = (int)alignment % 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.YMax - blockHeight,
        };
        for (var l = 0; l < Lines.Count; l++)
        {
            var (start, end, width) = Lines[l];
            var x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            DrawLine(font, text, start, end, MathF.Round(x), MathF.Round(y + l * lineHeight), fontSize, scale, color);
        }
    }

    /// <summary>The size a text block takes (for world text quads).</summary>
    public static Vector2 Measure(Font font, string text, float fontSize, float lineSpacing)
    {
        var scale = fontSize / MathF.Max(1, font.BaseSize);
        Layout(font, text, float.PositiveInfinity, scale);
        var w = 0f;
        foreach (var line in Lines) w = MathF.Max(w, line.Width);
        return new Vector2(w, (Lines.Count - 1) * fontSize * lineSpacing + fontSize);
    }

    /// <summary>The laid-out lines of the last layout: start, end (exclusive) and width in pixels.</summary>
    public static List<(int Start, int End, float Width)> LastLines => Lines;

    public static float Advance(Font font, int codepoint, float scale)
    {
        unsafe
        {
            var index = RL.GetGlyphIndex(font, codepoint);
            var advance = font.Glyphs[index].AdvanceX;
            // A glyph with no stored advance falls back to its rectangle's width.
            return (advance == 0 ? font.Recs[index].Width : advance) * scale;
        }
    }

    /// <summary>Greedy wrapping at spaces; a word wider than the line is broken between characters.</summary>
    public static void Layout(Font font, string text, float maxWidth, float scale)
    {
        Lines.Clear();
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var spaceAdvance = 0f;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            // Guarantees progress through the text, so the loop can't stall.
            if (used <= 0) used = 1;
            if (rune.Value == '\n')
            {
                Lines.Add((lineStart, i, lineWidth));
                i += used;
                lineStart = i;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }
            // A carriage return has no width, so both common line endings lay out alike.
            var adv = rune.Value == '\r' ? 0f : Advance(font, rune.Value, scale);
            // Requiring one character on the line stops an endless loop when even a single glyph
            // is too wide. Spaces may hang past the edge instead of starting a new line.
            if (lineWidth + adv > maxWidth && i > lineStart && rune.Value != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    Lines.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    // Keeps the width of what follows the space. With 10 pixel glyphs and a limit
                    // of 40, "ab cd" overflows at d: "ab" is stored with width 20, and 40 - (20 +
                    // 10) leaves 10 for c.
                    lineWidth -= widthAtSpace + spaceAdvance;
                }
                else
                {
                    Lines.Add((lineStart, i, lineWidth));
                    lineStart = i;
                    lineWidth = 0f;
                }
                lastSpace = -1;
                // The index hasn't moved, so the same character is tested again on the new line.
                continue;
            }
            if (rune.Value == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
                spaceAdvance = adv;
            }
            lineWidth += adv;
            i += used;
        }
        // Runs even for empty text, so there is at least one line and the block height can't go
        // negative through the count.
        Lines.Add((lineStart, text.Length, lineWidth));
    }

    private static void DrawLine(Font font, string text, int start, int end, float x, float y, float fontSize, float scale, Raylib_cs.Color color)
    {
        var pen = x;
        var i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used);
            if (used <= 0) used = 1;
            var cp = rune.Value;
            // Blanks draw nothing but, except for the carriage return, still move the pen.
            if (cp != ' ' && cp != '\r' && cp != '\t') RL.DrawTextCodepoint(font, cp, new Vector2(pen, y), fontSize, color);
            pen += cp == '\r' ? 0f : Advance(font, cp, scale);
            i += used;
        }
    }
}
