using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Physics;

/// <summary>A headless host with an empty scene and builders for the small fixture levels the physics tests use.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(float frameStep = 1f / 60f)
    {
        EnginePhysics.ResetLayerCollisions();
        EnginePhysics.QueriesHitTriggers = false;
        EnginePhysics.Gravity = new Vector3(0, -9.81f, 0);
        Host = new HeadlessHost(frameStep: frameStep);
        Host.Runtime.Scenes.CreateEmptyScene("Physics");
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld World => Host.Runtime.Physics;

    public GameObject Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name) { Layer = layer };
        if (parent != null) go.Transform.SetParent(parent, keepWorld: false);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        // Built inactive and then woken, as the scene loader does, so the collider registers with its final values.
        go.SetActive(false);
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        go.SetActive(true);
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.SetActive(false);
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        go.SetActive(true);
        return go;
    }

    /// <summary>A 40 m square floor whose top is at the given height.</summary>
    public GameObject Floor(float top = 0f) => Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40));

    public static Rigidbody AddBody(GameObject go, float mass = 1f, bool kinematic = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>A character standing with its feet at the position: 1.8 m tall, radius 0.3, centre at half height.</summary>
    public CharacterController Character(Vector3 feet, float stepOffset = 0.3f, int layer = TestLayers.Player)
    {
        var go = new GameObject("Player") { Layer = layer };
        go.Transform.Position = feet;
        go.SetActive(false);
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0, 0.9f, 0);
        cc.StepOffset = stepOffset;
        go.SetActive(true);
        return cc;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames until at least one physics step has run.</summary>
    public void FixedStep()
    {
        var before = World.StepCount;
        for (var i = 0; i < 10 && World.StepCount == before; i++) Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        EnginePhysics.ResetLayerCollisions();
        EnginePhysics.QueriesHitTriggers = false;
    }
}
