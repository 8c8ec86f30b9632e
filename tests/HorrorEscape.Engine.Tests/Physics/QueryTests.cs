/*
 * Checks the static queries of EnginePhysics (rays, sphere casts and overlap tests) and the
 * world's list of static colliders. A test places boxes or other shapes through the shared
 * PhysicsScene, mostly along +Z from the origin, queries them and compares the object, distance or
 * order found with values worked out from the layout. Queries can follow directly after building
 * with the scene's helpers, but a transform or shape changed after its collider woke needs a
 * FixedStep first.
 */
using System.Numerics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Physics;

/// <summary>
/// The queries act on static state, so these tests must not run in parallel with others that use
/// the engine; sharing one xUnit collection prevents that.
/// </summary>
[Collection("Engine")]
public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case. Its constructor turns QueriesHitTriggers off, which the tests
    /// of default trigger handling depend on.
    /// </summary>
    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The nearest box is added second of three, so neither the first nor the last one added gives
    /// the right answer. A unit box centred at 5 has its near face at 4.5, and the normal points
    /// back towards the ray.
    /// </summary>
    [Fact]
    public void Ray_hits_the_nearest_of_several_colliders()
    {
        _s.Box("far", new Vector3(0, 0, 15), Vector3.One);
        var near = _s.Box("near", new Vector3(0, 0, 5), Vector3.One);
        _s.Box("middle", new Vector3(0, 0, 10), Vector3.One);

        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));

        Assert.Same(near, hit.GameObject);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point, new VectorComparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new VectorComparer(1e-3f));
    }

    [Fact]
    public void Ray_reports_the_rigid_body_object_for_a_child_collider()
    {
        var item = new GameObject("Item");
        item.Transform.Position = new Vector3(0, 0, 5);
        var rb = PhysicsScene.AddBody(item, kinematic: true);
        // Box sets the world position after parenting, so the handle lies at z = 5 and not at 5 +
        // 5.
        var part = _s.Box("Handle", new Vector3(0, 0, 5), Vector3.One, parent: item.Transform);

        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));

        // The collider stays that of the child that was struck, while the hit's object and
        // transform are those of the body that owns it.
        Assert.Same(part, hit.Collider.GameObject);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Same(item, hit.GameObject);
        Assert.Same(item.Transform, hit.Transform);
    }

    /// <summary>
    /// The boxes stand at 3, 6 and 9 and the first one not filtered out must win. In the second row
    /// the wall is on the masked layer, so the ray goes on to the back box; in the last row the
    /// global setting is off, so the trigger is passed over.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default, QueryTriggers.Ignore, false, "wall")]
    [InlineData(TestLayers.Enemy, QueryTriggers.Ignore, false, "back")]
    [InlineData(Layers.Default, QueryTriggers.Ignore, true, "wall")]
    [InlineData(Layers.Default, QueryTriggers.Collide, true, "trigger")]
    [InlineData(Layers.Default, QueryTriggers.UseGlobal, true, "wall")]
    public void Masked_layers_and_triggers_are_skipped_unless_asked(int wallLayer, QueryTriggers triggers, bool withTrigger, string expected)
    {
        if (withTrigger) _s.Box("trigger", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        _s.Box("wall", new Vector3(0, 0, 6), Vector3.One, layer: wallLayer);
        _s.Box("back", new Vector3(0, 0, 9), Vector3.One);
        // Every layer bit except the enemy's.
        var mask = Layers.Everything & ~(1 << TestLayers.Enemy);

        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, mask, triggers));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    /// <summary>
    /// The call names no trigger mode, so it must follow the global flag. The flag is static;
    /// disposing the scene turns it off again.
    /// </summary>
    [Fact]
    public void The_global_setting_lets_rays_see_triggers()
    {
        _s.Box("trigger", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        EnginePhysics.QueriesHitTriggers = true;
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("trigger", hit.GameObject.Name);
    }

    [Fact]
    public void A_ray_without_a_length_reaches_any_distance()
    {
        _s.Box("far", new Vector3(0, 0, 500), Vector3.One);
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(499.5f, hit.Distance, 2);
        // An origin that is not a number gives no hit, even with no limit on the length.
        Assert.False(EnginePhysics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _));
    }

    /// <summary>
    /// The outer box spans -1 to 1 on each axis, so the ray starts inside it. Its far side at z = 1
    /// must not be reported either.
    /// </summary>
    [Fact]
    public void Colliders_containing_the_origin_are_skipped()
    {
        _s.Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        _s.Box("ahead", new Vector3(0, 0, 5), Vector3.One);

        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("ahead", hit.GameObject.Name);
    }

    /// <summary>
    /// The second row just falls short: the box's face is at 4.5 and the ray ends at 4. The other
    /// rows have no direction, point away, contain NaN or have a negative length.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 20f)]
    [InlineData(0f, 0f, 1f, 4f)]
    [InlineData(0f, 0f, -1f, 20f)]
    [InlineData(float.NaN, 0f, 1f, 20f)]
    [InlineData(0f, 0f, 1f, -1f)]
    public void No_hit_for_a_zero_direction_a_short_ray_or_nothing_ahead(float x, float y, float z, float length)
    {
        _s.Box("ahead", new Vector3(0, 0, 5), Vector3.One);
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, new Vector3(x, y, z), out _, length));
    }

    /// <summary>
    /// Expected distances are 5 less the shape's reach towards the origin: the radius for the
    /// sphere, and for the capsule too, as it is met from the side (end on it would be 3.5). The
    /// box turned by 45 degrees shows an edge, half a diagonal or 0.707 from its centre.
    /// </summary>
    [Theory]
    [InlineData("sphere", 4.5f)]
    [InlineData("capsule", 4.6f)]
    [InlineData("rotated box", 5f - 0.70710677f)]
    public void Ray_meets_each_kind_of_shape_at_its_surface(string kind, float expected)
    {
        var go = new GameObject(kind);
        go.Transform.Position = new Vector3(0, 0, 5);
        switch (kind)
        {
            case "sphere": go.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "capsule":
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.4f; c.Height = 3f; c.Direction = 0;
                break;
            default:
                go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                go.AddComponent<BoxCollider>().Size = Vector3.One;
                break;
        }
        _s.FixedStep(); // values changed after the collider woke are taken up at the next physics step
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(expected, hit.Distance, 2);
    }

    /// <summary>
    /// The scale multiplies the box's own size: a depth of 1 x 4 reaches 2 m from the centre, so
    /// the face moves from 4.5 to 3.
    /// </summary>
    [Fact]
    public void Scale_of_the_transform_sizes_the_collider()
    {
        var go = _s.Box("scaled", new Vector3(0, 0, 5), Vector3.One);
        go.Transform.LocalScale = new Vector3(1, 1, 4);
        _s.FixedStep();
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(3f, hit.Distance, 3);
    }

    /// <summary>
    /// Boxes are added out of order, so the sorted result must come from the query. The fourth
    /// starts at 29.5, beyond the 20 m length, and is not counted.
    /// </summary>
    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        _s.Box("c", new Vector3(0, 0, 15), Vector3.One);
        _s.Box("a", new Vector3(0, 0, 5), Vector3.One);
        _s.Box("b", new Vector3(0, 0, 10), Vector3.One);
        _s.Box("beyond", new Vector3(0, 0, 30), Vector3.One);
        var hits = new List<RaycastHit>();

        Assert.Equal(3, EnginePhysics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 20f));
        Assert.Equal(new[] { "a", "b", "c" }, hits.Select(h => h.GameObject.Name));
    }

    /// <summary>
    /// The sphere overlaps the first box, which spans z from 0 to 1, and must ignore it. The
    /// distance is how far the sphere's centre travels, 5.5 - 0.5 = 5, while the point lies on the
    /// wall's face at 5.5.
    /// </summary>
    [Fact]
    public void SphereCast_ignores_what_it_starts_in_and_hits_what_lies_ahead()
    {
        _s.Box("start", new Vector3(0, 0, 0.5f), Vector3.One);
        _s.Box("wall", new Vector3(0, 0, 6), Vector3.One);

        Assert.True(EnginePhysics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Equal(5f, hit.Distance, 2);
        Assert.Equal(5.5f, hit.Point.Z, 2);
    }

    /// <summary>
    /// Three shapes come within 0.7 m of the centre and so inside the 1 m radius. The layer mask
    /// removes one and the trigger mode another, which leaves a single match; the box at x = 3
    /// begins at 2.5, out of reach.
    /// </summary>
    [Fact]
    public void OverlapSphere_lists_the_touching_colliders_of_the_mask()
    {
        _s.Box("touching", new Vector3(1.2f, 0, 0), Vector3.One);
        _s.Box("apart", new Vector3(3f, 0, 0), Vector3.One);
        _s.Box("other layer", new Vector3(-1.2f, 0, 0), Vector3.One, layer: TestLayers.Enemy);
        _s.Sphere("trigger", new Vector3(0, 1.2f, 0), 0.5f, trigger: true);
        var found = new List<Collider>();

        EnginePhysics.OverlapSphere(Vector3.Zero, 1f, found, ~(1 << TestLayers.Enemy), QueryTriggers.Ignore);

        Assert.Equal(new[] { "touching" }, found.Select(c => c.GameObject.Name));
        // This sphere lies wholly inside the box, which counts as an overlap, unlike a ray that
        // starts inside one.
        Assert.True(EnginePhysics.CheckSphere(new Vector3(3f, 0, 0), 0.1f));
        Assert.False(EnginePhysics.CheckSphere(new Vector3(0, 5, 0), 0.1f));
    }

    /// <summary>
    /// The hinge is at the door's edge, x = -1. After a quarter turn the door lies along Z at that
    /// x and leaves the ray's path at x = 0 clear. The first ray proves that the door was in the
    /// way before.
    /// </summary>
    [Fact]
    public void A_static_collider_under_a_turning_hinge_follows_it()
    {
        var hinge = new GameObject("Hinge");
        hinge.Transform.Position = new Vector3(-1, 0, 5);
        _s.Box("Door", new Vector3(0, 0, 5), new Vector3(2, 2, 0.1f), parent: hinge.Transform);
        _s.FixedStep();
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var closed, 20f));
        Assert.Equal("Door", closed.GameObject.Name);

        hinge.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Without this step the query could still see the door in its old place.
        _s.FixedStep();

        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
    }

    /// <summary>
    /// No step runs between the switch and the ray, so a change of Enabled must reach the queries
    /// at once.
    /// </summary>
    [Fact]
    public void A_disabled_collider_is_no_longer_hit()
    {
        var wall = _s.Box("wall", new Vector3(0, 0, 5), Vector3.One);
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
        wall.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
    }

    /// <summary>
    /// The kinematic door counts as static, whereas the trigger, the dynamic crate and the
    /// character are left out.
    /// </summary>
    [Fact]
    public void Static_colliders_list_solid_unmoving_colliders_with_their_boxes()
    {
        _s.Box("wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.2f));
        _s.Box("trigger", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        var door = _s.Box("door", new Vector3(3, 1, 0), Vector3.One);
        PhysicsScene.AddBody(door, kinematic: true);
        var crate = _s.Box("crate", new Vector3(6, 1, 0), Vector3.One);
        PhysicsScene.AddBody(crate);
        _s.Character(new Vector3(10, 0, 0));

        // Sorted by name so that the check does not depend on the order of the world's list.
        var names = _s.World.StaticColliders.Select(c => c.GameObject.Name).OrderBy(n => n).ToArray();

        Assert.Equal(new[] { "door", "wall" }, names);
        var wall = _s.World.StaticColliders.First(c => c.GameObject.Name == "wall");
        Assert.Equal(new Vector3(-2, 0, 4.9f), wall.Bounds.Min, new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(2, 1, 0.1f), wall.WorldBox.HalfExtents, new VectorComparer(1e-4f));
    }
}
