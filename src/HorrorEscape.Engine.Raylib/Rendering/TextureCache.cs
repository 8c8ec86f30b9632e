using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>The procedural textures on the GPU, made once at start-up and found by name.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.OrdinalIgnoreCase);

    /// <param name="trilinear">Filter between mipmap levels too (the frozen reference scene's way).</param>
    public TextureCache(bool trilinear = false)
    {
        White = Upload(new byte[] { 255, 255, 255, 255 }, 1, trilinear);
        foreach (var name in ProceduralTextures.Names)
        {
            var t = Upload(ProceduralTextures.Make(name)!, ProceduralTextures.Size, trilinear);
            _textures[name] = t;
        }
    }

    /// <summary>A plain white texel for untextured materials.</summary>
    public Texture2D White { get; }

    /// <summary>The texture for the name; white for empty or unknown names.</summary>
    public Texture2D Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return White;
        return _textures.TryGetValue(name, out var t) ? t : White;
    }

    public bool Has(string name) => _textures.ContainsKey(name);

    private static unsafe Texture2D Upload(byte[] rgba, int size, bool trilinear)
    {
        Texture2D texture;
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        if (size > 1)
        {
            RL.GenTextureMipmaps(ref texture);
            // Bilinear within the nearest mipmap level: a software rasteriser samples half the texels of trilinear
            // filtering, and on these noise textures in the levels' dim light the two differ by about one 8-bit step.
            RL.SetTextureFilter(texture, trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }
        RL.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        RL.UnloadTexture(White);
        foreach (var t in _textures.Values) RL.UnloadTexture(t);
    }
}
