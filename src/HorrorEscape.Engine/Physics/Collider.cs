using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HorrorEscape.Engine.Physics;

/// <summary>A collision shape on an object: static unless a <see cref="Rigidbody"/> sits on it or a parent; a trigger only reports overlaps.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Overlaps are reported (OnTriggerEnter/Exit) and nothing is pushed.</summary>
    public bool IsTrigger;

    internal PhysicsWorld? World;
    internal ColliderShape? Shape;
    internal JBody? OwnBody;
    internal Rigidbody? Attached;
    internal int SyncedVersion = -1;
    internal int Index = -1;
    internal int Id;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => World != null ? Attached : FindRigidbody();

    /// <summary>Static: no rigid body on the object or a parent (a kinematic one counts as not static but does not move by itself).</summary>
    public bool IsStatic => AttachedRigidbody == null && this is not CharacterController;

    /// <summary>The primitive of this collider after scaling, in its object's rotation frame.</summary>
    internal abstract ShapeGeometry ComputeGeometry(Vector3 lossyScale);

    /// <summary>The shape's world centre and rotation (the primitive's own frame).</summary>
    internal virtual void GetWorldPose(in ShapeGeometry g, out Vector3 center, out Quaternion rotation)
    {
        var t = Transform;
        var r = t.Rotation;
        center = t.Position + Vector3.Transform(g.Center, r);
        rotation = r * g.AxisRotation;
    }

    /// <summary>The primitive in world space: kind, centre, rotation and dimensions.</summary>
    internal void GetWorldShape(out ShapeGeometry g, out Vector3 center, out Quaternion rotation)
    {
        g = ComputeGeometry(Transform.LossyScale);
        GetWorldPose(g, out center, out rotation);
    }

    /// <summary>The world-space axis-aligned box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            GetWorldShape(out var g, out var c, out var r);
            return new Bounds(c, PhysicsWorld.RotatedExtents(r, g.LocalHalfExtents) * 2f);
        }
    }

    /// <summary>The world-space box of the collider: exact for a box, the enclosing box for spheres and capsules.</summary>
    public OrientedBox WorldBox
    {
        get
        {
            GetWorldShape(out var g, out var c, out var r);
            return new OrientedBox(c, r, g.LocalHalfExtents);
        }
    }

    /// <summary>The point of the collider nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        GetWorldShape(out var g, out var c, out var r);
        return ShapeQueries.ClosestPoint(g, c, r, point);
    }

    internal Rigidbody? FindRigidbody()
    {
        if (this is CharacterController) return null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    protected override void OnEnable() => (Runtime.Current?.Physics)?.Register(this);

    protected override void OnDisable() => World?.Unregister(this);
}
