using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.UI;

/// <summary>
/// The UI's fonts, loaded from the shipped TTF at the exact pixel size asked for, so text is crisp at any window
/// size; raylib's built-in font when the file is missing. Valid for one window: dropped when the window changes.
/// </summary>
internal static class UiFonts
{
    private const int MaxCached = 40;
    private static readonly Dictionary<int, Font> Cache = new();
    private static readonly int[] Codepoints = MakeCodepoints();
    private static string? _regularPath;
    private static string? _boldPath;
    private static bool _resolved;
    private static bool _warned;

    /// <summary>The font for a style at a pixel size (clamped to 6..256).</summary>
    public static Font Get(FontStyle style, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        var key = pixelSize * 2 + (style == FontStyle.Bold ? 1 : 0);
        if (Cache.TryGetValue(key, out var font)) return font;
        Resolve();
        var path = style == FontStyle.Bold ? _boldPath ?? _regularPath : _regularPath;
        if (path == null)
        {
            if (!_warned) { Log.Warning("UI font file not found: using the built-in font"); _warned = true; }
            return RL.GetFontDefault();
        }
        if (Cache.Count >= MaxCached) Unload();
        font = RL.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (!RL.IsFontValid(font)) return RL.GetFontDefault();
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Cache[key] = font;
        return font;
    }

    /// <summary>A font for text in the world: mipmapped, so it stays smooth when seen from afar.</summary>
    public static Font GetMipmapped(FontStyle style, int pixelSize)
    {
        var font = Get(style, pixelSize);
        if (font.Texture.Mipmaps > 1 || font.Texture.Id == RL.GetFontDefault().Texture.Id) return font;
        var tex = font.Texture;
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        Cache[Math.Clamp(pixelSize, 6, 256) * 2 + (style == FontStyle.Bold ? 1 : 0)] = font;
        return font;
    }

    /// <summary>Frees every loaded font (the window is still open).</summary>
    public static void Unload()
    {
        foreach (var f in Cache.Values) RL.UnloadFont(f);
        Cache.Clear();
    }

    /// <summary>Forgets fonts of a window that is gone (their textures went with it).</summary>
    public static void Forget() => Cache.Clear();

    private static void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        _regularPath = Find("DejaVuSans.ttf");
        _boldPath = Find("DejaVuSans-Bold.ttf");
    }

    private static string? Find(string file)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
        if (File.Exists(shipped)) return shipped;
        var system = Path.Combine("/usr/share/fonts/truetype/dejavu", file);
        return File.Exists(system) ? system : null;
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c); // Latin-1
        for (var c = 0x400; c < 0x460; c++) list.Add(c); // Cyrillic
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2764 });
        return list.ToArray();
    }
}
