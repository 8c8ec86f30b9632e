using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Physics;

/// <summary>A contact reported to OnCollisionEnter: the other collider, the relative velocity and the first contact point.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity) : this(collider, relativeVelocity, Vector3.Zero, Vector3.UnitY) { }

    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's rigid body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's rigid body object when there is one, else its collider's.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>The velocity of the two sides relative to each other when they met.</summary>
    public Vector3 RelativeVelocity { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }
}
