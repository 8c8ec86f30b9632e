/*
 * Bakes small levels of boxes on a headless host and checks the navigation built from them: path
 * queries, position sampling, walking agents and debug lines. Each test places its geometry in the
 * active scene and bakes before it queries NavMesh or sends an agent off, since the surface comes
 * from the colliders present at the bake. Path tests read status and corners directly, while agent
 * tests step the host and then look at where the agent stands.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using static HorrorEscape.Engine.Tests.Navigation.NavFixture;

namespace HorrorEscape.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavigationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The fixture creates its objects without naming a scene, and its Bake reads ActiveScene, so a
    /// scene must exist before a test body runs.
    /// </summary>
    public NavigationTests() => _host.Runtime.Scenes.CreateEmptyScene("Nav");

    public void Dispose()
    {
        // The time scale is static; restoring it here keeps a test that fails while time is
        // stopped from freezing the next one.
        Time.TimeScale = 1f;
        _host.Dispose();
    }

    private static float Flat(Vector3 a, Vector3 b) => (a - b).Flat().Length();

    /// <summary>
    /// In order: an open gap, a door marked with NavPassable, and a door without the mark. Only the
    /// last one closes the wall.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_path_into_the_next_room_bends_through_the_door_gap_unless_a_solid_door_shuts_it(bool door, bool passable, bool reaches)
    {
        Ground();
        WallWithGap(gapX: 4f, door, passable);
        Bake(_host);
        var path = new NavMeshPath();

        var complete = NavMesh.CalculatePath(new Vector3(-3, 0, -4), new Vector3(-3, 0, 4), path);

        Assert.Equal(reaches, complete);
        if (!reaches)
        {
            // A goal that cannot be reached makes the call return false, but the path is still
            // filled in and marked partial.
            Assert.Equal(NavPathStatus.Partial, path.Status);
            return;
        }
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Pairs each corner with the one before it and keeps the leg whose ends lie on opposite
        // sides of the wall at z = 0. Single also fails the test if the path crosses more than
        // once or not at all.
        var crossing = Enumerable.Range(1, path.Corners.Count - 1)
            .Select(i => (a: path.Corners[i - 1], b: path.Corners[i]))
            .Single(s => (s.a.Z < 0) != (s.b.Z < 0));
        // Finds where the leg meets z = 0. For a leg from z = -1 to z = 3, t is 1 / 4, so x is
        // taken a quarter of the way along.
        var t = -crossing.a.Z / (crossing.b.Z - crossing.a.Z);
        var x = crossing.a.X + (crossing.b.X - crossing.a.X) * t;
        // The gap spans x 3.3 to 4.7, and the range is 0.1 m tighter on each side, so a path that
        // scrapes the wall ends fails.
        Assert.InRange(x, 3.4f, 4.6f);
        Assert.True(Vector3.Distance(new Vector3(-3, 0, 4), path.Corners[^1]) < 0.01f);
    }

    [Fact]
    public void A_path_climbs_the_stairs_to_the_upper_floor_and_an_agent_walks_it()
    {
        Ground();
        UpperFloorWithStairs();
        Bake(_host);
        var path = new NavMeshPath();
        // Lies on top of the upper floor. The steps cover x 0.5 to 5 and only z -1 to 1, so a path
        // from z = 3 has to turn towards their foot first.
        var goal = new Vector3(12, 3, 0);

        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 3), goal, path));
        Assert.Equal(3f, path.Corners[^1].Y, 2);

        var agent = Agent("Walker", new Vector3(-5, 0, 3));
        Assert.True(agent.SetDestination(goal));
        // Gives up after 900 steps. HasPath turning false only says that the walk is over, so the
        // distance to the goal is checked separately.
        Assert.True(_host.StepUntil(() => !agent.HasPath, 60 * 15));
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.1f);
    }

    [Fact]
    public void The_floor_under_the_upper_storey_stays_walkable_and_sampling_picks_the_nearer_storey()
    {
        Ground();
        UpperFloorWithStairs();
        Bake(_host);

        // Each probe is 0.5 m above one storey and 2.5 m or more from the other, so a reach of 1 m
        // can find just one of them.
        Assert.True(NavMesh.SamplePosition(new Vector3(10, 0.5f, 0), out var below, 1f));
        Assert.True(NavMesh.SamplePosition(new Vector3(10, 3.5f, 0), out var above, 1f));

        Assert.Equal(0f, below.Position.Y, 3);
        Assert.Equal(3f, above.Position.Y, 3);
    }

    [Fact]
    public void There_is_no_path_to_a_closed_room()
    {
        Ground();
        ClosedRoom();
        Bake(_host);
        var path = new NavMeshPath();

        Assert.False(NavMesh.CalculatePath(new Vector3(0, 0, 0), new Vector3(-8, 0, 8), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The inner wall faces are 1.5 m from the room's centre (1.6 less half of 0.2), so a
        // partial path that ended at or near the goal would fail here.
        Assert.True(Flat(path.Corners[^1], new Vector3(-8, 0, 8)) > 1.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_arrives_within_its_stopping_distance_and_faces_the_way_it_walked(float stopping)
    {
        Ground();
        Bake(_host);
        var agent = Agent("Walker", new Vector3(0, 0, -5));
        agent.StoppingDistance = stopping;
        Assert.False(agent.HasPath);

        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.True(_host.StepUntil(() => !agent.HasPath, 600));

        var left = Flat(agent.Transform.Position, new Vector3(0, 0, 5));
        // With a stopping distance of 1.5 the agent must end 1.2 to 1.55 m from the goal. With 0
        // the lower bound is negative, so only the 0.05 m limit counts.
        Assert.InRange(left, stopping - 0.3f, stopping + 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The walk runs along +z, so the dot product is the cosine of the facing error; 0.99
        // allows about 8 degrees.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_surface_point_nearest_the_asked_one()
    {
        Ground();
        WallWithGap(4f, door: false, passable: false);
        Bake(_host);
        var agent = Agent("Walker", new Vector3(-5, 0, -5));

        // The asked point is 1.2 m up and inside the wall, which fills z -0.1 to 0.1, so the agent
        // has to be moved both down and sideways.
        Assert.True(agent.Warp(new Vector3(-5, 1.2f, 0.05f)));

        var p = agent.Transform.Position;
        Assert.Equal(0f, p.Y, 3);
        Assert.Equal(-5f, p.X, 1);
        // Either side of the wall will do. The distance is measured from the wall's middle, so
        // 0.45 leaves 0.35 m to its face.
        Assert.InRange(MathF.Abs(p.Z), 0.45f, 0.75f);
    }

    [Fact]
    public void Two_agents_crossing_in_a_corridor_both_arrive_without_walking_through_each_other()
    {
        Ground();
        // The two walls leave a corridor 3 m wide, z -1.5 to 1.5. Both agents start on its centre
        // line and head for each other's start, so one has to swerve.
        Box("CorridorN", new Vector3(0, 1.25f, 1.6f), new Vector3(24, 2.5f, 0.2f));
        Box("CorridorS", new Vector3(0, 1.25f, -1.6f), new Vector3(24, 2.5f, 0.2f));
        Bake(_host);
        var a = Agent("A", new Vector3(-9, 0, 0));
        var b = Agent("B", new Vector3(9, 0, 0));
        // The lower number is the more important agent: B with 60 has to give way to A with 10,
        // which the swerve comparison below measures.
        a.AvoidancePriority = 10;
        b.AvoidancePriority = 60;
        Assert.True(a.SetDestination(new Vector3(9, 0, 0)));
        Assert.True(b.SetDestination(new Vector3(-9, 0, 0)));

        var closest = float.MaxValue;
        float swerveA = 0f, swerveB = 0f;
        // The condition doubles as a probe: whenever it is evaluated it updates the closest
        // approach and the widest swerves, then reports whether both agents are done.
        var arrived = _host.StepUntil(() =>
        {
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
            swerveA = MathF.Max(swerveA, MathF.Abs(a.Transform.Position.Z));
            swerveB = MathF.Max(swerveB, MathF.Abs(b.Transform.Position.Z));
            return !a.HasPath && !b.HasPath;
        }, 60 * 20);

        Assert.True(arrived);
        Assert.True(swerveB > swerveA, $"the less important agent gives way ({swerveB} vs {swerveA})");
        Assert.True(Flat(a.Transform.Position, new Vector3(9, 0, 0)) < 0.1f);
        Assert.True(Flat(b.Transform.Position, new Vector3(-9, 0, 0)) < 0.1f);
        Assert.True(closest > 0.6f, $"closest approach {closest}");
    }

    [Fact]
    public void A_re_enabled_agent_starts_from_where_its_object_was_put_and_has_no_path()
    {
        Ground();
        Bake(_host);
        var agent = Agent("Walker", new Vector3(0, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        _host.Step(10);

        // The object is moved while its agent is off, so enabling has to pick up the new place,
        // drop the old path and settle the agent from 0.3 m down to the floor.
        agent.Enabled = false;
        agent.Transform.Position = new Vector3(-6, 0.3f, 6);
        agent.Enabled = true;
        _host.Step(10);

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(new Vector3(-6, 0, 6), agent.Transform.Position) < 0.01f);
        // Fails only if the call succeeds and the agent has already moved, as no step runs in
        // between: setting a destination must not shift the agent by itself.
        Assert.False(agent.SetDestination(new Vector3(-6, 0, -6)) && Flat(agent.Transform.Position, new Vector3(-6, 0, 6)) > 0.01f);
    }

    [Fact]
    public void An_agent_moves_in_game_time_and_a_disabled_one_takes_no_destination()
    {
        Ground();
        Bake(_host);
        var agent = Agent("Walker", new Vector3(0, 0, 0));
        agent.SetDestination(new Vector3(0, 0, 8));
        Time.TimeScale = 0f;
        _host.Step(30);
        Assert.Equal(new Vector3(0, 0, 0), agent.Transform.Position);

        Time.TimeScale = 1f;
        // No new destination is set after the pause, so the agent moves only if the one set before
        // it was kept.
        _host.Step(30);
        Assert.True(agent.Transform.Position.Z > 0.5f);

        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(3, 0, 3)));
    }

    /// <summary>
    /// The cases place the slope limit at 40 degrees or more and below 55.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    public void A_ramp_joins_a_raised_floor_only_when_it_is_no_steeper_than_the_slope_limit(float degrees, bool joins)
    {
        Ground();
        const float rise = 1.5f;
        // Works out the slab from the slope. At 30 degrees the run is 1.5 / tan 30 = 2.6 m and the
        // length is the hypotenuse, 3 m.
        var run = rise / MathF.Tan(degrees * MathF.PI / 180f);
        var length = MathF.Sqrt(run * run + rise * rise);
        Box("Platform", new Vector3(8, rise / 2f, 0), new Vector3(4, rise, 4));
        // A thin slab tilted about Z, rising along +x to the platform's edge at x = 6.
        Box("Ramp", new Vector3(6f - run / 2f, rise / 2f - 0.05f, 0), new Vector3(length, 0.1f, 2.4f), new Vector3(0, 0, degrees));
        Bake(_host);
        var path = new NavMeshPath();

        Assert.Equal(joins, NavMesh.CalculatePath(new Vector3(-4, 0, 0), new Vector3(8, rise, 0), path));
    }

    [Fact]
    public void Rebaking_after_a_wall_is_removed_opens_the_way_in()
    {
        Ground();
        ClosedRoom();
        Bake(_host);
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, new Vector3(-8, 0, 8), path));

        // Destroyed at once because no frame runs before the rebake, which must no longer find
        // this wall.
        Objects.DestroyImmediate(_host.Runtime.Scenes.ActiveScene!.FindByPath("RoomE")!);
        NavMesh.Rebake();

        Assert.True(NavMesh.CalculatePath(Vector3.Zero, new Vector3(-8, 0, 8), path));
    }

    /// <summary>
    /// Not a number, infinite, and finite but far beyond the level.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(1e12f, 0f, 1e12f)]
    public void Sampling_a_point_that_is_not_a_place_finds_nothing(float x, float y, float z)
    {
        Ground();
        Bake(_host);
        // The unlimited search radius means that the point cannot be turned down merely for lying
        // out of reach.
        Assert.False(NavMesh.SamplePosition(new Vector3(x, y, z), out _, float.PositiveInfinity));
        Assert.False(Agent("Walker", Vector3.Zero).SetDestination(new Vector3(x, y, z)));
    }

    [Fact]
    public void The_collider_view_shows_the_surface_outline_and_the_paths_of_agents()
    {
        Ground();
        Bake(_host);
        var agent = Agent("Walker", Vector3.Zero);
        agent.SetDestination(new Vector3(5, 0, 5));
        DebugShapes.Enabled = true;
        try
        {
            DebugShapes.Clear();
            _host.Runtime.Navigation.AddDebugShapes();
            var lines = DebugShapes.Lines;
            // The ground ends at x = -15, so a line with both ends beyond -14 belongs to the
            // outline along that side.
            Assert.Contains(lines, l => l.From.X < -14f && l.To.X < -14f);
            // The agent's path is drawn 0.05 m above the floor, so its last line ends at the goal
            // raised by that much.
            Assert.Contains(lines, l => Vector3.Distance(l.To, new Vector3(5, 0.05f, 5)) < 0.01f);
        }
        finally
        {
            // The switch and the lines are static, so they are reset even when an assertion fails.
            DebugShapes.Enabled = false;
            DebugShapes.Clear();
        }
    }
}
