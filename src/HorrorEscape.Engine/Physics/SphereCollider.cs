using System.Numerics;

namespace HorrorEscape.Engine.Physics;

/// <summary>A sphere collider: centre and radius in the object's local space, the radius scaled by the largest axis.</summary>
public class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal override ShapeGeometry ComputeGeometry(Vector3 s)
    {
        var a = Vector3.Abs(s);
        var k = MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        return new(ShapeKind.Sphere, Center * s, Vector3.Zero, MathF.Abs(Radius) * k, 0f, Quaternion.Identity);
    }
}
