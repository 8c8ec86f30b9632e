using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HorrorEscape.Engine.Physics;

/// <summary>
/// Sweep and slide for character controllers: separate from whatever the capsule starts in, lift by the step
/// offset, slide sideways along walls, then come down onto the ground (snapping to it while walking).
/// Every sweep starts clear of contact, because a sweep that starts touching reports a hit at distance 0 with no normal.
/// </summary>
internal sealed class CharacterMover
{
    private const int MaxSlides = 4;
    private readonly PhysicsWorld _owner;
    private readonly DynamicTree _tree;
    private readonly List<IDynamicTreeProxy> _query = new();
    private readonly List<ColliderShape> _candidates = new();
    private CapsuleSupport _capsule;
    private CapsuleSupport _inflated;
    private float _gap;

    public CharacterMover(PhysicsWorld owner, DynamicTree tree)
    {
        _owner = owner;
        _tree = tree;
    }

    public CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        var t = cc.Transform;
        var start = t.Position;
        // A broken motion (NaN or infinite) would poison the position for good: ignore it.
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags.None;
        if (cc.MinMoveDistance > 0f && motion.LengthSquared() < cc.MinMoveDistance * cc.MinMoveDistance) return cc.CollisionFlags;

        var g = cc.ComputeGeometry(t.LossyScale);
        cc.GetWorldPose(g, out var center0, out _);
        _gap = Math.Clamp(cc.SkinWidth * 0.1f, 0.001f, 0.01f);
        _capsule = new CapsuleSupport(g.Radius, g.HalfLength);
        _inflated = new CapsuleSupport(g.Radius + _gap, g.HalfLength);

        var stepOffset = MathF.Max(0f, cc.StepOffset);
        var reach = motion.Length() + stepOffset * 2f + _gap * 4f;
        Gather(cc, center0, g, reach);

        // Where the capsule came from: its last resolved place when it got here by moving, else where it stands.
        var reference = cc.CameFrom(center0);
        var center = center0;
        if (Depenetrate(ref center, reference) && !Resolved(center, reference))
        {
            // The pushes out of each overlap went through something (a thin wall behind an armchair) or left the
            // capsule stuck: take the nearest clear place reachable from where it came from instead.
            Gather(cc, center0, g, SearchReach + reach);
            center = NearestClear(center0, reference) ?? center0;
        }
        var clear = center;

        var cosLimit = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * MathF.PI / 180f) - 1e-4f;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var wasGrounded = cc.IsGrounded;
        var snap = wasGrounded && motion.Y <= 0f ? stepOffset + _gap * 2f : 0f;

        // Walk flat first; lift by the step offset only when something blocked the flat walk and the lift gets farther.
        var flags = CollisionFlags.None;
        SidePass(ref center, horizontal, ref flags);
        var stepped = false;
        var hlen = horizontal.Length();
        if ((flags & CollisionFlags.Sides) != 0 && wasGrounded && stepOffset > 0f && hlen > 1e-6f)
        {
            var raised = clear;
            var stepUp = Sweep(raised, Vector3.UnitY, stepOffset, out var up, out _, out _) ? MathF.Max(0f, up - _gap) : stepOffset;
            if (stepUp > 1e-4f)
            {
                raised.Y += stepUp;
                var raisedFlags = CollisionFlags.None;
                SidePass(ref raised, horizontal, ref raisedFlags);
                var hdir = horizontal / hlen;
                if (Vector3.Dot(raised - clear, hdir) > Vector3.Dot(center - clear, hdir) + 1e-4f)
                {
                    VerticalPass(ref raised, motion.Y - stepUp, snap + stepUp, cosLimit, ref raisedFlags, out _);
                    if (!SteepUnder(raised, g, stepOffset, cosLimit))
                    {
                        center = raised;
                        flags = raisedFlags;
                        stepped = true;
                    }
                }
            }
        }
        if (!stepped) VerticalPass(ref center, motion.Y, snap, cosLimit, ref flags, out _);

        t.Position = start + (center - center0);
        cc.Resolved(t.Position);
        _candidates.Clear();
        return flags;
    }

    /// <summary>Whether the ground straight under the capsule's axis is too steep to stand on (a face the lift must not climb).</summary>
    private bool SteepUnder(Vector3 center, in ShapeGeometry g, float stepOffset, float cosLimit)
    {
        // The ray starts at the centre of the lower cap, so flat ground touching the capsule is
        // one radius away.
        var origin = (center - new Vector3(0f, g.HalfLength, 0f)).ToJ();
        var down = new JVector(0f, -1f, 0f);
        var reach = g.Radius + stepOffset + _gap * 2f;
        var best = float.MaxValue;
        var steep = false;
        for (var i = 0; i < _candidates.Count; i++)
        {
            // Only the nearest face within reach decides; with no hit at all the result is false
            // and the lift is accepted.
            if (!_candidates[i].RayCast(origin, down, out var n, out var lambda) || lambda > reach || lambda >= best) continue;
            if (n.X == 0f && n.Y == 0f && n.Z == 0f) continue;
            best = lambda;
            steep = n.Y < cosLimit;
        }
        return steep;
    }

    private void Gather(CharacterController cc, Vector3 center, in ShapeGeometry g, float reach)
    {
        _candidates.Clear();
        _query.Clear();
        var h = new Vector3(g.Radius + reach, g.Radius + g.HalfLength + reach, g.Radius + reach);
        var box = new JBoundingBox((center - h).ToJ(), (center + h).ToJ());
        _tree.Query(_query, box);
        var layer = cc.GameObject.Layer;
        var own = cc.Transform;
        for (var i = 0; i < _query.Count; i++)
        {
            if (_query[i] is not ColliderShape s) continue;
            var o = s.Owner;
            // Dropping shapes without a body here is what lets the later steps use RigidBody
            // without a null check.
            if (o == cc || o.World != _owner || o.IsTrigger || s.RigidBody == null) continue;
            if (!Physics.LayersCollide(layer, o.GameObject.Layer)) continue;
            // What the character carries (an item in the hand) never blocks it.
            if (o.Transform.IsChildOf(own)) continue;
            _candidates.Add(s);
        }
        _query.Clear();
    }

    /// <summary>How far the fallback looks for a clear place, and in what steps.</summary>
    private const float SearchReach = 1.5f;
    private const float SearchStep = 0.05f;
    private const int SearchDirections = 16;
    /// <summary>An overlap left after the pushes that is deeper than this counts as stuck.</summary>
    private const float StuckDepth = 0.02f;

    /// <summary>Pushes the capsule out of what it overlaps, deepest contact first each round; returns whether it moved.</summary>
    private bool Depenetrate(ref Vector3 center, Vector3 reference)
    {
        var any = false;
        var identity = JQuaternion.Identity;
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var moved = false;
            for (var i = 0; i < _candidates.Count; i++)
            {
                var s = _candidates[i];
                var body = s.RigidBody!;
                if (!NarrowPhase.MprEpa(_inflated, s, identity, body.Orientation, center.ToJ(), body.Position,
                        out var pA, out var pB, out var n, out var penetration)) continue;
                if (!(penetration > 1e-6f)) continue;
                var push = pB.ToV() - pA.ToV();
                var len = push.Length();
                Vector3 dir;
                if (len > 1e-6f) dir = push / len;
                else
                {
                    dir = n.ToV();
                    if (Vector3.Dot(dir, center - body.Position.ToV()) < 0f) dir = -dir;
                    var dl = dir.Length();
                    if (dl < 1e-6f) continue;
                    dir /= dl;
                }
                center += dir * (penetration + 1e-4f);
                moved = true;
                any = true;
            }
            if (!moved) break;
        }
        return any;
    }

    /// <summary>Whether a resolved centre is sound: reached from where the capsule came from without its axis passing through a solid, and not stuck deep.</summary>
    private bool Resolved(Vector3 center, Vector3 reference) => !PathCrosses(reference, center) && !Overlaps(center, StuckDepth);

    /// <summary>Whether the straight path of the capsule's centre passes through a solid it did not start inside.</summary>
    private bool PathCrosses(Vector3 from, Vector3 to)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-12f) return false;
        var origin = from.ToJ();
        var dir = d.ToJ();
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!_candidates[i].RayCast(origin, dir, out var n, out var lambda) || lambda > 1f) continue;
            // A ray from inside reports a hit at 0 with no normal: the capsule may leave what it started in.
            if (n.X == 0f && n.Y == 0f && n.Z == 0f) continue;
            return true;
        }
        return false;
    }

    /// <summary>Whether the true capsule at the centre overlaps any candidate deeper than the tolerance.</summary>
    private bool Overlaps(Vector3 center, float tolerance)
    {
        var identity = JQuaternion.Identity;
        var c = center.ToJ();
        for (var i = 0; i < _candidates.Count; i++)
        {
            var s = _candidates[i];
            var body = s.RigidBody!;
            if (!NarrowPhase.MprEpa(_capsule, s, identity, body.Orientation, c, body.Position, out _, out _, out _, out var penetration)) continue;
            if (penetration > tolerance) return true;
        }
        return false;
    }

    /// <summary>
    /// The nearest clear centre around the start, level or raised, whose path from where the capsule came from
    /// crosses no solid; null when there is none within reach.
    /// </summary>
    private Vector3? NearestClear(Vector3 start, Vector3 reference)
    {
        for (var step = 1; step * SearchStep <= SearchReach + 1e-4f; step++)
        {
            var d = step * SearchStep;
            // Toward where it came from first, so a tie goes to that side.
            var back = new Vector3(reference.X - start.X, 0f, reference.Z - start.Z);
            var first = back.LengthSquared() > 1e-8f ? MathF.Atan2(back.Z, back.X) : 0f;
            for (var k = 0; k <= SearchDirections; k++)
            {
                Vector3 dir;
                if (k == SearchDirections) dir = Vector3.UnitY;
                else
                {
                    // 0, +1, -1, +2, -2 ... steps away from the way back.
                    var offset = (k + 1) / 2 * (k % 2 == 1 ? 1 : -1);
                    var a = first + offset * (2f * MathF.PI / SearchDirections);
                    dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                }
                var c = start + dir * d;
                if (Overlaps(c, 0f) || PathCrosses(reference, c) || PathCrosses(start, c)) continue;
                return c;
            }
        }
        return null;
    }

    /// <summary>The nearest blocking hit of the true capsule moving along a unit direction.</summary>
    private bool Sweep(Vector3 center, Vector3 dir, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        hitDistance = distance;
        normal = Vector3.Zero;
        point = Vector3.Zero;
        // Written as a negation so that NaN is rejected along with zero and negative distances.
        if (!(distance > 0f)) return false;
        var found = false;
        var identity = JQuaternion.Identity;
        var c = center.ToJ();
        var sweep = (dir * distance).ToJ();
        var zero = JVector.Zero;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var s = _candidates[i];
            var body = s.RigidBody!;
            float d;
            Vector3 n;
            JVector pB;
            if (NarrowPhase.Sweep(_capsule, s, identity, body.Orientation, c, body.Position, sweep, zero, out _, out pB, out var jn, out var lambda))
            {
                // lambda is a fraction of the sweep, so a value above 1 lies beyond the requested
                // distance.
                if (lambda > 1f || float.IsNaN(lambda)) continue;
                n = jn.ToV();
                d = MathF.Max(0f, lambda) * distance;
                var nl = n.Length();
                // Already touching at the start, so the sweep's normal is unusable and comes from
                // the contact points. The contact blocks at distance 0 only when the motion heads
                // into it; otherwise a capsule beside a wall could not walk along or away from it.
                if (lambda <= 1e-6f || nl < 1e-6f)
                {
                    if (!ContactNormal(center, s, out n, out pB)) continue;
                    if (Vector3.Dot(n, dir) >= -1e-3f) continue; // touching but moving away
                    d = 0f;
                }
                else
                {
                    n /= nl;
                    // The passes expect a normal that faces against the motion, whichever way the
                    // library reports it.
                    if (Vector3.Dot(n, dir) > 0f) n = -n;
                }
            }
            else continue;
            // The first hit counts even at the full distance; later ones must be strictly nearer,
            // so ties keep the earlier candidate.
            if (d < hitDistance || !found)
            {
                if (found && d >= hitDistance) continue;
                hitDistance = d;
                normal = n;
                point = pB.ToV();
                found = true;
            }
        }
        return found;
    }

    /// <summary>The direction from an obstacle to the capsule at their closest (or deepest) points.</summary>
    private bool ContactNormal(Vector3 center, ColliderShape s, out Vector3 normal, out JVector pointB)
    {
        var body = s.RigidBody!;
        var identity = JQuaternion.Identity;
        normal = Vector3.Zero;
        if (NarrowPhase.Distance(_capsule, s, identity, body.Orientation, center.ToJ(), body.Position, out var pA, out pointB, out _, out var distance)
            && distance > 1e-6f)
        {
            normal = pA.ToV() - pointB.ToV();
        }
        else if (NarrowPhase.MprEpa(_capsule, s, identity, body.Orientation, center.ToJ(), body.Position, out pA, out pointB, out var n, out _))
        {
            // In an overlap the points have passed each other, so the subtraction is the reverse
            // of the separated case.
            normal = pointB.ToV() - pA.ToV();
            if (normal.LengthSquared() < 1e-12f)
            {
                normal = n.ToV();
                if (Vector3.Dot(normal, center - body.Position.ToV()) < 0f) normal = -normal;
            }
        }
        var len = normal.Length();
        if (len < 1e-6f) return false;
        normal /= len;
        return true;
    }

    private void SidePass(ref Vector3 center, Vector3 horizontal, ref CollisionFlags flags)
    {
        var remaining = horizontal;
        for (var i = 0; i < MaxSlides; i++)
        {
            var len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!Sweep(center, dir, len, out var d, out var n, out _))
            {
                center += remaining;
                break;
            }
            // Stops one gap short, so the next sweep starts clear of the wall.
            var advance = MathF.Max(0f, d - _gap);
            center += dir * advance;
            flags |= CollisionFlags.Sides;
            // Walls only turn the move sideways: climbing is the lift's job, so a high ledge stays a wall.
            var nh = new Vector3(n.X, 0f, n.Z);
            var nl = nh.Length();
            // A normal with almost no sideways part gives no wall direction; using the reverse of
            // the motion cancels the rest of the move.
            nh = nl > 1e-4f ? nh / nl : -dir;
            var rest = dir * (len - advance);
            var into = Vector3.Dot(rest, nh);
            // Removes only the part heading into the wall. With 0.5 left along X and a wall normal
            // of (-0.707, 0, 0.707), into is -0.354 and the rest becomes (0.25, 0, 0.25).
            if (into < 0f) rest -= nh * into;
            remaining = rest;
            // Ends the slide once it no longer gains ground in the wanted direction, which stops
            // jitter in corners.
            if (Vector3.Dot(remaining, horizontal) <= 1e-9f) break;
        }
    }

    private void VerticalPass(ref Vector3 center, float dy, float snap, float cosLimit, ref CollisionFlags flags, out Vector3 ground)
    {
        ground = Vector3.Zero;
        if (dy > 0f)
        {
            if (Sweep(center, Vector3.UnitY, dy, out var up, out _, out _))
            {
                center.Y += MathF.Max(0f, up - _gap);
                flags |= CollisionFlags.Above;
            }
            else center.Y += dy;
            return;
        }
        var down = -dy;
        var total = down + snap;
        if (!(total > 0f)) return;
        // The sweep covers fall and snap together, but without a hit only the fall is applied.
        if (!Sweep(center, -Vector3.UnitY, total, out var d, out var n, out _))
        {
            center.Y -= down;
            return;
        }
        var walkable = n.Y >= cosLimit;
        // Ground found only within the snap distance must be walkable to pull the capsule down; a
        // steep face there is ignored.
        if (d > down + 1e-5f && !walkable)
        {
            center.Y -= down;
            return;
        }
        var advance = MathF.Max(0f, d - _gap);
        center.Y -= advance;
        // Below needs only a slight upward tilt, not a walkable slope, so steep faces report it
        // too.
        if (n.Y > 0.05f)
        {
            flags |= CollisionFlags.Below;
            ground = n;
        }
        else flags |= CollisionFlags.Sides;
        if (!walkable && d < down)
        {
            // Too steep to stand on: what is left of the fall slides down the face.
            var rest = new Vector3(0f, -(down - advance), 0f);
            // Projects the leftover fall onto the face: 0.1 down on a 60 degree slope with normal
            // (0.866, 0.5, 0) becomes about (0.043, -0.075, 0).
            rest -= n * Vector3.Dot(rest, n);
            var len = rest.Length();
            if (len > 1e-6f)
            {
                var dir = rest / len;
                center += Sweep(center, dir, len, out var sd, out _, out _) ? dir * MathF.Max(0f, sd - _gap) : rest;
            }
        }
    }
}
