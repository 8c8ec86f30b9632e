using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>The root of a UI tree drawn over the game view, laid out against a reference resolution scaled to the window.</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvases draw in ascending order (higher on top); equal orders keep the order they were enabled in.</summary>
    public int SortOrder;
    public Vector2 ReferenceResolution = new(1920, 1080);
    // Fitting keeps the whole reference layout inside any window; anchors still pin edges to the window's edges.
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ShrinkToFit;

    private CanvasSystem? _system;

    /// <summary>Window pixels per reference unit for a window of the given size.</summary>
    public float ScaleFactorFor(Vector2 screenPixels)
    {
        var rw = ReferenceResolution.X > 0 ? ReferenceResolution.X : 1920f;
        var rh = ReferenceResolution.Y > 0 ? ReferenceResolution.Y : 1080f;
        var sw = MathF.Max(1f, screenPixels.X);
        var sh = MathF.Max(1f, screenPixels.Y);
        return ScaleMode switch
        {
            CanvasScaleMode.ShrinkToFit => MathF.Min(sw / rw, sh / rh),
            CanvasScaleMode.MatchWidth => sw / rw,
            _ => sh / rh,
        };
    }

    /// <summary>The whole canvas in reference units for a window of the given size (it always covers the window).</summary>
    public Vector2 SizeFor(Vector2 screenPixels)
    {
        var s = ScaleFactorFor(screenPixels);
        return new Vector2(MathF.Max(1f, screenPixels.X) / s, MathF.Max(1f, screenPixels.Y) / s);
    }

    /// <summary>Window pixels per reference unit now.</summary>
    public float ScaleFactor => ScaleFactorFor(Screen.Size);

    /// <summary>The canvas size in reference units now.</summary>
    public Vector2 Size => SizeFor(Screen.Size);

    protected override void OnEnable()
    {
        _system = Runtime.Current?.Canvas;
        _system?.Register(this);
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
