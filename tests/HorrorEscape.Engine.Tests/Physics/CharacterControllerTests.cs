/*
 * Checks how a CharacterController moves through small levels of boxes on a headless host. A test
 * builds its level with the shared PhysicsScene and adds a character, which either a Walker drives
 * through SimpleMove while the host runs frames, or the test itself drives with Move, Warp or the
 * transform. The results are read from the controller's position, velocity and grounded state, and
 * from the logs kept by Walker and Recorder. Expected positions follow from the geometry: a
 * blocked character's centre stops one radius, 0.3 m, before the face it meets, and the limits add
 * a small tolerance.
 */
using System.Numerics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Physics;

/// <summary>
/// EnginePhysics keeps its layer table, gravity and trigger setting in statics. xUnit does not run
/// tests of one collection in parallel, so they cannot change these under each other.
/// </summary>
[Collection("Engine")]
public sealed class CharacterControllerTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so a case gets an empty scene and
    /// default physics settings.
    /// </summary>
    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>Walks its controller at a fixed horizontal speed every frame, the controller adding gravity.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        /// <summary>
        /// State after the move of each frame, oldest first, so the last entry tells how the walk
        /// ended.
        /// </summary>
        public readonly List<(bool Grounded, Vector3 Velocity)> Frames = new();
        public readonly List<string> Triggers = new();
        protected override void Update()
        {
            // The controller is looked up on the walker's own object, so a Walker must be added to
            // the object that carries the controller.
            var cc = GetComponent<CharacterController>()!;
            cc.SimpleMove(Speed);
            Frames.Add((cc.IsGrounded, cc.Velocity));
        }
        protected internal override void OnTriggerEnter(Collider other) => Triggers.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Triggers.Add("exit " + other.GameObject.Name);
    }

    /// <summary>
    /// Logs entering only. Someone leaving the volume adds no entry here, unlike in Walker.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
    }

    /// <summary>
    /// Must run before the host does, because without a Walker nothing calls SimpleMove. Keep the
    /// returned walker to read its frames and triggers.
    /// </summary>
    private Walker Walk(CharacterController cc, Vector3 speed)
    {
        var w = cc.GameObject.AddComponent<Walker>();
        w.Speed = speed;
        return w;
    }

    /// <summary>
    /// Starts 0.5 m up. That fall takes about 0.32 s, so one second leaves time to land and settle.
    /// </summary>
    [Fact]
    public void Stands_on_the_floor_and_is_grounded()
    {
        _s.Floor();
        var cc = _s.Character(new Vector3(0, 0.5f, 0));
        Walk(cc, Vector3.Zero);
        _s.Host.RunSeconds(1f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 1);
        Assert.True(cc.Velocity.Length() < 0.5f);
    }

    /// <summary>
    /// The wall's near face is at z = 1.9, so the centre may reach 1.6. Unhindered, two seconds at
    /// 2 m/s give x = 4; passing 3 shows that the wall stops the forward part of the motion and
    /// leaves most of the sideways part.
    /// </summary>
    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        _s.Floor();
        _s.Box("Wall", new Vector3(0, 1, 2), new Vector3(20, 2, 0.2f));
        var cc = _s.Character(Vector3.Zero);
        Walk(cc, new Vector3(2, 0, 2));

        _s.Host.RunSeconds(2f);

        var p = cc.Transform.Position;
        Assert.InRange(p.Z, 1.5f, 1.9f - 0.3f + 0.02f);
        Assert.True(p.X > 3f, $"slid only to x={p.X}");
        // The flags are masked because other sides, such as the floor below, may be reported along
        // with the wall.
        Assert.Equal(CollisionFlags.Sides, cc.CollisionFlags & CollisionFlags.Sides);
    }

    /// <summary>
    /// The step's front face is at z = 2 and the walk is long enough for 5 m. A height of 0.2 is
    /// under the 0.3 offset and is climbed; 0.45 is over it, so the centre stops near z = 1.7 with
    /// the feet still on the floor.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.45f, false)]
    public void Climbs_a_step_below_its_step_offset_and_not_above(float height, bool climbs)
    {
        _s.Floor();
        _s.Box("Step", new Vector3(0, height / 2f, 5), new Vector3(4, height, 6));
        var cc = _s.Character(Vector3.Zero, stepOffset: 0.3f);
        Walk(cc, new Vector3(0, 0, 2));

        _s.Host.RunSeconds(2.5f);

        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2.5f, $"stopped at z={p.Z}");
            Assert.Equal(height, p.Y, 1);
        }
        else
        {
            Assert.InRange(p.Z, 1.5f, 2f - 0.3f + 0.02f);
            Assert.Equal(0f, p.Y, 1);
        }
    }

    /// <summary>
    /// At 60 frames a second this is about 0.17 m a frame, more than the wall's 0.1 m thickness, so
    /// testing only the end position of each frame could miss the wall.
    /// </summary>
    [Fact]
    public void Stays_out_of_a_thin_wall_at_ten_metres_a_second()
    {
        _s.Floor();
        _s.Box("Thin", new Vector3(0, 1, 3), new Vector3(10, 2, 0.1f));
        var cc = _s.Character(Vector3.Zero);
        Walk(cc, new Vector3(0, 0, 10));

        _s.Host.RunSeconds(1f);

        Assert.True(cc.Transform.Position.Z < 3f - 0.05f - 0.3f + 0.02f, $"z={cc.Transform.Position.Z}");
    }

    [Fact]
    public void Stays_out_of_a_thin_wall_moved_in_one_large_step()
    {
        _s.Floor();
        _s.Box("Thin", new Vector3(0, 1, 3), new Vector3(10, 2, 0.1f));
        var cc = _s.Character(Vector3.Zero);
        _s.FixedStep();

        // The end point lies 7 m beyond the wall and overlaps nothing, so only a check along the
        // whole path can stop this move.
        cc.Move(new Vector3(0, 0, 10));

        Assert.True(cc.Transform.Position.Z < 3f - 0.05f - 0.3f + 0.02f, $"z={cc.Transform.Position.Z}");
    }

    /// <summary>
    /// The ledge's top is at 3 m and its edge at z = 1, reached in about 0.7 s. The fall takes
    /// about 0.8 s more, well within the three seconds.
    /// </summary>
    [Fact]
    public void Falls_off_a_ledge_and_lands_with_the_speed_of_the_fall()
    {
        _s.Floor();
        _s.Box("Ledge", new Vector3(0, 1.5f, 0), new Vector3(2, 3, 2));
        var cc = _s.Character(new Vector3(0, 3f, 0));
        var walker = Walk(cc, new Vector3(0, 0, 1.5f));

        _s.Host.RunSeconds(3f);

        var airborne = walker.Frames.Where(f => !f.Grounded).ToList();
        Assert.NotEmpty(airborne);
        // Falling speed is negative, so the minimum is the fastest fall.
        var fastest = airborne.Min(f => f.Velocity.Y);
        // A 3 m fall ends at about sqrt(2 g h) = 7.7 m/s.
        Assert.InRange(fastest, -8.2f, -7f);
        Assert.True(walker.Frames[^1].Grounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 1);
    }

    /// <summary>
    /// The comparison is exact: a motion with NaN or infinity in it must change nothing at all, not
    /// even by a rounding error.
    /// </summary>
    [Fact]
    public void A_broken_motion_leaves_the_character_where_it_is()
    {
        _s.Floor();
        var cc = _s.Character(new Vector3(1, 0, 1));
        _s.FixedStep();
        var before = cc.Transform.Position;
        cc.Move(new Vector3(float.NaN, 0, 1));
        cc.Move(new Vector3(float.PositiveInfinity, 0, 0));
        Assert.Equal(before, cc.Transform.Position);
    }

    /// <summary>
    /// The wall covers x from 8 to 12 only. A move that still started from the old place at x = 0
    /// would miss it and end at the wrong x.
    /// </summary>
    [Fact]
    public void Teleporting_by_the_transform_moves_from_the_new_place()
    {
        _s.Floor();
        _s.Box("Wall", new Vector3(10, 1, 2), new Vector3(4, 2, 0.2f));
        var cc = _s.Character(Vector3.Zero);
        _s.FixedStep();

        cc.Transform.Position = new Vector3(10, 0, 0);
        cc.Move(new Vector3(0, 0, 5));

        Assert.Equal(10f, cc.Transform.Position.X, 2);
        Assert.True(cc.Transform.Position.Z < 1.7f);
    }

    /// <summary>
    /// The beam's underside is at 1.2 m, so the 1.8 m capsule is held before its face at z = 2.75,
    /// while a 1.0 m capsule passes with 0.2 m to spare.
    /// </summary>
    [Fact]
    public void Crouching_lowers_the_capsule_to_pass_under_a_beam()
    {
        _s.Floor();
        _s.Box("Beam", new Vector3(0, 1.6f, 3), new Vector3(4, 0.8f, 0.5f));
        var cc = _s.Character(Vector3.Zero);
        var walker = Walk(cc, new Vector3(0, 0, 2));
        _s.Host.RunSeconds(2f);
        Assert.True(cc.Transform.Position.Z < 2.75f - 0.3f + 0.02f);

        cc.Height = 1.0f;
        // The centre goes down with the height so that the capsule's bottom stays at the feet: 0.5
        // - 1.0 / 2 = 0. Left at 0.9, the bottom would be 0.4 m above them.
        cc.Center = new Vector3(0, 0.5f, 0);
        _s.Host.RunSeconds(2f);

        Assert.True(cc.Transform.Position.Z > 4f, $"z={cc.Transform.Position.Z}");
        Assert.True(walker.Frames[^1].Grounded);
    }

    /// <summary>
    /// No slope limit is set here or in the Character helper, so the test relies on the
    /// controller's default lying between 30 and 60 degrees.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_a_ramp_within_its_slope_limit_only(float degrees, bool climbs)
    {
        _s.Floor();
        var angle = degrees * MathF.PI / 180f;
        // A long thin slab tilted about X, rising along +Z, its lower edge at z = 2.
        var length = 6f;
        // Half the slab's rise and run place its lower end at z = 2, and the 0.05 is half its
        // thickness, which brings the upper surface down to about floor level there. At 30 degrees
        // the centre is at y = 1.45, z = 4.6.
        var center = new Vector3(0, MathF.Sin(angle) * length / 2f - 0.05f, 2f + MathF.Cos(angle) * length / 2f);
        _s.Box("Ramp", center, new Vector3(4, 0.1f, length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
        var cc = _s.Character(Vector3.Zero);
        Walk(cc, new Vector3(0, 0, 2));

        _s.Host.RunSeconds(3f);

        if (climbs) Assert.True(cc.Transform.Position.Y > 1f, $"y={cc.Transform.Position.Y}");
        else Assert.True(cc.Transform.Position.Y < 0.5f, $"y={cc.Transform.Position.Y}");
    }

    /// <summary>
    /// The volume spans z from 3.5 to 4.5 and the walk covers about 8 m, so the character enters
    /// and leaves it once.
    /// </summary>
    [Fact]
    public void Walking_into_a_trigger_volume_is_heard_by_both_sides()
    {
        _s.Floor();
        var exit = _s.Box("Exit", new Vector3(0, 1, 4), new Vector3(2, 2, 1), trigger: true, layer: TestLayers.Trigger);
        var exitLog = exit.AddComponent<Recorder>();
        var cc = _s.Character(Vector3.Zero);
        var walker = Walk(cc, new Vector3(0, 0, 2));

        _s.Host.RunSeconds(4f);

        Assert.Equal(new[] { "enter Player" }, exitLog.Events);
        Assert.Equal(new[] { "enter Exit", "exit Exit" }, walker.Triggers);
        Assert.True(cc.Transform.Position.Z > 5f, "a trigger must not block");
    }

    [Fact]
    public void Rays_hit_the_character_capsule()
    {
        var cc = _s.Character(new Vector3(0, 0, 5));
        _s.FixedStep();
        Assert.True(EnginePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(cc.GameObject, hit.GameObject);
        // At height 1 the ray meets the straight side of the capsule, one radius before its axis:
        // 5 - 0.3.
        Assert.Equal(4.7f, hit.Distance, 2);
    }

    /// <summary>
    /// The held box begins 0.35 m ahead of the axis, just outside the 0.3 m radius and right in the
    /// path, and the sensor overlaps the capsule from the start. Either would show up if child
    /// colliders were not left out.
    /// </summary>
    [Fact]
    public void What_the_character_carries_neither_blocks_it_nor_triggers_on_it()
    {
        _s.Floor();
        var cc = _s.Character(Vector3.Zero);
        var walker = Walk(cc, new Vector3(0, 0, 2));
        var item = _s.Box("Held", new Vector3(0, 1.2f, 0.5f), new Vector3(0.3f), parent: cc.Transform);
        PhysicsScene.AddBody(item, kinematic: true);
        var sensor = _s.Box("Sensor", new Vector3(0, 1, 0), new Vector3(0.5f), trigger: true, parent: cc.Transform);

        _s.Host.RunSeconds(1f);

        Assert.True(cc.Transform.Position.Z > 1.5f, $"z={cc.Transform.Position.Z}");
        Assert.Empty(walker.Triggers);
        Assert.Equal(cc.Transform.Position + new Vector3(0, 1.2f, 0.5f), item.Transform.Position, new VectorComparer(1e-3f));
        _ = sensor;
    }

    [Theory]
    // Centre over the back half of a chair that stands against a 0.2 m wall: the chair's shortest way out is
    // backwards, and from there the wall's shortest way out is the far side.
    [InlineData(0f, -0.3f)]
    [InlineData(0.3f, -0.35f)]
    [InlineData(-0.2f, -0.1f)]
    [InlineData(0f, 0.2f)]
    public void An_overlap_with_a_chair_against_a_thin_wall_is_resolved_into_the_room_not_through_the_wall(float x, float z)
    {
        _s.Floor();
        // The wall's room side faces +z at z = -0.55; the chair (1.2 x 1 x 0.9) stands 0.1 in front of it.
        _s.Box("Wall", new Vector3(0, 1.5f, -0.65f), new Vector3(10, 3, 0.2f));
        _s.Box("Chair", new Vector3(0, 0.5f, 0f), new Vector3(1.2f, 1f, 0.9f));
        // With z = -0.3 the chair's back face is 0.15 m away and its front face 0.75 m. Leaving by
        // the back needs the centre at z = -0.75, already past the middle of the wall at -0.65.
        var cc = _s.Character(new Vector3(x, 0.02f, z));
        var w = Walk(cc, Vector3.Zero);

        _s.Host.RunSeconds(1f);

        var p = cc.Transform.Position;
        // Touching the wall on the room side puts the centre at z = -0.25; the limit of -0.26
        // allows 1 cm of overlap.
        Assert.True(p.Z > -0.55f + 0.29f, $"went through the wall to {p}");
        Assert.True(p.Y > -0.05f, $"fell to {p}");
        Assert.True(w.Frames[^1].Grounded);
    }

    /// <summary>
    /// After 0.8 s the character has fallen about 3.1 m of the 5 and is still in the air at nearly
    /// 8 m/s, so there is a real fall to forget.
    /// </summary>
    [Fact]
    public void A_warp_forgets_the_fall_and_the_side_it_came_from()
    {
        _s.Floor();
        var cc = _s.Character(new Vector3(0, 5f, 0));
        var w = Walk(cc, Vector3.Zero);
        _s.Host.RunSeconds(0.8f);
        Assert.True(cc.Velocity.Y < -3f);

        cc.Warp(new Vector3(3, 0.02f, 0));

        Assert.Equal((false, Vector3.Zero), (cc.IsGrounded, cc.Velocity));
        _s.Step();
        // One frame of gravity adds only about 0.16 m/s, so a speed beyond 1 could only be left
        // over from before the warp.
        Assert.True(cc.Velocity.Y > -1f, $"still falling fast: {cc.Velocity}");
        Assert.Equal(3f, cc.Transform.Position.X, 3);
        _ = w;
    }
}
