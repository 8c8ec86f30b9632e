using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Rendering;

namespace HorrorEscape.Engine.UI;

/// <summary>The window's size and conversions between window pixels, canvas units and the world.</summary>
public static class Screen
{
    /// <summary>The window size in pixels (1920x1080 without a runtime).</summary>
    public static Vector2 Size
    {
        get
        {
            var s = Runtime.Current?.Input.ScreenSize ?? new Vector2(1920, 1080);
            return new Vector2(MathF.Max(1f, s.X), MathF.Max(1f, s.Y));
        }
    }

    public static int Width => (int)Size.X;
    public static int Height => (int)Size.Y;

    /// <summary>A window pixel (origin top left, y down) as a canvas point (reference units, origin bottom left, y up).</summary>
    public static Vector2 PixelToCanvas(Vector2 pixel, Canvas canvas)
    {
        var size = Size;
        var s = canvas.ScaleFactorFor(size);
        return new Vector2(pixel.X / s, (size.Y - pixel.Y) / s);
    }

    /// <summary>A canvas point (reference units, origin bottom left) as a window pixel (origin top left).</summary>
    public static Vector2 CanvasToPixel(Vector2 canvasPoint, Canvas canvas)
    {
        var size = Size;
        var s = canvas.ScaleFactorFor(size);
        return new Vector2(canvasPoint.X * s, size.Y - canvasPoint.Y * s);
    }

    /// <summary>A world point through a camera into window pixels, with its depth and whether it is in front.</summary>
    public static ScreenPoint WorldToPixel(Camera camera, Vector3 world) => camera.WorldToScreen(world, Size);

    /// <summary>A world point through a camera into canvas units; depth and in-front come from the camera.</summary>
    public static (Vector2 CanvasPoint, float Depth, bool InFront) WorldToCanvas(Camera camera, Vector3 world, Canvas canvas)
    {
        var p = WorldToPixel(camera, world);
        return (PixelToCanvas(p.Position, canvas), p.Depth, p.InFront);
    }
}
