using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Physics;

/// <summary>A collision shape on an object (placeholder until the physics layer lands).</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}
