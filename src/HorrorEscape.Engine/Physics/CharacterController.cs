using System.Numerics;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> with sweep and slide: it stops at walls and slides along them,
/// climbs steps up to <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/> and reports the ground.
/// It is not moved by the simulation, but triggers see it and rays hit it.
/// </summary>
public class CharacterController : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public Vector3 Center;
    public float StepOffset = 0.3f;
    /// <summary>The steepest walkable slope, in degrees.</summary>
    public float SlopeLimit = 45f;
    public float SkinWidth = 0.08f;
    public float MinMoveDistance;

    private float _fallSpeed;
    // Where the last move left the body: an overlap found at the next move is resolved toward this side. Cleared by
    // a warp, and ignored once the body was put somewhere far from it.
    private Vector3 _lastPosition;
    private bool _hasLast;

    /// <summary>Farther than this from its last resolved place, the body was put where it is, not moved there.</summary>
    private const float PlacedDistance = 1f;

    /// <summary>Touched the ground during the last move.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The distance actually moved by the last move, per second of the frame.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    internal override ShapeGeometry ComputeGeometry(Vector3 s)
    {
        var a = Vector3.Abs(s);
        return CapsuleCollider.Build(Center * s, Radius, Height, 1, new Vector3(MathF.Max(a.X, a.Z), a.Y, MathF.Max(a.X, a.Z)));
    }

    // The capsule stays upright whatever the body's turn.
    internal override void GetWorldPose(in ShapeGeometry g, out Vector3 center, out Quaternion rotation)
    {
        var t = Transform;
        center = t.Position + Vector3.Transform(g.Center, t.Rotation);
        rotation = Quaternion.Identity;
    }

    /// <summary>Puts the body at a position as a jump, not a move: no fall speed, no ground, no side it came from.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _fallSpeed = 0f;
        _hasLast = false;
        IsGrounded = false;
        Velocity = Vector3.Zero;
        CollisionFlags = CollisionFlags.None;
    }

    /// <summary>The centre the capsule came from for a move starting at the given centre.</summary>
    internal Vector3 CameFrom(Vector3 center)
    {
        if (!_hasLast) return center;
        // With the capsule as it is now: a height change between moves must not read as coming from elsewhere.
        var from = center - (Transform.Position - _lastPosition);
        return Vector3.Distance(from, center) <= PlacedDistance ? from : center;
    }

    internal void Resolved(Vector3 position)
    {
        _lastPosition = position;
        _hasLast = true;
    }

    /// <summary>Moves by a world displacement, sliding along what it touches; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var before = Transform.Position;
        CollisionFlags flags;
        if (World == null || !IsActiveAndEnabled)
        {
            Transform.Position = before + motion;
            flags = CollisionFlags.None;
            IsGrounded = false;
        }
        else
        {
            flags = World.MoveController(this, motion);
            IsGrounded = (flags & CollisionFlags.Below) != 0;
        }
        CollisionFlags = flags;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - before) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Moves at a horizontal speed (units per second) for this frame, adding gravity itself; returns whether it is grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.DeltaTime;
        var g = Physics.Gravity.Y;
        _fallSpeed = IsGrounded ? g * dt : _fallSpeed + g * dt;
        Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
        if (IsGrounded) _fallSpeed = 0f;
        return IsGrounded;
    }
}
