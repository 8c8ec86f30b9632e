namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>The game's surface textures as tileable RGBA pixels, made from noise at start-up (no image files ship).</summary>
public static class ProceduralTextures
{
    public const int Size = 256;

    /// <summary>The names the renderer knows; a material's texture is one of these or empty.</summary>
    public static readonly string[] Names = { "wood", "plaster", "wallpaper", "tiles", "concrete", "metal", "fabric", "dirt", "brick", "carpet" };

    /// <summary>RGBA bytes (Size x Size) for the name, or null for an unknown name.</summary>
    public static byte[]? Make(string name) => name switch
    {
        "wood" => Wood(),
        "plaster" => Plaster(),
        "wallpaper" => Wallpaper(),
        "tiles" => Tiles(),
        "concrete" => Concrete(),
        "metal" => Metal(),
        "fabric" => Fabric(),
        "dirt" => Dirt(),
        "brick" => Brick(),
        "carpet" => Carpet(),
        _ => null,
    };

    private delegate (float R, float G, float B) Shade(float u, float v);

    private static byte[] Paint(Shade shade)
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var (r, g, b) = shade((x + 0.5f) / Size, (y + 0.5f) / Size);
            var i = (y * Size + x) * 4;
            px[i] = ToByte(r); px[i + 1] = ToByte(g); px[i + 2] = ToByte(b); px[i + 3] = 255;
        }
        return px;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Floor boards: four planks across, staggered joints, grain lines and knots.</summary>
    private static byte[] Wood()
    {
        var n = new TileNoise(64, 11);
        var grain = new TileNoise(128, 12);
        return Paint((u, v) =>
        {
            const int planks = 4;
            var pv = v * planks;
            var plank = (int)pv;
            var inPlank = pv - plank;
            // Each plank is its own length: joints at a different place per plank.
            var joint = (u + plank * 0.37f) % 1f;
            var tone = 0.8f + 0.35f * n.At(plank * 3.1f, 1.7f);
            var g = grain.Fractal((u + plank * 0.13f) % 1f, v, 4, 3);
            var lines = 0.5f + 0.5f * MathF.Sin((inPlank * 9f + g * 6f) * MathF.Tau);
            var k = tone * (0.75f + 0.25f * lines) * (0.85f + 0.3f * n.Fractal(u, v, 8, 4));
            var edge = MathF.Min(inPlank, 1f - inPlank) < 0.03f || MathF.Min(joint, 1f - joint) < 0.006f ? 0.35f : 1f;
            k *= edge;
            return (0.46f * k, 0.29f * k, 0.16f * k);
        });
    }

    /// <summary>Old plaster: off-white with blotches, stains and fine speckle.</summary>
    private static byte[] Plaster()
    {
        var n = new TileNoise(64, 21);
        var s = new TileNoise(256, 22);
        return Paint((u, v) =>
        {
            var blotch = n.Fractal(u, v, 4, 5);
            var speck = s.At(u * 256, v * 256);
            var stain = MathF.Max(0f, n.Fractal(u + 0.5f, v, 2, 3) - 0.55f) * 1.5f;
            var k = 0.72f + 0.22f * blotch + 0.06f * speck - stain * 0.4f;
            return (0.78f * k, 0.74f * k, 0.66f * k);
        });
    }

    /// <summary>Faded damask-like wallpaper: vertical stripes with a repeating motif, aged by noise.</summary>
    private static byte[] Wallpaper()
    {
        var n = new TileNoise(64, 31);
        return Paint((u, v) =>
        {
            var stripe = 0.5f + 0.5f * MathF.Cos(u * 8f * MathF.Tau);
            var cu = (u * 4f) % 1f - 0.5f; var cv = (v * 4f) % 1f - 0.5f;
            var motif = MathF.Abs(MathF.Sin(cu * 9f) * MathF.Cos(cv * 7f)) * MathF.Max(0f, 1f - 3f * (cu * cu + cv * cv));
            var age = n.Fractal(u, v, 4, 5);
            var k = 0.62f + 0.12f * stripe + 0.18f * motif;
            k *= 0.8f + 0.3f * age;
            return (0.52f * k, 0.46f * k, 0.34f * k);
        });
    }

    /// <summary>Floor tiles: a 4x4 grid of slightly varied tiles with dark grout and grime.</summary>
    private static byte[] Tiles()
    {
        var n = new TileNoise(64, 41);
        return Paint((u, v) =>
        {
            const int count = 4;
            var tu = u * count; var tv = v * count;
            var iu = (int)tu; var iv = (int)tv;
            var fu = tu - iu; var fv = tv - iv;
            var grout = fu < 0.04f || fv < 0.04f;
            var checker = (iu + iv) % 2 == 0 ? 1f : 0.82f;
            var grime = n.Fractal(u, v, 8, 4);
            if (grout) return (0.18f * grime + 0.08f, 0.17f * grime + 0.08f, 0.15f * grime + 0.07f);
            var k = checker * (0.78f + 0.2f * n.At(iu * 5.3f, iv * 3.7f)) * (0.85f + 0.2f * grime);
            return (0.7f * k, 0.7f * k, 0.66f * k);
        });
    }

    /// <summary>Grey concrete with pores and water marks.</summary>
    private static byte[] Concrete()
    {
        var n = new TileNoise(128, 51);
        var p = new TileNoise(256, 52);
        return Paint((u, v) =>
        {
            var big = n.Fractal(u, v, 4, 6);
            var pore = p.At(u * 256, v * 256) > 0.93f ? 0.7f : 1f;
            var streak = 0.9f + 0.1f * n.At(u * 32f, v * 2f, 32, 2);
            var k = (0.5f + 0.35f * big) * pore * streak;
            return (0.5f * k, 0.5f * k, 0.49f * k);
        });
    }

    /// <summary>Brushed, slightly rusted steel.</summary>
    private static byte[] Metal()
    {
        var n = new TileNoise(256, 61);
        var r = new TileNoise(64, 62);
        return Paint((u, v) =>
        {
            var brush = n.At(u * 4f, v * 256f, 4, 256);
            var rust = MathF.Max(0f, r.Fractal(u, v, 4, 5) - 0.58f) * 3f;
            var k = 0.55f + 0.2f * brush;
            return (k * 0.82f + rust * 0.35f, k * 0.84f + rust * 0.12f, k * 0.88f - rust * 0.05f);
        });
    }

    /// <summary>Woven cloth: a fine over-under weave tinted by noise.</summary>
    private static byte[] Fabric()
    {
        var n = new TileNoise(64, 71);
        return Paint((u, v) =>
        {
            var wu = MathF.Sin(u * 64f * MathF.Tau); var wv = MathF.Sin(v * 64f * MathF.Tau);
            var weave = ((int)(u * 64f) + (int)(v * 64f)) % 2 == 0 ? 0.5f + 0.5f * wu : 0.5f + 0.5f * wv;
            var k = (0.75f + 0.2f * weave) * (0.85f + 0.2f * n.Fractal(u, v, 4, 4));
            return (0.42f * k, 0.14f * k, 0.13f * k);
        });
    }

    /// <summary>Packed earth with pebbles.</summary>
    private static byte[] Dirt()
    {
        var n = new TileNoise(128, 81);
        var p = new TileNoise(32, 82);
        return Paint((u, v) =>
        {
            var k = 0.55f + 0.4f * n.Fractal(u, v, 4, 6);
            var pebble = p.At(u * 32f, v * 32f, 32, 32) > 0.8f ? 1.25f : 1f;
            k *= pebble;
            return (0.36f * k, 0.27f * k, 0.18f * k);
        });
    }

    /// <summary>Red bricks in running bond with mortar.</summary>
    private static byte[] Brick()
    {
        var n = new TileNoise(64, 91);
        return Paint((u, v) =>
        {
            const int rows = 8;
            var rv = v * rows; var row = (int)rv; var fv = rv - row;
            var bu = u * 4f + (row % 2) * 0.5f; var col = (int)bu; var fu = bu - col;
            if (fv < 0.08f || fu < 0.04f) return (0.42f, 0.4f, 0.36f);
            var k = (0.7f + 0.3f * n.At(col * 4.1f + row * 1.3f, row * 2.7f)) * (0.85f + 0.2f * n.Fractal(u, v, 8, 3));
            return (0.55f * k, 0.22f * k, 0.16f * k);
        });
    }

    /// <summary>A worn, dark red carpet with a border pattern of faded squares.</summary>
    private static byte[] Carpet()
    {
        var n = new TileNoise(128, 101);
        return Paint((u, v) =>
        {
            var pile = n.At(u * 128f, v * 128f, 128, 128);
            var wear = n.Fractal(u, v, 4, 4);
            var pattern = ((int)(u * 8f) + (int)(v * 8f)) % 2 == 0 ? 1f : 0.88f;
            var k = (0.7f + 0.2f * pile) * (0.75f + 0.3f * wear) * pattern;
            return (0.4f * k, 0.1f * k, 0.09f * k);
        });
    }
}
