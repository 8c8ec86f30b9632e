using System.Numerics;

namespace HorrorEscape.Engine.Physics;

/// <summary>
/// A collider's primitive after scaling, in its object's rotation frame: the centre offset, the box half extents,
/// the radius, the half length of a capsule's straight part (along the local Y of <see cref="AxisRotation"/>).
/// </summary>
internal readonly record struct ShapeGeometry(ShapeKind Kind, Vector3 Center, Vector3 HalfExtents, float Radius, float HalfLength, Quaternion AxisRotation)
{
    /// <summary>The farthest point of the primitive along a direction, in the primitive's own frame.</summary>
    public Vector3 Support(Vector3 d)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                return new Vector3(d.X >= 0 ? HalfExtents.X : -HalfExtents.X, d.Y >= 0 ? HalfExtents.Y : -HalfExtents.Y, d.Z >= 0 ? HalfExtents.Z : -HalfExtents.Z);
            case ShapeKind.Sphere:
            {
                var len = d.Length();
                return len > 1e-12f ? d * (Radius / len) : new Vector3(Radius, 0, 0);
            }
            default:
            {
                var len = d.Length();
                var r = len > 1e-12f ? d * (Radius / len) : new Vector3(Radius, 0, 0);
                r.Y += d.Y >= 0 ? HalfLength : -HalfLength;
                return r;
            }
        }
    }

    /// <summary>The half extents of the box around the primitive in its own frame.</summary>
    public Vector3 LocalHalfExtents => Kind switch
    {
        ShapeKind.Box => HalfExtents,
        ShapeKind.Sphere => new Vector3(Radius),
        _ => new Vector3(Radius, Radius + HalfLength, Radius),
    };
}
