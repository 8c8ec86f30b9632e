using System.Numerics;

namespace HorrorEscape.Engine.Physics;

/// <summary>A box collider: centre and size in the object's local space, scaled by its transform.</summary>
public class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal override ShapeGeometry ComputeGeometry(Vector3 s)
        => new(ShapeKind.Box, Center * s, Vector3.Abs(Size * s) * 0.5f, 0f, 0f, Quaternion.Identity);
}
