using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Physics;

/// <summary>What a ray or sweep hit: the point, the surface normal, the distance and the collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The rigid body's transform when there is one, else the collider's.</summary>
    public readonly Transform Transform => (Rigidbody?.Transform ?? Collider?.Transform)!;

    /// <summary>The rigid body's object when there is one, else the collider's.</summary>
    public readonly GameObject GameObject => (Rigidbody?.GameObject ?? Collider?.GameObject)!;
}
