using System.Runtime.InteropServices;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.UI;

/// <summary>GPU textures for sprites, made on first use: drawn icons and discs, or texture files from the content folder.</summary>
internal static class SpriteTextures
{
    private const int IconSize = 192;
    private const int DiscSize = 256;
    private static readonly Dictionary<Sprite, Texture2D?> BySprite = new(ReferenceEqualityComparer.Instance);
    private static Texture2D? _disc;

    /// <summary>A white anti-aliased disc filling the texture, for circles and rounded corners.</summary>
    public static Texture2D Disc => _disc ??= Upload(Shapes.RasterizeDisc(DiscSize), DiscSize);

    /// <summary>The texture of an icon, ring or file sprite; null when the sprite draws without one or its file is missing.</summary>
    public static Texture2D? Get(Sprite sprite)
    {
        if (BySprite.TryGetValue(sprite, out var tex)) return tex;
        tex = sprite.Kind switch
        {
            SpriteKind.Icon => sprite.Shape is { } shape ? Upload(Shapes.Rasterize(shape, IconSize), IconSize) : null,
            SpriteKind.Ring => Upload(Shapes.RasterizeDisc(DiscSize, Math.Clamp(sprite.Thickness, 0.01f, 0.5f) * 0.98f), DiscSize),
            SpriteKind.Circle => Disc,
            SpriteKind.Texture => LoadFile(sprite),
            _ => null,
        };
        BySprite[sprite] = tex;
        return tex;
    }

    public static void Unload()
    {
        foreach (var pair in BySprite)
            if (pair.Value is { } t && (_disc == null || t.Id != _disc.Value.Id)) RL.UnloadTexture(t);
        if (_disc is { } d) RL.UnloadTexture(d);
        Forget();
    }

    /// <summary>Forgets textures of a window that is gone.</summary>
    public static void Forget()
    {
        BySprite.Clear();
        _disc = null;
    }

    /// <summary>A texture file under the content folder; a path that leaves the folder is refused.</summary>
    private static Texture2D? LoadFile(Sprite sprite)
    {
        var root = Path.GetFullPath(CanvasDrawer.ContentRoot);
        var rel = sprite.TexturePath ?? "";
        var full = Path.GetFullPath(Path.Combine(root, rel));
        if (Path.IsPathRooted(rel) || !full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error($"Sprite \"{sprite.Name}\": texture path \"{rel}\" is outside the content folder");
            return null;
        }
        if (!File.Exists(full))
        {
            Log.Warning($"Sprite \"{sprite.Name}\": texture file \"{rel}\" not found");
            return null;
        }
        var tex = RL.LoadTexture(full);
        if (!RL.IsTextureValid(tex))
        {
            // The library's own line names no file: say which one would not decode.
            Log.Error($"Sprite \"{sprite.Name}\": texture file \"{rel}\" could not be decoded (not an image the renderer reads)");
            return null;
        }
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    private static unsafe Texture2D Upload(byte[] rgba, int size)
    {
        var image = RL.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        Marshal.Copy(rgba, 0, (nint)image.Data, rgba.Length);
        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }
}
