using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Physics;

/// <summary>A contact reported to OnCollisionEnter: the other collider and the relative velocity.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Vector3 RelativeVelocity { get; }
}
