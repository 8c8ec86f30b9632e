using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Physics;

/// <summary>The physics simulation of the running scenes (placeholder until the physics layer lands).</summary>
public sealed class PhysicsWorld
{
    /// <summary>Advances the simulation by one fixed step.</summary>
    internal void Step(float dt) { }

    /// <summary>Delivers the trigger and collision callbacks gathered during the steps of this frame.</summary>
    internal void DispatchCallbacks() { }

    internal void OnSceneUnloaded(Scene scene) { }
}
