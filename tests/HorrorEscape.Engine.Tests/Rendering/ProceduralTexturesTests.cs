/*
 * Checks the pixel data that ProceduralTextures makes for its listed names: the buffer size,
 * enough contrast, and edges that meet when the texture repeats. Names feeds the theory from the
 * generator's own list, so a texture added there is tested as well.
 */
using HorrorEscape.Engine.Raylib.Rendering;

namespace HorrorEscape.Engine.Tests.Rendering;

public sealed class ProceduralTexturesTests
{
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var n in ProceduralTextures.Names) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_texture_has_detail_and_tiles_without_a_visible_seam(string name)
    {
        var px = ProceduralTextures.Make(name)!;
        const int s = ProceduralTextures.Size;
        Assert.Equal(s * s * 4, px.Length);

        // Four bytes make a pixel; the first three are averaged and the fourth is ignored.
        float Luma(int x, int y) { var i = (y * s + x) * 4; return (px[i] + px[i + 1] + px[i + 2]) / 3f; }
        var min = 255f; var max = 0f;
        for (var y = 0; y < s; y += 3) for (var x = 0; x < s; x += 3) { var l = Luma(x, y); min = MathF.Min(min, l); max = MathF.Max(max, l); }
        // The needed contrast grows with brightness: a maximum of 200 asks for more than 30, while
        // a maximum of 40 asks for more than 8.
        Assert.True(max - min > MathF.Max(8f, 0.15f * max), $"{name} is nearly flat ({min}..{max})");

        // Across the wrap (last column to first) the step is no bigger than the pattern's own edges inside.
        float Step(int a, int b, bool columns)
        {
            var sum = 0f;
            for (var k = 0; k < s; k++) sum += MathF.Abs(columns ? Luma(a, k) - Luma(b, k) : Luma(k, a) - Luma(k, b));
            return sum / s;
        }
        float across = 0f, down = 0f;
        for (var k = 1; k < s; k++)
        {
            across = MathF.Max(across, Step(k - 1, k, true));
            down = MathF.Max(down, Step(k - 1, k, false));
        }
        // If the largest step between inner columns averages 10, the wrap may step by up to 13.
        Assert.True(Step(s - 1, 0, true) <= across * 1.1f + 2f, $"{name} has a seam across");
        Assert.True(Step(s - 1, 0, false) <= down * 1.1f + 2f, $"{name} has a seam down");
    }

    [Fact]
    public void An_unknown_texture_name_makes_nothing() => Assert.Null(ProceduralTextures.Make("marble"));
}
