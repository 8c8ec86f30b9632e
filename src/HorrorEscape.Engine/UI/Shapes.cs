using System.Numerics;

namespace HorrorEscape.Engine.UI;

/// <summary>A drawn icon's outline as a signed distance on the square [-1, 1] x [-1, 1] (y down, as images are stored): negative inside.</summary>
public delegate float IconShape(Vector2 p);

/// <summary>
/// The means to draw icons: signed distances of simple shapes to combine into an <see cref="IconShape"/>, and the
/// anti-aliased white mask a host turns into a texture (tinted when drawn).
/// </summary>
public static class Shapes
{
    /// <summary>An anti-aliased white mask (RGBA, alpha = coverage) of the shape, size x size pixels.</summary>
    public static byte[] Rasterize(IconShape shape, int size)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var data = new byte[size * size * 4];
        var pixel = 2f / size;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            var d = shape(p);
            var a = Math.Clamp(0.5f - d / pixel, 0f, 1f);
            var i = (y * size + x) * 4;
            data[i] = data[i + 1] = data[i + 2] = 255;
            data[i + 3] = (byte)MathF.Round(a * 255f);
        }
        return data;
    }

    /// <summary>A filled circle touching the edges, or a ring of the given thickness (fraction of the radius).</summary>
    public static byte[] RasterizeDisc(int size, float ringThickness = 0f)
        => Rasterize(p => ringThickness <= 0f ? p.Length() - 0.98f : MathF.Abs(p.Length() - (0.98f - ringThickness)) - ringThickness, size);

    /// <summary>The union of shapes: the smallest distance.</summary>
    public static float Min(params ReadOnlySpan<float> values)
    {
        var m = float.PositiveInfinity;
        foreach (var v in values) m = MathF.Min(m, v);
        return m;
    }

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>An axis-aligned box by its centre and half size.</summary>
    public static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        var d = Vector2.Abs(p - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>A line from a to b with round ends of radius r.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>The right half of a ring (a sound wave).</summary>
    public static float Arc(Vector2 p, Vector2 c, float radius, float thickness)
    {
        var q = p - c;
        var ring = MathF.Abs(q.Length() - radius) - thickness;
        // Keep the part within 50 degrees of the +x axis.
        var limit = MathF.Atan2(MathF.Abs(q.Y), q.X) - 0.87f;
        return MathF.Max(ring, limit * q.Length());
    }

    /// <summary>Distance to a simple polygon: to the nearest edge, negative inside by the even-odd rule.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        var dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }
}
