/*
 * Lets the physics library query one collider through its primitive. Support and ray queries
 * arrive in the body's frame, are turned into the primitive's frame, answered there by
 * ShapeGeometry or ShapeQueries, and turned back. Placement comes from the offset and rotation
 * given at construction, which do not change afterwards, so a collider with a different pose or
 * size needs a new instance.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HorrorEscape.Engine.Physics;

/// <summary>The physics library's view of one collider: its primitive placed at an offset inside its body.</summary>
internal sealed class ColliderShape : RigidBodyShape
{
    private readonly ShapeGeometry _geometry;
    private readonly Vector3 _offset;
    private readonly Quaternion _rotation;
    private readonly Quaternion _inverse;

    public ColliderShape(Collider owner, ShapeGeometry geometry, Vector3 offset, Quaternion rotation)
    {
        Owner = owner;
        _geometry = geometry;
        _offset = offset;
        _rotation = rotation;
        // The conjugate equals the inverse only for a unit quaternion, so the rotation must arrive
        // normalised.
        _inverse = Quaternion.Conjugate(rotation);
        // Must come last, because the box calculation reads the fields set above.
        UpdateWorldBoundingBox();
    }

    public Collider Owner { get; }
    public ShapeGeometry Geometry => _geometry;
    public Vector3 Offset => _offset;
    public Quaternion LocalRotation => _rotation;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var d = Vector3.Transform(direction.ToV(), _inverse);
        var s = _geometry.Support(d);
        result = (Vector3.Transform(s, _rotation) + _offset).ToJ();
    }

    public override void GetCenter(out JVector point) => point = _offset.ToJ();

    // Exact ray tests are far cheaper than the library's general support-map ray cast.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // Moving and turning the ray keeps its lengths, so lambda is valid in the body's frame
        // without conversion.
        var o = Vector3.Transform(origin.ToV() - _offset, _inverse);
        var d = Vector3.Transform(direction.ToV(), _inverse);
        if (!ShapeQueries.RayLocal(_geometry, o, d, out var n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        // A zero normal is passed on as a hit without a direction; CharacterMover skips such hits
        // when it judges slopes.
        normal = n == Vector3.Zero ? JVector.Zero : Vector3.Transform(n, _rotation).ToJ();
        return true;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var q = orientation.ToQ();
        var rot = q * _rotation;
        var center = position.ToV() + Vector3.Transform(_offset, q);
        // The box must enclose the rotated primitive, so the extents use the body's and the
        // shape's rotation combined.
        var h = PhysicsWorld.RotatedExtents(rot, _geometry.LocalHalfExtents);
        box = new JBoundingBox((center - h).ToJ(), (center + h).ToJ());
    }
}
