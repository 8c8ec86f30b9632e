/*
 * Solves nearest-point and ray tests in closed form for boxes, spheres and capsules. ClosestPoint
 * takes world-space input and converts it with the given centre and rotation, whereas RayLocal
 * expects a ray already in the primitive's frame, centred on the origin with a capsule along Y.
 * RayLocal hands over to one solver per kind, and the capsule solver reuses the sphere one for its
 * caps. No maximum length is applied, so a caller has to compare lambda with its own limit.
 */
using System.Numerics;

namespace HorrorEscape.Engine.Physics;

/// <summary>Exact point queries on a collider's primitive in world space.</summary>
internal static class ShapeQueries
{
    /// <summary>The point of the primitive nearest to a world point (the point itself when inside).</summary>
    public static Vector3 ClosestPoint(in ShapeGeometry g, Vector3 center, Quaternion rotation, Vector3 point)
    {
        // The conjugate undoes the rotation only if it has unit length. AxisRotation is not read
        // here, so a capsule's rotation must already include it.
        var local = Vector3.Transform(point - center, Quaternion.Conjugate(rotation));
        Vector3 result;
        switch (g.Kind)
        {
            case ShapeKind.Box:
                result = Vector3.Clamp(local, -g.HalfExtents, g.HalfExtents);
                break;
            case ShapeKind.Sphere:
                // The inside test also keeps a point at the exact centre away from Normalize,
                // which would give NaN.
                result = local.LengthSquared() <= g.Radius * g.Radius ? local : Vector3.Normalize(local) * g.Radius;
                break;
            default:
            {
                // Clamping to the straight part gives a cap centre beyond either end, so one
                // sphere step serves side and caps. With radius 0.5 and half length 1, (0,3,0)
                // gives axis (0,1,0) and result (0,1.5,0).
                var axis = new Vector3(0, Math.Clamp(local.Y, -g.HalfLength, g.HalfLength), 0);
                var d = local - axis;
                result = d.LengthSquared() <= g.Radius * g.Radius ? local : axis + Vector3.Normalize(d) * g.Radius;
                break;
            }
        }
        return center + Vector3.Transform(result, rotation);
    }

    /// <summary>
    /// A ray against the primitive in its own frame. An origin inside reports a hit at 0 with a zero normal;
    /// the direction need not be unit length (lambda is in its units).
    /// </summary>
    public static bool RayLocal(in ShapeGeometry g, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        switch (g.Kind)
        {
            case ShapeKind.Box: return RayBox(g.HalfExtents, o, d, out normal, out lambda);
            case ShapeKind.Sphere: return RaySphere(Vector3.Zero, g.Radius, o, d, out normal, out lambda);
            default: return RayCapsule(g.Radius, g.HalfLength, o, d, out normal, out lambda);
        }
    }

    private static bool RayBox(Vector3 h, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return true;
        // tMin is the latest entry into the three slabs and tMax the earliest exit; the ray hits
        // while entry does not pass exit. Half extents 1, origin (-3,0,0) and direction (1,0,0)
        // give 2 and 4, so lambda is 2 with normal (-1,0,0).
        var tMin = 0f;
        var tMax = float.MaxValue;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                // A ray parallel to this slab never crosses its faces: it misses from outside, and
                // from within the axis sets no limit.
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var inv = 1f / di;
            var t1 = (-hi - oi) * inv;
            var t2 = (hi - oi) * inv;
            var s = -1f;
            // Travelling in the negative direction, the ray enters through the positive face, so
            // the normal's sign flips too.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0) return false;
        lambda = tMin;
        normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        return true;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        var m = o - c;
        var cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return true;
        var a = Vector3.Dot(d, d);
        var b = Vector3.Dot(m, d);
        // From outside, b >= 0 means the ray does not approach the centre; the second test guards
        // the division by a.
        if (b >= 0f || a < 1e-20f) return false;
        var disc = b * b - a * cc;
        if (disc < 0f) return false;
        // The smaller root is the near side. With r 1, m (-3,0,0) and d (2,0,0), disc is 4 and
        // lambda is (6 - 2) / 4 = 1, counted in lengths of d.
        lambda = (-b - MathF.Sqrt(disc)) / a;
        normal = Vector3.Normalize(m + d * lambda);
        return true;
    }

    private static bool RayCapsule(float r, float h, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        var axisY = Math.Clamp(o.Y, -h, h);
        if ((o - new Vector3(0, axisY, 0)).LengthSquared() <= r * r) return true;
        var best = float.MaxValue;
        var a = d.X * d.X + d.Z * d.Z;
        // A ray along Y has no XZ motion and can only meet the caps.
        if (a > 1e-20f)
        {
            var b = o.X * d.X + o.Z * d.Z;
            var c = o.X * o.X + o.Z * o.Z - r * r;
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + d.Y * t;
                // The cylinder is solved as if endless, so only hits between the cap centres
                // count.
                if (t >= 0f && y >= -h && y <= h)
                {
                    best = t;
                    var p = o + d * t;
                    normal = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
                }
            }
        }
        for (var end = -1; end <= 1; end += 2)
        {
            var c = new Vector3(0, end * h, 0);
            if (!RaySphere(c, r, o, d, out var n, out var t) || t >= best) continue;
            var y = o.Y + d.Y * t;
            // Only the outer half of each cap sphere is surface; the small tolerance keeps hits on
            // the seam with the side.
            if (end > 0 ? y < h - 1e-6f : y > -h + 1e-6f) continue;
            best = t;
            normal = n;
        }
        if (best == float.MaxValue) return false;
        lambda = best;
        return true;
    }
}
