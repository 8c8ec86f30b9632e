/*
 * Mirrors registered colliders and rigid bodies into a Jitter2 world and carries the simulated
 * poses back to the transforms. Register gives a rigid body a library body; a collider's shape
 * goes on its rigid body's library body, or on one of its own when it has none. Step pushes
 * transform and setting changes in, advances the library, writes dynamic poses out and then looks
 * for trigger overlaps. Contacts and overlaps found on the way are queued, and DispatchCallbacks
 * hands them to the behaviours later, outside the library's step. Transform version numbers tell
 * changes made by game code from those Step wrote itself. Release ends all this: afterwards
 * queries find nothing and registration does nothing.
 */
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HorrorEscape.Engine.Physics;

/// <summary>
/// The physics simulation of the running scenes: keeps the library's bodies in step with the colliders and
/// rigid bodies, steps it at the fixed rate, tracks trigger overlaps and contacts and answers the queries.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    /// <summary>
    /// Turns the shape ids in a library contact back into colliders. Track adds an entry and
    /// DetachShape removes it, so a shape is found here just while it is attached.
    /// </summary>
    private readonly Dictionary<ulong, ColliderShape> _shapesById = new();
    /// <summary>
    /// Overlaps that have been reported as entered and not yet as exited, under PairKey.
    /// DetectTriggers compares each pair's stamp with the current one to find those that ended.
    /// </summary>
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new();
    /// <summary>
    /// Collider pairs already handled by OnBeginCollide in the current step; Step empties it before
    /// the library runs.
    /// </summary>
    private readonly HashSet<ulong> _contactKeys = new();
    /// <summary>
    /// Callbacks wait here from the step that found them until DispatchCallbacks, so several steps
    /// can add to it before one dispatch.
    /// </summary>
    private readonly List<PendingCallback> _pending = new();
    /// <summary>
    /// Scratch list for the broad-phase query in DetectTriggers, reused to avoid an allocation per
    /// trigger.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly Action<Arbiter> _onBeginCollide;
    /// <summary>
    /// Source of Collider.Id. Ids start at 1, and a collider that registers again gets a new one,
    /// so pair keys of its earlier registration cannot match it.
    /// </summary>
    private int _nextId;
    private int _stamp;
    /// <summary>
    /// Set when static geometry appears, moves or goes away. The next Step then wakes the dynamic
    /// bodies, because one sleeping on a floor that has gone would otherwise stay in the air.
    /// </summary>
    private bool _wakeAll;
    private bool _released;

    /// <summary>
    /// The world must exist first, since the queries and the mover both take its dynamic tree and
    /// so see the same shapes as the simulation.
    /// </summary>
    public PhysicsWorld()
    {
        _world = new World();
        _world.BroadPhaseFilter = new PairFilter();
        _world.Gravity = Physics.Gravity.ToJ();
        _onBeginCollide = OnBeginCollide;
        _queries = new SceneQueries(this, _world.DynamicTree);
        _mover = new CharacterMover(this, _world.DynamicTree);
    }

    private readonly SceneQueries _queries;
    private readonly CharacterMover _mover;

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        // Needed because the call that fills hit is skipped when the world is released.
        hit = default;
        return !_released && _queries.Raycast(origin, direction, maxDistance, mask, triggers, out hit);
    }

    /// <summary>
    /// After release this returns 0 and leaves the list as it is; clearing it beforehand is up to
    /// the caller, as Physics.RaycastAll does.
    /// </summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, List<RaycastHit> results)
        => _released ? 0 : _queries.RaycastAll(origin, direction, maxDistance, mask, triggers, results);

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        return !_released && _queries.SphereCast(origin, radius, direction, maxDistance, mask, triggers, out hit);
    }

    internal int OverlapSphere(Vector3 center, float radius, int mask, bool triggers, List<Collider> results)
        => _released ? 0 : _queries.OverlapSphere(center, radius, mask, triggers, results, stopAtFirst: false);

    /// <summary>
    /// Needs no list: the overlap query stops at the first match, and a count above zero is the
    /// answer.
    /// </summary>
    internal bool CheckSphere(Vector3 center, float radius, int mask, bool triggers)
        => !_released && _queries.OverlapSphere(center, radius, mask, triggers, null, stopAtFirst: true) > 0;

    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion)
    {
        if (_released) return CollisionFlags.None;
        // The mover should start from the current pose and size, so a controller without a shape,
        // or whose transform changed since its last sync, is brought up to date first.
        if (cc.Shape == null || cc.SyncedVersion != cc.Transform.Version) SyncCollider(cc, force: true);
        var flags = _mover.Move(cc, motion);
        // Copies the pose the transform has after the move to the controller's body now instead of
        // at the next Step.
        SyncCollider(cc, force: true);
        return flags;
    }

    /// <summary>Every registered (enabled) collider, triggers and controllers included.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Enabled solid colliders that do not move by themselves: no rigid body, or a kinematic one (doors, walls, floors).</summary>
    public IEnumerable<Collider> StaticColliders
    {
        get
        {
            // Runs lazily over the live list. Changing registrations while enumerating does not
            // throw, but unregistering the collider just yielded moves the last one into its slot,
            // and the loop then passes that one by.
            for (var i = 0; i < _colliders.Count; i++)
                if (IsStaticSolid(_colliders[i])) yield return _colliders[i];
        }
    }

    /// <summary>Adds every collider's wire shape to this frame's debug shapes (the collider view calls it each frame).</summary>
    public void AddDebugShapes()
    {
        if (!DebugShapes.Enabled) return;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.GetWorldShape(out var g, out var center, out var rotation);
            // The first match wins: yellow for triggers, even on a moving body, then blue for
            // controllers, orange for dynamic bodies and green for static and kinematic ones.
            var color = c.IsTrigger ? new Color(1f, 0.85f, 0.1f, 1f)
                : c is CharacterController ? new Color(0.2f, 0.8f, 1f, 1f)
                : c.Attached is { IsKinematic: false } ? new Color(1f, 0.5f, 0.1f, 1f)
                : new Color(0.4f, 1f, 0.4f, 1f);
            switch (g.Kind)
            {
                case ShapeKind.Box:
                    DebugShapes.AddBox(center, g.HalfExtents * 2f, rotation, color);
                    break;
                case ShapeKind.Sphere:
                    DebugShapes.AddSphere(center, g.Radius, color);
                    break;
                default:
                    // A capsule is drawn as its two end spheres joined by four side lines.
                    // HalfLength reaches from the centre to a sphere's centre, so radius 0.5 and
                    // half length 0.5 give a capsule 2 units tall.
                    var axis = Vector3.Transform(Vector3.UnitY, rotation) * g.HalfLength;
                    DebugShapes.AddSphere(center + axis, g.Radius, color);
                    DebugShapes.AddSphere(center - axis, g.Radius, color);
                    var side = Vector3.Transform(Vector3.UnitX, rotation) * g.Radius;
                    var front = Vector3.Transform(Vector3.UnitZ, rotation) * g.Radius;
                    DebugShapes.AddLine(center + axis + side, center - axis + side, color);
                    DebugShapes.AddLine(center + axis - side, center - axis - side, color);
                    DebugShapes.AddLine(center + axis + front, center - axis + front, color);
                    DebugShapes.AddLine(center + axis - front, center - axis - front, color);
                    break;
            }
        }
    }

    /// <summary>Frees the simulation's native buffers when the run ends (the runtime's Dispose calls it); the world is inert afterwards.</summary>
    internal void Release()
    {
        if (_released) return;
        // Set before the world is disposed. Colliders and bodies stay in their lists, and when
        // they unregister later this flag makes Unregister drop their World reference without
        // touching the disposed library.
        _released = true;
        _pending.Clear();
        _triggerPairs.Clear();
        _world.Dispose();
    }

    /// <summary>The number of fixed steps run so far.</summary>
    public int StepCount { get; private set; }

    private static bool IsStaticSolid(Collider c)
    {
        if (c.IsTrigger || c is CharacterController) return false;
        // For a registered collider this is the cached Attached, so the test does not walk the
        // hierarchy.
        var rb = c.AttachedRigidbody;
        return rb == null || rb.IsKinematic;
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        // Registering twice is harmless: the second call leaves id, index and shape as they are.
        if (c.World == this || _released) return;
        c.World = this;
        c.Index = _colliders.Count;
        c.Id = ++_nextId;
        c.SyncedVersion = -1;
        _colliders.Add(c);
        SyncCollider(c, force: true);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        if (_released) { c.World = null; return; }
        // Must come before Attached is cleared below, because DetachShape uses it to lower the
        // shape count of the rigid body that loses the shape.
        DetachShape(c);
        if (c.OwnBody != null)
        {
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        var i = c.Index;
        var last = _colliders.Count - 1;
        // Removes without shifting the list: the last collider takes the free slot and its Index
        // follows. With five colliders, removing index 1 moves the one at 4 to 1. List order is
        // therefore not registration order.
        if (i >= 0 && i <= last && _colliders[i] == c)
        {
            _colliders[i] = _colliders[last];
            _colliders[i].Index = i;
            _colliders.RemoveAt(last);
        }
        else _colliders.Remove(c);
        c.Index = -1;
        c.World = null;
        c.Attached = null;
        ForgetPairs(c);
        _wakeAll = true;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.World == this || _released) return;
        rb.World = this;
        _bodies.Add(rb);
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        // Subscribed on rigid bodies and not on the own bodies of static colliders, so a hit on a
        // wall is reported through the body that ran into it.
        body.BeginCollide += _onBeginCollide;
        var t = rb.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rb.Body = body;
        // These values count as "nothing applied yet": null differs from both kinematic states, so
        // the first SyncRigidbody pushes the settings to the new body.
        rb.AppliedKinematic = null;
        rb.AppliedMass = -1f;
        rb.AppliedConstraints = (RigidbodyConstraints)(-1);
        rb.SyncedVersion = -1;
        rb.ShapeCount = 0;
        // Comes last because FindLiveRigidbody accepts a rigid body only once World and Body are
        // set. Colliders at or below it now leave their own static bodies and join this one.
        RefreshAttachments(rb.Transform);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this) return;
        if (_released) { rb.World = null; return; }
        // Shapes come off before the body is removed, so that each collider's id entry and the
        // shape count stay right.
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Attached == rb) DetachShape(_colliders[i]);
        if (rb.Body != null)
        {
            rb.Body.BeginCollide -= _onBeginCollide;
            _world.Remove(rb.Body);
            rb.Body = null;
        }
        _bodies.Remove(rb);
        rb.World = null;
        // With World cleared, FindLiveRigidbody no longer accepts this body, so its colliders get
        // static bodies of their own and stay solid. A destroyed object has no need of that.
        if (!rb.GameObject.IsDestroyed) RefreshAttachments(rb.Transform);
    }

    internal void OnSceneUnloaded(Scene scene)
    {
        // Goes backwards because Unregister fills the gap with the last collider, which this loop
        // has already checked.
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (c.IsDestroyed || c.GameObject.IsDestroyed || c.GameObject.Scene == scene || c.GameObject.Scene == null) Unregister(c);
        }
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var rb = _bodies[i];
            if (rb.IsDestroyed || rb.GameObject.IsDestroyed || rb.GameObject.Scene == scene || rb.GameObject.Scene == null) Unregister(rb);
        }
        // Callbacks not yet delivered are dropped, whichever scene their colliders belong to.
        _pending.Clear();
    }

    /// <summary>Re-attaches the colliders at or below a transform whose rigid body came or went.</summary>
    private void RefreshAttachments(Transform root)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsDestroyed && c.Transform.IsChildOf(root)) SyncCollider(c, force: true);
        }
    }

    // ---- keeping bodies in step with transforms ----

    private Rigidbody? FindLiveRigidbody(Collider c)
    {
        // FindRigidbody finds the component whether or not it is registered. A disabled one has no
        // body here, so its colliders are treated as static.
        var rb = c.FindRigidbody();
        return rb != null && rb.World == this && rb.Body != null ? rb : null;
    }

    private void SyncCollider(Collider c, bool force)
    {
        var t = c.Transform;
        var version = t.Version;
        var moved = version != c.SyncedVersion;
        // The walk up the parents is done just for a moved or forced collider; otherwise the last
        // answer stands.
        var rb = moved || force ? FindLiveRigidbody(c) : c.Attached;
        // Computed on each sync, not just after a move, so that a size changed on the collider
        // itself is noticed although the transform's version stays the same.
        var g = c.ComputeGeometry(t.LossyScale);

        if (rb == null)
        {
            c.GetWorldPose(g, out var center, out var rotation);
            var body = c.OwnBody;
            if (body == null)
            {
                body = _world.CreateRigidBody();
                body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
                body.AffectedByGravity = false;
                body.Tag = c;
                c.OwnBody = body;
            }
            // A new shape is needed for a first sync, a change of size or a collider that has left
            // its rigid body. Here the body carries the full world pose, so the shape sits on it
            // with no offset.
            if (c.Shape == null || c.Attached != null || c.Shape.Geometry != g || c.Shape.RigidBody != body)
            {
                // Runs while Attached still names the former rigid body, whose shape count it
                // lowers; Attached is cleared after that.
                DetachShape(c);
                var shape = new ColliderShape(c, g, Vector3.Zero, Quaternion.Identity);
                body.Position = center.ToJ();
                body.Orientation = rotation.ToJ();
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                Track(c, shape);
                c.Attached = null;
                _wakeAll = true;
            }
            else if (moved || force)
            {
                body.Position = center.ToJ();
                body.Orientation = rotation.ToJ();
                // Controllers are left out because they move so often that waking for them would
                // keep resting bodies from sleeping.
                if (c is not CharacterController) _wakeAll = true;
            }
        }
        else
        {
            // The collider was static until now. Its own body goes, or the same collider would be
            // solid twice.
            if (c.OwnBody != null)
            {
                DetachShape(c);
                _world.Remove(c.OwnBody);
                c.OwnBody = null;
            }
            Vector3 offset;
            Quaternion rotation;
            if (rb.Transform == t)
            {
                offset = g.Center;
                rotation = g.AxisRotation;
            }
            else
            {
                // Expresses the collider's pose in the rigid body's frame. With the body at
                // (1,0,0) turned 90 degrees about Y and the collider's centre at (1,0,-2), the
                // offset is (2,0,0). Scale is already in the geometry and the world centre, so
                // position and rotation are enough.
                c.GetWorldPose(g, out var center, out var worldRotation);
                var rt = rb.Transform;
                var inv = Quaternion.Conjugate(rt.Rotation);
                offset = Vector3.Transform(center - rt.Position, inv);
                rotation = Quaternion.Normalize(inv * worldRotation);
            }
            var s = c.Shape;
            // Offsets are recomputed from world poses on each sync and carry rounding errors, so
            // small differences are let through: 0.0001 units of distance and about half a degree
            // of rotation. Without that margin shapes could be rebuilt step after step. Abs is
            // there because q and -q are the same rotation.
            if (s == null || c.Attached != rb || s.Geometry != g || s.RigidBody != rb.Body
                || Vector3.DistanceSquared(s.Offset, offset) > 1e-8f || MathF.Abs(Quaternion.Dot(s.LocalRotation, rotation)) < 0.99999f)
            {
                DetachShape(c);
                var shape = new ColliderShape(c, g, offset, rotation);
                rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
                rb.ShapeCount++;
                // The shape was added with the mass preserved; this flag makes SyncRigidbody work
                // out mass and inertia again before the library steps.
                rb.ShapesDirty = true;
                Track(c, shape);
                c.Attached = rb;
            }
        }
        c.SyncedVersion = version;
    }

    private void Track(Collider c, ColliderShape shape)
    {
        c.Shape = shape;
        _shapesById[shape.ShapeId] = shape;
    }

    /// <summary>
    /// Takes the shape off its body and forgets its id. Attached must still name the body that
    /// holds the shape, since its count is lowered here. Calling it without a shape does nothing,
    /// so a count cannot drop twice.
    /// </summary>
    private void DetachShape(Collider c)
    {
        var s = c.Shape;
        if (s == null) return;
        _shapesById.Remove(s.ShapeId);
        var body = s.RigidBody;
        if (body != null)
        {
            body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (c.Attached != null)
            {
                c.Attached.ShapeCount--;
                c.Attached.ShapesDirty = true;
            }
        }
        c.Shape = null;
    }

    private void SyncRigidbody(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        if (rb.AppliedKinematic != rb.IsKinematic)
        {
            var wasKinematic = rb.AppliedKinematic;
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // Just for a switch from kinematic to dynamic, so the body starts at rest. A newly
            // registered body has null here and skips it.
            if (!rb.IsKinematic && wasKinematic == true)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            rb.AppliedKinematic = rb.IsKinematic;
            // Mass is not set on a kinematic body, so the switch to dynamic has to ask for it
            // again.
            rb.ShapesDirty = true;
            body.SetActivationState(true);
        }
        if (rb.VelocityPending && !rb.IsKinematic)
        {
            // A velocity given while the body was still kinematic (a throw right after the drop) takes effect now.
            body.Velocity = rb.RequestedVelocity.ToJ();
            rb.VelocityPending = false;
        }
        body.AffectedByGravity = rb.UseGravity;
        if (rb.ShapesDirty || rb.AppliedMass != rb.Mass)
        {
            // Without shapes there is no inertia to compute; the first shape attached sets
            // ShapesDirty and brings the code back here. The lower limit keeps a zero or negative
            // mass from reaching the library.
            if (rb.ShapeCount > 0 && !rb.IsKinematic) body.SetMassInertia(MathF.Max(rb.Mass, 1e-4f));
            rb.AppliedMass = rb.Mass;
            rb.ShapesDirty = false;
        }
        if (rb.AppliedConstraints != rb.Constraints)
        {
            body.AllowedMotion = ToMotionAxes(rb.Constraints);
            rb.AppliedConstraints = rb.Constraints;
        }

        if (rb.IsKinematic)
        {
            // A requested pose goes to the transform first, which changes its version, and the
            // check below then copies it to the body.
            if (rb.PendingPosition is { } p) { t.Position = p; rb.PendingPosition = null; }
            if (rb.PendingRotation is { } q) { t.Rotation = q; rb.PendingRotation = null; }
            if (t.Version != rb.SyncedVersion)
            {
                body.Position = t.Position.ToJ();
                body.Orientation = t.Rotation.ToJ();
                rb.SyncedVersion = t.Version;
            }
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            // Forces gathered while kinematic are dropped, so they do not all act at once when the
            // body turns dynamic.
            rb.PendingForce = rb.PendingAcceleration = Vector3.Zero;
            return;
        }

        if (rb.PendingPosition is { } pp) { t.Position = pp; rb.PendingPosition = null; }
        if (rb.PendingRotation is { } pq) { t.Rotation = pq; rb.PendingRotation = null; }
        if (t.Version != rb.SyncedVersion)
        {
            // Someone placed the body by its transform: the simulation takes it from there.
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            body.SetActivationState(true);
            rb.SyncedVersion = t.Version;
        }
        // An acceleration becomes a force through the mass: mass 2, acceleration (0,3,0) and force
        // (0,1,0) give (0,7,0).
        var force = rb.PendingForce + rb.PendingAcceleration * MathF.Max(rb.Mass, 1e-4f);
        if (force != Vector3.Zero)
        {
            var jf = force.ToJ();
            body.AddForce(jf);
            body.SetActivationState(true);
        }
        // A force lasts one step. Clearing it here also keeps it from counting twice when Step
        // calls this method again for a body with changed shapes.
        rb.PendingForce = rb.PendingAcceleration = Vector3.Zero;
        _ = dt;
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints k)
    {
        // Starts with all axes free and takes away each frozen one, since the library wants the
        // allowed motion and not the blocked one.
        var axes = MotionAxes.All;
        if ((k & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((k & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((k & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((k & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((k & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((k & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private void WriteBack(Rigidbody rb, float dt)
    {
        // For a kinematic body the transform leads and the simulation follows, so there is nothing
        // to bring back.
        if (rb.IsKinematic) return;
        var body = rb.Body!;
        var v = body.Velocity.ToV();
        var w = body.AngularVelocity.ToV();
        var changed = false;
        // Dividing by 1 + drag * dt slows the body without ever reversing it, however large the
        // drag. Drag 1 with a step of 0.02 keeps about 98 percent of the speed.
        if (rb.Drag > 0f) { v *= 1f / (1f + rb.Drag * dt); changed = true; }
        if (rb.AngularDrag > 0f) { w *= 1f / (1f + rb.AngularDrag * dt); changed = true; }
        var pos = body.Position.ToV();
        if (changed && body.IsActive)
        {
            body.Velocity = v.ToJ();
            body.AngularVelocity = w.ToJ();
        }
        var t = rb.Transform;
        t.SetPositionAndRotation(pos, body.Orientation.ToQ());
        // Remembers the version this write produced, so the next SyncRigidbody does not take it
        // for a move by game code and wake the body.
        rb.SyncedVersion = t.Version;
    }

    // ---- the fixed step ----

    /// <summary>Advances the simulation by one fixed step.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f || _released) return;
        _world.Gravity = Physics.Gravity.ToJ();
        // Bodies go before colliders, because a requested position may move a rigid body's
        // transform here and child colliders measure their offsets from it.
        for (var i = 0; i < _bodies.Count; i++) SyncRigidbody(_bodies[i], dt);
        for (var i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i], force: false);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // The collider pass may have added or removed shapes, and their mass has to be set
            // before the library steps.
            if (rb.ShapesDirty) SyncRigidbody(rb, dt);
        }
        if (_wakeAll)
        {
            _wakeAll = false;
            for (var i = 0; i < _bodies.Count; i++)
                if (!_bodies[i].IsKinematic) _bodies[i].Body!.SetActivationState(true);
        }

        _contactKeys.Clear();
        try
        {
            // The second argument turns off the library's multithreading; OnBeginCollide writes to
            // collections that have no locks.
            _world.Step(dt, false);
        }
        catch (Exception e)
        {
            Log.Error(e, "Physics step failed");
        }
        StepCount++;

        for (var i = 0; i < _bodies.Count; i++) WriteBack(_bodies[i], dt);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Writing a body's pose changed its children's versions too. Taking those over saves
            // the next step a walk up the parents for moves the simulation made itself.
            if (c.Attached != null && c.Attached.Transform != c.Transform) c.SyncedVersion = c.Transform.Version;
        }
        DetectTriggers();
    }

    /// <summary>Delivers the trigger and collision callbacks gathered during the steps of this frame.</summary>
    internal void DispatchCallbacks()
    {
        if (_pending.Count == 0) return;
        // Count is read on each pass because a handler can change the queue: callbacks added
        // meanwhile are delivered as well, and an unloaded scene empties it and ends the loop.
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Self.IsDestroyed || p.Other.IsDestroyed) continue;
            switch (p.Kind)
            {
                case CallbackKind.TriggerEnter: Deliver(p.Self, p.Other, null, CallbackKind.TriggerEnter); break;
                case CallbackKind.TriggerExit: Deliver(p.Self, p.Other, null, CallbackKind.TriggerExit); break;
                default:
                    var collision = new Collision(p.Other, p.RelativeVelocity, p.Point, p.Normal);
                    Deliver(p.Self, p.Other, collision, CallbackKind.CollisionEnter);
                    break;
            }
        }
        _pending.Clear();
    }

    private static void Deliver(Collider self, Collider other, Collision? collision, CallbackKind kind)
    {
        var go = self.GameObject;
        DeliverTo(go, other, collision, kind);
        var rb = self.Attached;
        // Scripts on the rigid body's object hear about its child colliders too; the comparison
        // keeps a collider on that same object from being reported twice.
        if (rb != null && !rb.IsDestroyed && rb.GameObject != go) DeliverTo(rb.GameObject, other, collision, kind);
    }

    private static void DeliverTo(GameObject go, Collider other, Collision? collision, CallbackKind kind)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var components = go.Components;
        var count = components.Count;
        // The count taken first leaves out components that a handler adds, and the live count
        // stops the loop in time when one removes some. An exception is logged per behaviour, so
        // the others still get the call.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.AwakeCalled) continue;
            try
            {
                switch (kind)
                {
                    case CallbackKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case CallbackKind.TriggerExit: b.OnTriggerExit(other); break;
                    default: b.OnCollisionEnter(collision!); break;
                }
            }
            catch (Exception e)
            {
                Log.Error(e, $"{kind} of {b} failed");
            }
        }
    }

    // ---- contacts ----

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        if (!_shapesById.TryGetValue(key.Key1, out var s1) || !_shapesById.TryGetValue(key.Key2, out var s2)) return;
        var pairKey = PairKey(s1.Owner.Id, s2.Owner.Id);
        // Two rigid bodies that meet both raise the event, so the pair is handled the first time
        // and skipped the second.
        if (!_contactKeys.Add((ulong)pairKey)) return;
        var a = s1.Owner;
        var b = s2.Owner;
        if (a.IsTrigger || b.IsTrigger) return;
        // Uses the bodies' linear velocities; spin is not included. A body moving at (3,0,0) into
        // a wall gives (3,0,0) for Body1's side and (-3,0,0) for the other.
        var rel = arbiter.Body1.Velocity.ToV() - arbiter.Body2.Velocity.ToV();
        Vector3 point = Vector3.Zero, normal = Vector3.UnitY;
        // Without a first contact the callback still goes out, with the point at the origin and
        // the normal straight up.
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            ref var c0 = ref data.Contact0;
            normal = c0.Normal.ToV();
            point = arbiter.Body1.Position.ToV() + c0.RelativePosition1.ToV();
        }
        // Body1's side sees the other come at it with the opposite velocity.
        _pending.Add(new PendingCallback(CallbackKind.CollisionEnter, a, b, rel, point, normal));
        _pending.Add(new PendingCallback(CallbackKind.CollisionEnter, b, a, -rel, point, -normal));
    }

    // ---- triggers ----

    private static bool Moves(Collider c) => c is CharacterController || c.Attached != null;

    private void DetectTriggers()
    {
        // Each overlap still present gets this number; a pair left with an older one has ended.
        var stamp = ++_stamp;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var t = _colliders[i];
            if (!t.IsTrigger || t.Shape?.RigidBody == null) continue;
            var ts = t.Shape;
            var tb = ts.RigidBody;
            var box = ts.WorldBoundingBox;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, box);
            for (var j = 0; j < _candidates.Count; j++)
            {
                if (_candidates[j] is not ColliderShape os || os == ts) continue;
                var o = os.Owner;
                if (o.World != this || os.RigidBody == null) continue;
                // Two things that stand still are not reported, such as a static trigger placed in
                // a wall. A collider on a kinematic body counts as moving.
                if (!Moves(t) && !Moves(o)) continue;
                // With triggers 3 and 7, the pass for 7 skips 3 and the pass for 3 handles the
                // pair. If just one of them moves, both passes handle it, and the second merely
                // renews the stamp.
                if (o.IsTrigger && o.Id < t.Id && Moves(o) == Moves(t)) continue; // each trigger pair once
                // Parts of one rigid body do not trigger each other.
                if (o.Attached != null && o.Attached == t.Attached) continue;
                // A character's own trigger children (or what it carries) do not trigger on the character.
                if ((o is CharacterController && t.Transform.IsChildOf(o.Transform)) || (t is CharacterController && o.Transform.IsChildOf(t.Transform))) continue;
                if (!Physics.LayersCollide(t.GameObject.Layer, o.GameObject.Layer)) continue;
                var ob = os.RigidBody;
                // The tree query compared boxes; this tests the actual shapes, so a sphere near a
                // box's corner is not reported too early.
                if (!NarrowPhase.Overlap(ts, os, tb.Orientation, ob.Orientation, tb.Position, ob.Position)) continue;
                var key = PairKey(t.Id, o.Id);
                if (_triggerPairs.TryGetValue(key, out var pair))
                {
                    pair.Stamp = stamp;
                    // TriggerPair is a struct, so the new stamp went into a copy and has to be
                    // stored back.
                    _triggerPairs[key] = pair;
                }
                else
                {
                    _triggerPairs.Add(key, new TriggerPair(t, o, stamp));
                    _pending.Add(new PendingCallback(CallbackKind.TriggerEnter, t, o, default, default, default));
                    _pending.Add(new PendingCallback(CallbackKind.TriggerEnter, o, t, default, default, default));
                }
            }
        }
        // Reports the end of pairs not renewed above, whether they moved apart or their layers no
        // longer collide. Current .NET allows Remove while a Dictionary is enumerated; adding
        // entries here would throw.
        foreach (var kv in _triggerPairs)
        {
            if (kv.Value.Stamp == stamp) continue;
            _triggerPairs.Remove(kv.Key);
            _pending.Add(new PendingCallback(CallbackKind.TriggerExit, kv.Value.A, kv.Value.B, default, default, default));
            _pending.Add(new PendingCallback(CallbackKind.TriggerExit, kv.Value.B, kv.Value.A, default, default, default));
        }
    }

    private void ForgetPairs(Collider c)
    {
        // A collider that goes away (destroyed or switched off) is forgotten without an exit: its behaviours are gone
        // or asleep by then, and an exit would hand the other side an object that has already left the play.
        foreach (var kv in _triggerPairs)
            if (kv.Value.A == c || kv.Value.B == c) _triggerPairs.Remove(kv.Key);
    }

    /// <summary>
    /// Puts the smaller id in the upper 32 bits, so both orders give one key: 7 and 3, or 3 and 7,
    /// become 3 * 2^32 + 7 = 12884901895.
    /// </summary>
    private static long PairKey(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        return ((long)a << 32) | (uint)b;
    }

    /// <summary>
    /// Half size of the axis-aligned box around a rotated box: each world axis sums the lengths the
    /// three half extents cast on it. Half extents (2,1,1) turned 90 degrees about Z give (1,2,1).
    /// </summary>
    internal static Vector3 RotatedExtents(Quaternion q, Vector3 h)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    private enum CallbackKind { TriggerEnter, TriggerExit, CollisionEnter }

    /// <summary>
    /// RelativeVelocity, Point and Normal hold values for CollisionEnter alone; trigger callbacks
    /// leave them at default.
    /// </summary>
    private readonly record struct PendingCallback(CallbackKind Kind, Collider Self, Collider Other, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal);

    private struct TriggerPair
    {
        public TriggerPair(Collider a, Collider b, int stamp) { A = a; B = b; Stamp = stamp; }
        public Collider A;
        public Collider B;
        public int Stamp;
    }

    /// <summary>Keeps triggers out of the solver and applies the layer matrix.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// Returning false drops the pair before the library computes contacts. Triggers are
        /// dropped here because DetectTriggers does its own search for them.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            var ca = a.Owner;
            var cb = b.Owner;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            // At least one side must be dynamic, since contacts cannot push static or kinematic
            // bodies.
            if (a.RigidBody?.MotionType != MotionType.Dynamic && b.RigidBody?.MotionType != MotionType.Dynamic) return false;
            if (ca is CharacterController && cb.Attached == null) return false;
            if (cb is CharacterController && ca.Attached == null) return false;
            return Physics.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
        }
    }
}
