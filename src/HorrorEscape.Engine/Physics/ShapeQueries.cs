using System.Numerics;

namespace HorrorEscape.Engine.Physics;

/// <summary>Exact point queries on a collider's primitive in world space.</summary>
internal static class ShapeQueries
{
    /// <summary>The point of the primitive nearest to a world point (the point itself when inside).</summary>
    public static Vector3 ClosestPoint(in ShapeGeometry g, Vector3 center, Quaternion rotation, Vector3 point)
    {
        var local = Vector3.Transform(point - center, Quaternion.Conjugate(rotation));
        Vector3 result;
        switch (g.Kind)
        {
            case ShapeKind.Box:
                result = Vector3.Clamp(local, -g.HalfExtents, g.HalfExtents);
                break;
            case ShapeKind.Sphere:
                result = local.LengthSquared() <= g.Radius * g.Radius ? local : Vector3.Normalize(local) * g.Radius;
                break;
            default:
            {
                var axis = new Vector3(0, Math.Clamp(local.Y, -g.HalfLength, g.HalfLength), 0);
                var d = local - axis;
                result = d.LengthSquared() <= g.Radius * g.Radius ? local : axis + Vector3.Normalize(d) * g.Radius;
                break;
            }
        }
        return center + Vector3.Transform(result, rotation);
    }
}
