using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>
/// The rectangle of a UI object, relative to its parent's rectangle, in reference units with y up:
/// anchors are fractions of the parent (0,0 bottom left, 1,1 top right), the pivot a fraction of this rectangle,
/// the anchored position the pivot's offset from the anchor point, and the size delta what the size adds to the
/// anchors' span. The object's transform scale (x, y) scales it around its pivot, children included.
/// An object under a canvas without one fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The canvas this object draws on (the nearest one above it, or on it), or null.</summary>
    public Canvas? Canvas => FindCanvas(Transform);

    /// <summary>This rectangle in canvas space: reference units, origin at the canvas's bottom left, y up.</summary>
    public Rect CanvasRect => Layout(Screen.Size, out _, out _);

    /// <summary>This rectangle in window pixels, origin top left, y down (what is drawn and hit).</summary>
    public Rect ScreenRect
    {
        get
        {
            var screen = Screen.Size;
            var r = Layout(screen, out _, out var canvas);
            return canvas == null ? r : ToPixels(r, canvas, screen);
        }
    }

    /// <summary>The rectangle's size in reference units (before the canvas's scale, after the transform scales).</summary>
    public Vector2 Size => CanvasRect.Size;

    /// <summary>Sets the anchors together, e.g. (0,0)-(1,1) to stretch over the parent.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Whether a window pixel falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 pixel) => ScreenRect.Contains(pixel);

    /// <summary>A window pixel in this rectangle's local space: reference units from the pivot, y up. False when not under a canvas.</summary>
    public bool ScreenPointToLocal(Vector2 pixel, out Vector2 local)
    {
        var screen = Screen.Size;
        var r = Layout(screen, out _, out var canvas);
        if (canvas == null) { local = default; return false; }
        var s = canvas.ScaleFactorFor(screen);
        var point = new Vector2(pixel.X / s, (screen.Y - pixel.Y) / s);
        local = point - (r.Min + r.Size * Pivot);
        return true;
    }

    /// <summary>Moves the object so its pivot sits on a window pixel (origin top left), e.g. a projected world point.</summary>
    public void SetScreenPosition(Vector2 pixel)
    {
        var screen = Screen.Size;
        var r = Layout(screen, out var scale, out var canvas);
        if (canvas == null) return;
        var s = canvas.ScaleFactorFor(screen);
        var target = new Vector2(pixel.X / s, (screen.Y - pixel.Y) / s);
        var current = r.Min + r.Size * Pivot;
        var parentScale = new Vector2(Div(scale.X, Transform.LocalScale.X), Div(scale.Y, Transform.LocalScale.Y));
        AnchoredPosition += new Vector2(Div(target.X - current.X, parentScale.X), Div(target.Y - current.Y, parentScale.Y));
    }

    /// <summary>Places a rectangle inside its parent's rectangle; scale is the accumulated transform scale above.</summary>
    internal static Rect Place(RectTransform? rt, Transform t, Rect parent, Vector2 parentScale, out Vector2 scale)
    {
        var own = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        if (rt == null)
        {
            scale = parentScale;
            return parent;
        }
        var amin = parent.Min + rt.AnchorMin * parent.Size;
        var amax = parent.Min + rt.AnchorMax * parent.Size;
        var span = amax - amin;
        var size = span + rt.SizeDelta * parentScale;
        var pivotPoint = amin + span * rt.Pivot + rt.AnchoredPosition * parentScale;
        var scaled = size * own;
        scale = parentScale * own;
        return new Rect(pivotPoint.X - scaled.X * rt.Pivot.X, pivotPoint.Y - scaled.Y * rt.Pivot.Y, scaled.X, scaled.Y);
    }

    /// <summary>A canvas-space rectangle in window pixels.</summary>
    internal static Rect ToPixels(Rect r, Canvas canvas, Vector2 screen)
    {
        var s = canvas.ScaleFactorFor(screen);
        var h = MathF.Max(1f, screen.Y);
        return new Rect(r.X * s, h - r.YMax * s, r.Width * s, r.Height * s);
    }

    internal Rect Layout(Vector2 screen, out Vector2 scale, out Canvas? canvas) => LayoutOf(Transform, this, screen, out scale, out canvas);

    private static Rect LayoutOf(Transform t, RectTransform? rt, Vector2 screen, out Vector2 scale, out Canvas? canvas)
    {
        var c = t.GameObject.GetComponent<Canvas>();
        if (c != null)
        {
            canvas = c;
            scale = Vector2.One;
            var size = c.SizeFor(screen);
            return new Rect(0, 0, size.X, size.Y);
        }
        var parent = t.Parent;
        if (parent == null)
        {
            canvas = null;
            scale = Vector2.One;
            return Place(rt, t, new Rect(0, 0, screen.X, screen.Y), Vector2.One, out scale);
        }
        var parentRect = LayoutOf(parent, parent.GameObject.GetComponent<RectTransform>(), screen, out var parentScale, out canvas);
        return Place(rt, t, parentRect, parentScale, out scale);
    }

    private static Canvas? FindCanvas(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
