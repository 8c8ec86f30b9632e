using System.Numerics;

namespace HorrorEscape.Engine.Animation;

/// <summary>A keyframed curve on one property of the object at a child path ("" for the animated object itself).</summary>
public sealed class AnimationCurveBinding
{
    public string Path = "";
    public AnimatedProperty Property;
    public List<Keyframe> Keys = new();

    /// <summary>The curve's value at a time: linear between keys (stepped for the active flag), held beyond the ends.</summary>
    public Vector3 Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        var hi = 1;
        while (hi < keys.Count - 1 && keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        if (Property == AnimatedProperty.Active) return a.Value;
        var span = b.Time - a.Time;
        var t = span > 1e-6f ? (time - a.Time) / span : 1f;
        return Vector3.Lerp(a.Value, b.Value, t);
    }
}
