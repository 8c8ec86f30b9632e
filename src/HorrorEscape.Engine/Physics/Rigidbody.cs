using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HorrorEscape.Engine.Physics;

/// <summary>
/// Makes the colliders on its object and below it one moving body: dynamic (gravity, forces, contacts move it and its
/// transform follows each physics step) or kinematic (it follows its transform and pushes dynamic bodies).
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;

    /// <summary>Kinematic bodies follow their transform (a held item under the hand); switch back to drop it into the simulation.</summary>
    public bool IsKinematic;

    public RigidbodyConstraints Constraints;

    internal PhysicsWorld? World;
    internal JBody? Body;
    internal int SyncedVersion = -1;
    internal bool ShapesDirty;
    internal bool? AppliedKinematic;
    internal float AppliedMass = -1f;
    internal RigidbodyConstraints AppliedConstraints = (RigidbodyConstraints)(-1);
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal int ShapeCount;
    internal bool VelocityPending;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>The body's linear velocity in world units per second (set on a body that is about to turn dynamic, it applies when it does).</summary>
    public Vector3 Velocity
    {
        get => Body != null && !VelocityPending ? Body.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            VelocityPending = true;
            if (Body != null && Body.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
            {
                Body.Velocity = value.ToJ();
                Body.SetActivationState(true);
                VelocityPending = false;
            }
        }
    }

    /// <summary>The body's angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && Body.MotionType == Jitter2.Dynamics.MotionType.Dynamic) { Body.AngularVelocity = value.ToJ(); Body.SetActivationState(true); }
        }
    }

    /// <summary>The body's position as the simulation holds it.</summary>
    public Vector3 Position => Body != null ? Body.Position.ToV() : Transform.Position;

    public Quaternion Rotation => Body != null ? Body.Orientation.ToQ() : Transform.Rotation;

    /// <summary>Resting bodies sleep until something touches or wakes them.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    internal Vector3 RequestedVelocity => _velocity;

    /// <summary>Adds a force (over the next step) or an instant impulse or velocity change.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / MathF.Max(Mass, 1e-6f); break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>Moves the body to a position at the next physics step (kinematic bodies sweep dynamic ones along).</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body to a rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = rotation;

    internal override void InvokeEnable() => (Runtime.Current?.Physics)?.Register(this);

    internal override void InvokeDisable() => World?.Unregister(this);

    internal override void InvokeDestroy() => World?.Unregister(this);
}
