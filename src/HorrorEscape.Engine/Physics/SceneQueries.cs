/*
 * Answers rays, sphere sweeps and sphere overlaps for one PhysicsWorld by asking the Jitter2 tree
 * for proxies and narrowing them to accepted colliders. Each query rejects unusable input, then
 * stores its mask and trigger flag in fields that Accept reads, so both must be set before the
 * tree is called. Raycast and SphereCast let the tree pick the hit through filter delegates, while
 * RaycastAll and OverlapSphere gather candidates in a shared list and test them one by one.
 * Because of that shared state, queries on one instance must not nest or run in parallel.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HorrorEscape.Engine.Physics;

/// <summary>Rays, sphere casts and overlaps against the broad-phase tree, filtered by layer mask and trigger flag without allocating.</summary>
internal sealed class SceneQueries
{
    private readonly PhysicsWorld _owner;
    private readonly DynamicTree _tree;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// The filters are built once and kept, so a query passes an existing delegate instead of
    /// allocating one.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    private int _mask;
    private bool _triggers;

    public SceneQueries(PhysicsWorld owner, DynamicTree tree)
    {
        _owner = owner;
        _tree = tree;
        _rayPre = Pre;
        // A zero normal marks a ray that began inside a shape, as in ShapeQueries.RayLocal, so
        // colliders around the origin do not block the ray.
        _rayPost = static r => r.Normal.X != 0f || r.Normal.Y != 0f || r.Normal.Z != 0f;
        _sweepPre = Pre;
        // Dropping hits at distance 0 lets a sweep pass what it already touches at its start.
        _sweepPost = static r => r.Lambda > 0f;
    }

    private bool Pre(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Accept(s.Owner);

    /// <summary>
    /// Masking with 31 keeps the shift within the 32 bits of the mask; layer 3 tests bit value 8.
    /// </summary>
    private bool Accept(Collider c)
        => c.World == _owner && (_mask & (1 << (c.GameObject.Layer & 31))) != 0 && (_triggers || !c.IsTrigger);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Normalize(ref Vector3 direction)
    {
        if (!Finite(direction)) return false;
        var len = direction.Length();
        // Finite components can still overflow to an infinite length when squared, so the length
        // is checked as well. A unit direction is what makes lambda a world distance.
        if (!(len > 1e-8f) || float.IsNaN(len) || float.IsInfinity(len)) return false;
        direction /= len;
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        if (!Finite(origin)) { hit = default; return false; }
        hit = default;
        // The negated comparison also turns away a NaN distance, which a plain "<= 0" test would
        // let through.
        if (!Normalize(ref direction) || !(maxDistance > 0f)) return false;
        _mask = mask;
        _triggers = triggers;
        if (!_tree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape s) return false;
        hit.Collider = s.Owner;
        hit.Distance = lambda;
        hit.Point = origin + direction * lambda;
        hit.Normal = normal.ToV();
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, List<RaycastHit> results)
    {
        if (!Finite(origin)) return 0;
        if (!Normalize(ref direction) || !(maxDistance > 0f)) return 0;
        _mask = mask;
        _triggers = triggers;
        _candidates.Clear();
        var o = origin.ToJ();
        var d = direction.ToJ();
        // This query takes neither filter nor length, so the loop applies Accept and maxDistance
        // itself.
        _tree.Query(_candidates, o, d);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape s || !Accept(s.Owner) || s.RigidBody == null) continue;
            if (!s.RayCast(o, d, out var normal, out var lambda)) continue;
            if (lambda > maxDistance || (normal.X == 0f && normal.Y == 0f && normal.Z == 0f)) continue;
            results.Add(new RaycastHit { Collider = s.Owner, Distance = lambda, Point = origin + direction * lambda, Normal = normal.ToV() });
        }
        // The list is not cleared here, so the sort and the returned count include entries the
        // caller left in it.
        if (results.Count > 1) results.Sort(ByDistance);
        return results.Count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        if (!Finite(origin)) { hit = default; return false; }
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance > 0f) || !(radius >= 0f)) return false;
        if (radius == 0f) return Raycast(origin, direction, maxDistance, mask, triggers, out hit);
        _mask = mask;
        _triggers = triggers;
        var o = origin.ToJ();
        var d = direction.ToJ();
        if (!_tree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape s) return false;
        var n = normal.ToV();
        // The normal is turned to face against the sweep: moving along +X, (1,0,0) becomes
        // (-1,0,0).
        if (Vector3.Dot(n, direction) > 0f) n = -n;
        hit.Collider = s.Owner;
        // Distance is how far the centre travels, not the gap to the point: radius 0.5 towards a
        // wall 3 away gives 2.5.
        hit.Distance = lambda;
        hit.Point = pointB.ToV();
        var len = n.Length();
        hit.Normal = len > 1e-6f ? n / len : -direction;
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, int mask, bool triggers, List<Collider>? results, bool stopAtFirst)
    {
        if (!Finite(center)) return 0;
        if (!(radius >= 0f)) return 0;
        _mask = mask;
        _triggers = triggers;
        _candidates.Clear();
        // The box only preselects; its corners reach beyond the sphere, so NarrowPhase decides
        // below.
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        _tree.Query(_candidates, box);
        var sphere = new CapsuleSupport(radius, 0f);
        var c = center.ToJ();
        var identity = JQuaternion.Identity;
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape s || !Accept(s.Owner)) continue;
            var body = s.RigidBody;
            if (body == null) continue;
            if (!NarrowPhase.Overlap(sphere, s, identity, body.Orientation, c, body.Position)) continue;
            // A collider reached through several shapes is listed and counted once.
            if (results != null && results.Contains(s.Owner)) continue;
            results?.Add(s.Owner);
            count++;
            if (stopAtFirst) break;
        }
        return count;
    }
}
