/*
 * Checks that a physics scene which has come to rest costs no garbage, that the debug view turns
 * colliders into wire shapes, and that a released world stays harmless to use. The tests build
 * their colliders through a PhysicsScene, then go through its World and through the static physics
 * queries. Those queries, like DebugShapes, are static, so Dispose switches the view off and
 * empties it before the scene is disposed.
 */
using System.Numerics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class SteadyStateTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    public void Dispose()
    {
        DebugShapes.Enabled = false;
        DebugShapes.Clear();
        _s.Dispose();
    }

    [Fact]
    public void Steps_moves_and_queries_make_no_garbage_once_the_scene_has_settled()
    {
        _s.Floor();
        _s.Box("Wall", new Vector3(0, 1, 4), new Vector3(6, 2, 0.2f));
        _s.Box("Exit", new Vector3(3, 1, 0), new Vector3(1, 2, 1), trigger: true);
        for (var i = 0; i < 5; i++)
        {
            var crate = _s.Box("Crate", new Vector3(-3 + i, 0.2f, -2), new Vector3(0.4f));
            PhysicsScene.AddBody(crate);
        }
        var cc = _s.Character(Vector3.Zero);
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        // The two result lists are created outside and passed in again, so they keep their
        // capacity between frames.
        void Frame(int i)
        {
            _s.World.Step(0.02f);
            _s.World.DispatchCallbacks();
            cc.Move(new Vector3(MathF.Sin(i * 0.05f) * 0.02f, -0.01f, 0.01f));
            EnginePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 10f);
            EnginePhysics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, hits, 10f);
            EnginePhysics.SphereCast(new Vector3(0, 1, 0), 0.3f, Vector3.UnitZ, out _, 10f);
            EnginePhysics.OverlapSphere(new Vector3(0, 0.2f, -2), 1f, found);
        }
        // These 200 frames let buffers grow and the crates settle, so the next 60 measure the
        // steady state and not first use.
        for (var i = 0; i < 200; i++) Frame(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 200; i < 260; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_collider_view_draws_every_collider()
    {
        _s.Floor();
        _s.Sphere("Ball", new Vector3(0, 2, 0), 0.5f);
        _s.Character(new Vector3(2, 0, 0));
        DebugShapes.Enabled = true;
        DebugShapes.Clear();

        _s.World.AddDebugShapes();

        Assert.Single(DebugShapes.Boxes);
        Assert.Equal(3, DebugShapes.Spheres.Count);
        // The counts fit a floor drawn as one box, a ball as one sphere, and a character capsule
        // as two end spheres joined by four lines.
        Assert.Equal(4, DebugShapes.Lines.Count);
    }

    [Fact]
    public void A_released_world_is_inert()
    {
        var wall = _s.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        var cc = _s.Character(Vector3.Zero);
        _s.World.Release();

        _s.Step(3);
        cc.Move(new Vector3(0, 0, 1));
        Objects.Destroy(wall);
        _s.Step();

        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
    }
}
