using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>A UI element that paints into its rectangle and, when it is a raycast target, takes pointers for its object.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    /// <summary>Whether pointers over it reach its object (and its parents' handlers) instead of what lies underneath.</summary>
    public bool RaycastTarget = true;

    internal ITintSource? TintSource;

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = Mathf.Clamp01(value) };
    }

    /// <summary>Where it was laid out in the last canvas pass, in window pixels (origin top left).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Window pixels per reference unit in the last pass (the canvas scale times the transform scales).</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;

    /// <summary>The multiplied alpha of the canvas groups above it in the last pass.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();

    /// <summary>The colour it paints with now: its own, tinted by its button and faded by its groups.</summary>
    public Color EffectiveColor(Color own)
    {
        var c = TintSource != null ? own * TintSource.CurrentTint : own;
        return c with { A = c.A * GroupAlpha };
    }

    /// <summary>Adds its paint commands; called once per drawn frame after layout.</summary>
    protected internal abstract void Populate(CanvasDrawList list);
}
