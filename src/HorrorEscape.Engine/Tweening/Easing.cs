/*
 * Clamps progress to 0..1 and applies the chosen curve; Linear and unlisted values return the
 * clamped progress unchanged.
 */
namespace HorrorEscape.Engine.Tweening;

/// <summary>The ease curves: progress 0..1 in, shaped progress 0..1 out.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // At t = 0.75 the second half gives 1 - 0.25 / 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - (-2f * t + 2f) * (-2f * t + 2f) / 2f;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            default: return t;
        }
    }
}
