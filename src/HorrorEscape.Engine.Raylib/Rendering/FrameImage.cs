using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>An image read back as RGBA bytes (for checks on saved frames).</summary>
public sealed class FrameImage
{
    private FrameImage(int width, int height, byte[] rgba) { Width = width; Height = height; Rgba = rgba; }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Red, green, blue and alpha of a pixel (origin top left).</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Mean brightness (0..255) of a rectangle of pixels.</summary>
    public float Brightness(int x, int y, int w, int h)
    {
        double sum = 0;
        for (var j = y; j < y + h; j++)
        for (var i = x; i < x + w; i++)
        {
            var p = Pixel(i, j);
            sum += (p.R + p.G + p.B) / 3.0;
        }
        return (float)(sum / (w * h));
    }

    /// <summary>Reads a PNG file.</summary>
    public static unsafe FrameImage Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No image", path);
        var image = RL.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable image");
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new FrameImage(image.Width, image.Height, bytes);
        }
        finally { RL.UnloadImage(image); }
    }
}
