/*
 * Answers the collision library's question of which capsule point lies farthest in a direction.
 * The shape is centred on its own origin, so callers supply the position with each query.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HorrorEscape.Engine.Physics;

/// <summary>An upright capsule (or a sphere when the half length is 0) used as a query shape.</summary>
internal readonly struct CapsuleSupport : ISupportMappable
{
    private readonly float _radius;
    private readonly float _halfLength;

    public CapsuleSupport(float radius, float halfLength)
    {
        _radius = radius;
        _halfLength = halfLength;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        var len = MathF.Sqrt(direction.X * direction.X + direction.Y * direction.Y + direction.Z * direction.Z);
        // A direction without length cannot be normalised, so a fixed surface point is returned.
        if (len < 1e-12f) { result = new JVector(_radius, 0, 0); return; }
        var k = _radius / len;
        // A sphere point shifted to the cap the direction leans towards; a level direction takes
        // the upper cap.
        result = new JVector(direction.X * k, direction.Y * k + (direction.Y >= 0 ? _halfLength : -_halfLength), direction.Z * k);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
