/*
 * Checks the simulation of rigid bodies: falling, resting, being held and thrown, trigger and
 * collision callbacks, ignored layers and constraints. A test builds bodies through the shared
 * PhysicsScene, attaches a Recorder where callbacks matter, lets the host run for some simulated
 * seconds and then compares transforms, velocities and logs with simple mechanics. The ranges are
 * wide because the world moves in discrete steps and only comes near the exact formulas. Many
 * tests leave out the floor on purpose, so that a body keeps falling.
 */
using System.Numerics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.Tests.Physics;

/// <summary>
/// Layer rules, gravity and the time scale are static, so tests that change them share one xUnit
/// collection and do not run in parallel.
/// </summary>
[Collection("Engine")]
public sealed class SimulationTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>Records the physics callbacks a behaviour receives, with the other object's name.</summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Gets one entry for each collision and none for triggers, so its indexes match those of
        /// Events only while no trigger has been logged.
        /// </summary>
        public readonly List<float> Speeds = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
        protected internal override void OnCollisionEnter(Collision collision)
        {
            Events.Add("hit " + collision.GameObject.Name);
            Speeds.Add(collision.RelativeVelocity.Length());
        }
    }

    /// <summary>
    /// A cube with a dynamic body of mass 1. At the default size its centre rests 0.2 m above
    /// whatever it lies on.
    /// </summary>
    private GameObject Crate(Vector3 position, float size = 0.4f)
    {
        var go = _s.Box("Crate", position, new Vector3(size));
        PhysicsScene.AddBody(go);
        return go;
    }

    [Fact]
    public void A_dynamic_body_falls_under_gravity_and_its_transform_follows()
    {
        var crate = Crate(new Vector3(0, 10, 0));
        _s.Host.RunSeconds(1f);
        // Free fall over 1 s covers about 4.9 m.
        Assert.InRange(crate.Transform.Position.Y, 10f - 5.3f, 10f - 4.5f);
        // One second of gravity gives about 9.81 m/s downwards.
        Assert.InRange(crate.GetComponent<Rigidbody>()!.Velocity.Y, -10.5f, -9f);
    }

    [Fact]
    public void No_step_runs_while_the_game_is_paused()
    {
        var crate = Crate(new Vector3(0, 10, 0));
        Time.TimeScale = 0f;
        try
        {
            _s.Host.RunSeconds(1f);
            Assert.Equal(10f, crate.Transform.Position.Y, 4);
        }
        finally { Time.TimeScale = 1f; }
    }

    /// <summary>
    /// Goes through an item's whole life: lying free, carried by a parent, then let go. The carried
    /// part moves the hand 30 x 0.05 = 1.5 m, and the item must keep its offset throughout.
    /// </summary>
    [Fact]
    public void A_held_item_follows_the_hand_then_dropped_falls_and_rests_on_the_floor()
    {
        _s.Floor();
        var hand = new GameObject("Hand");
        hand.Transform.Position = new Vector3(0, 1.5f, 0);
        var item = Crate(new Vector3(5, 0.2f, 5));
        var rb = item.GetComponent<Rigidbody>()!;
        _s.Host.RunSeconds(0.5f);

        // Made kinematic before it is parented, so that gravity and contacts no longer move the
        // item while the hand carries it.
        rb.IsKinematic = true;
        item.Transform.SetParent(hand.Transform, keepWorld: false);
        item.Transform.LocalPosition = new Vector3(0.3f, 0, 0.5f);
        for (var i = 0; i < 30; i++)
        {
            hand.Transform.Position += new Vector3(0.05f, 0, 0);
            _s.Step();
        }
        Assert.Equal(hand.Transform.Position + new Vector3(0.3f, 0, 0.5f), item.Transform.Position, new VectorComparer(1e-4f));
        // A ray from 2 m above shows that the collider has moved along with the item, not just the
        // transform.
        Assert.True(EnginePhysics.Raycast(item.Transform.Position + new Vector3(0, 2, 0), -Vector3.UnitY, out var seen, 5f));
        Assert.Same(item, seen.GameObject);

        item.Transform.SetParent(null);
        rb.IsKinematic = false;
        _s.Host.RunSeconds(2f);

        Assert.Equal(0.2f, item.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// The crate is already falling at about 3 m/s when it is moved. One more step lowers it only a
    /// little, so it must be found just under 20 and not near its old height of 9.5.
    /// </summary>
    [Fact]
    public void A_body_placed_by_its_transform_continues_from_there()
    {
        var crate = Crate(new Vector3(0, 10, 0));
        _s.Host.RunSeconds(0.3f);
        crate.Transform.Position = new Vector3(3, 20, 0);
        _s.FixedStep();
        Assert.InRange(crate.Transform.Position.Y, 19.5f, 20.01f);
        Assert.Equal(3f, crate.Transform.Position.X, 3);
    }

    /// <summary>
    /// The volume spans heights 4.5 to 5.5 and there is no floor, so the crate falls right through
    /// it within the two seconds.
    /// </summary>
    [Fact]
    public void Trigger_enter_and_exit_fire_once_each_for_a_body_passing_through_on_both_objects()
    {
        var volume = _s.Box("Volume", new Vector3(0, 5, 0), new Vector3(2, 1, 2), trigger: true);
        var volumeLog = volume.AddComponent<Recorder>();
        var crate = Crate(new Vector3(0, 8, 0));
        var crateLog = crate.AddComponent<Recorder>();

        _s.Host.RunSeconds(2f);

        Assert.Equal(new[] { "enter Crate", "exit Crate" }, volumeLog.Events);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, crateLog.Events);
    }

    [Fact]
    public void Triggers_stay_silent_between_layers_that_ignore_each_other()
    {
        var volume = _s.Box("Volume", new Vector3(0, 5, 0), new Vector3(2, 1, 2), trigger: true, layer: TestLayers.Trigger);
        var log = volume.AddComponent<Recorder>();
        Crate(new Vector3(0, 8, 0));
        // Set after both objects exist, so the rule must also hold for colliders that are already
        // in the world. Dispose resets the table.
        EnginePhysics.IgnoreLayerCollision(TestLayers.Trigger, Layers.Default);

        _s.Host.RunSeconds(2f);

        Assert.Empty(log.Events);
    }

    /// <summary>
    /// The two boxes overlap from the start, but neither has a rigid body, so no event may come.
    /// </summary>
    [Fact]
    public void Static_colliders_do_not_trigger_each_other()
    {
        var volume = _s.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = volume.AddComponent<Recorder>();
        _s.Box("Wall", Vector3.Zero, Vector3.One);
        _s.Host.RunSeconds(0.2f);
        Assert.Empty(log.Events);
    }

    /// <summary>
    /// The collider is on the child while the body and the Recorder are on the parent, which must
    /// hear the events. The part is added after the body, so the body has to take up a collider
    /// that arrives later.
    /// </summary>
    [Fact]
    public void The_rigid_body_object_hears_the_callbacks_of_its_child_collider()
    {
        _s.Box("Volume", new Vector3(0, 5, 0), new Vector3(2, 1, 2), trigger: true);
        var item = new GameObject("Item");
        item.Transform.Position = new Vector3(0, 8, 0);
        var log = item.AddComponent<Recorder>();
        PhysicsScene.AddBody(item);
        _s.Box("Part", new Vector3(0, 8, 0), new Vector3(0.4f), parent: item.Transform);

        _s.Host.RunSeconds(2f);

        Assert.Equal(new[] { "enter Volume", "exit Volume" }, log.Events);
    }

    /// <summary>
    /// The height is the gap under the crate, hence the added half size of 0.2. Landing speed is
    /// sqrt(2 g h): about 2 m/s from 0.2 m and 7.7 from 3 m, with the 4 m/s limit between them.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(3f, true)]
    public void Collision_relative_speed_tells_a_soft_landing_from_a_hard_one(float height, bool hard)
    {
        _s.Floor();
        var crate = Crate(new Vector3(0, height + 0.2f, 0));
        var log = crate.AddComponent<Recorder>();

        _s.Host.RunSeconds(1.5f);

        Assert.Contains("hit Floor", log.Events);
        // The first contact is the landing; bounces may add slower entries after it.
        var speed = log.Speeds[0];
        Assert.InRange(speed, MathF.Sqrt(2 * 9.81f * height) * 0.75f, MathF.Sqrt(2 * 9.81f * height) * 1.25f);
        Assert.Equal(hard, speed > 4f);
    }

    [Fact]
    public void Bodies_on_layers_that_ignore_each_other_pass_through()
    {
        var floor = _s.Floor();
        floor.Layer = TestLayers.Door;
        var crate = Crate(new Vector3(0, 1, 0));
        EnginePhysics.IgnoreLayerCollision(TestLayers.Door, Layers.Default);

        _s.Host.RunSeconds(1f);

        // Resting on the floor would leave the crate at 0.2. A free fall of one second from 1 m
        // ends near -3.9.
        Assert.True(crate.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_forced_body_speeds_up_and_frozen_rotation_keeps_it_upright()
    {
        _s.Floor();
        var crate = Crate(new Vector3(0, 0.2f, 0));
        var rb = crate.GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.UseGravity = false;
        // VelocityChange sets the speed without regard to mass: 5 m/s for half a second is up to
        // 2.5 m, and the check for 1 m leaves room for losses.
        rb.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        _s.Host.RunSeconds(0.5f);
        Assert.True(crate.Transform.Position.X > 1f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(crate.Transform.Rotation, Quaternion.Identity)) > 0.999f);
    }

    [Fact]
    public void A_velocity_given_as_the_item_is_dropped_throws_it()
    {
        var item = Crate(new Vector3(0, 5, 0));
        var rb = item.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        _s.Host.RunSeconds(0.2f);
        Assert.Equal(5f, item.Transform.Position.Y, 4);

        // The body is made dynamic before it gets its velocity, the order in which an item is let
        // go and thrown. At 4 m/s it covers about 2 m in the half second while it falls.
        rb.IsKinematic = false;
        rb.Velocity = new Vector3(4, 0, 0);
        _s.Host.RunSeconds(0.5f);

        Assert.InRange(item.Transform.Position.X, 1.6f, 2.2f);
        Assert.True(item.Transform.Position.Y < 5f);
    }

    [Fact]
    public void A_door_body_frozen_but_for_its_turn_swings_about_its_hinge_when_hit()
    {
        _s.Floor();
        var door = new GameObject("Door");
        // Kept inactive until the shape, mass and constraints are set, so that the body wakes with
        // its final values.
        door.SetActive(false);
        var box = door.AddComponent<BoxCollider>();
        // Half the door's width, which puts the object's origin, and so the hinge, at the door's
        // edge.
        box.Center = new Vector3(0.5f, 1f, 0f);
        box.Size = new Vector3(1f, 2f, 0.1f);
        var rb = door.AddComponent<Rigidbody>();
        rb.Mass = 5f;
        rb.Constraints = RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // Lifted 1 cm so that the door does not rub on the floor while it turns.
        door.Transform.Position = new Vector3(0, 0.01f, 0);
        door.SetActive(true);
        // Flies along +Z and strikes 0.8 m from the hinge, near the free edge, after about 0.3 s.
        var ball = _s.Sphere("Ball", new Vector3(0.8f, 1f, -2f), 0.2f);
        var ballBody = PhysicsScene.AddBody(ball, mass: 2f);
        ballBody.UseGravity = false;
        ballBody.Velocity = new Vector3(0, 0, 6);

        _s.Host.RunSeconds(1f);

        Assert.Equal(new Vector3(0, 0.01f, 0), door.Transform.Position, new VectorComparer(1e-3f));
        var up = Vector3.Transform(Vector3.UnitY, door.Transform.Rotation);
        Assert.True(up.Y > 0.999f, $"door tipped: up={up}");
        var along = Vector3.Transform(Vector3.UnitX, door.Transform.Rotation);
        // The door's width axis started along X. A Z part above 0.2 means that it has turned more
        // than about 11 degrees, away from the ball.
        Assert.True(along.Z > 0.2f, $"door did not swing away: {along}");
    }

    [Fact]
    public void A_stack_of_crates_settles_and_stays_put()
    {
        _s.Floor();
        var crates = new List<GameObject>();
        // The 0.41 spacing leaves 1 cm gaps between 0.4 m crates, so the stack first has to drop
        // together and settle.
        for (var i = 0; i < 4; i++) crates.Add(Crate(new Vector3(0, 0.2f + i * 0.41f, 0)));

        _s.Host.RunSeconds(4f);

        for (var i = 0; i < crates.Count; i++)
        {
            var p = crates[i].Transform.Position;
            // Settled, crate i has its centre at 0.2 + 0.4 i, so the top one is at 1.4, give or
            // take 3 cm.
            Assert.InRange(p.Y, 0.2f + i * 0.4f - 0.03f, 0.2f + i * 0.4f + 0.03f);
            Assert.True(new Vector2(p.X, p.Z).Length() < 0.05f, $"crate {i} slid to {p}");
        }
    }
}
