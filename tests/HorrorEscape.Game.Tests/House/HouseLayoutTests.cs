using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Objects;

namespace HorrorEscape.Game.Tests.House;

/// <summary>The House's layout on the headless host: the nav surface, the markers, the doorways and the drop.</summary>
public sealed class HouseLayoutTests : IDisposable
{
    private const float UpperFloor = 3.2f;
    private readonly HeadlessHost _host;
    private readonly LogCapture _log;
    private readonly GameObject _house;

    public HouseLayoutTests()
    {
        Log.WriteToConsole = false;
        _log = Log.Capture();
        _host = new HeadlessHost(ShippedContent.Builder, 1f / 50f);
        _host.Runtime.Scenes.CreateEmptyScene("House fixture");
        _house = ShippedContent.Place("house/House", Vector3.Zero);
        _host.Step(2);
        NavMesh.Rebake();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Paths are relative to the Markers object. A missing marker throws with its path instead of
    /// surfacing later as a null.
    /// </summary>
    private Transform Marker(string path) => _house.Transform.Find("Markers/" + path) ?? throw new InvalidOperationException($"no marker {path}");

    private IReadOnlyList<Transform> Children(string path) => Marker(path).Children;

    /// <summary>The places of the collectable spawners, read from their dormant template.</summary>
    private static List<Transform> SpawnPlaces(out int spawners)
    {
        var template = ShippedContent.Builder.LoadPrefab("house/Collectables");
        var places = new List<Transform>();
        spawners = 0;
        foreach (var spawner in template.GetComponentsInChildren<CollectableRandomSpawner>(true))
        {
            spawners++;
            places.AddRange(spawner.Transform.Children);
        }
        return places;
    }

    // Places are named after their room and number ("Kitchen2").
    private static string Room(Transform place) => place.GameObject.Name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');

    /// <summary>
    /// Moves a point onto the nav surface within the given reach, and throws when there is none, so
    /// callers never path from or to a spot off the surface.
    /// </summary>
    private static Vector3 OnSurface(Vector3 p, float reach = 1.6f)
    {
        // Items rest on furniture: look for the floor just below, or beside the piece they lie on.
        if (NavMesh.SamplePosition(p, out var hit, reach)) return hit.Position;
        throw new Xunit.Sdk.XunitException($"no nav surface near {p}");
    }

    /// <summary>
    /// Sampled anew on each read, so it is valid only after the bake.
    /// </summary>
    private Vector3 Start => OnSurface(Marker("PlayerStart").Position);

    [Fact]
    public void Every_way_point_is_reached_from_the_player_start_on_both_floors()
    {
        var path = new NavMeshPath();
        foreach (var point in Children("WayPoints"))
        {
            // Way points get a reach of just 0.5, since they must lie practically on the floor.
            // The message is built after the path call, so it shows the status of this very query.
            Assert.True(NavMesh.CalculatePath(Start, OnSurface(point.Position, 0.5f), path),
                $"{point.GameObject.Name} at {point.Position} is not reachable: {path.Status}");
        }
    }

    [Fact]
    public void Every_spawn_place_and_puzzle_item_is_within_arms_reach_of_a_floor_the_player_can_walk_to()
    {
        var path = new NavMeshPath();
        var places = SpawnPlaces(out _).Concat(Children("ItemPlaces")).ToList();
        foreach (var place in places)
            Assert.True(FloorWithinReach(place.Position, path), $"{place.GameObject.Name} at {place.Position}");
    }

    /// <summary>Whether some floor spot of the place's storey, at most 1.4 m away across, is on a path from the start.</summary>
    private bool FloorWithinReach(Vector3 place, NavMeshPath path)
    {
        // Furniture tops are small islands of their own: only the storey's floor counts.
        var floor = place.Y >= UpperFloor ? UpperFloor : 0f;
        // Probes go outwards in rings 0.2 m apart, sixteen directions of 22.5 degrees each, and
        // the first reachable spot ends the search.
        for (var r = 0f; r <= 1.4f; r += 0.2f)
            for (var a = 0; a < 16; a++)
            {
                var angle = a * MathF.PI / 8f;
                var probe = new Vector3(place.X + r * MathF.Cos(angle), floor, place.Z + r * MathF.Sin(angle));
                // The small sample reach keeps the hit near the probe, and the height limit drops
                // hits more than 0.3 m off the storey's floor. An item at height 4, for example,
                // is tested against 3.2.
                if (!NavMesh.SamplePosition(probe, out var hit, 0.25f) || MathF.Abs(hit.Position.Y - floor) > 0.3f) continue;
                // Being on the surface is not enough: a closed-off patch of floor has a surface
                // but no path from the start.
                if (NavMesh.CalculatePath(Start, hit.Position, path)) return true;
            }
        return false;
    }

    [Fact]
    public void Way_points_cover_both_floors_keep_away_from_the_start_and_never_at_the_origin()
    {
        var points = Children("WayPoints").Select(t => t.Position).ToList();
        Assert.Equal(3, points.Count);
        Assert.DoesNotContain(points, p => p.Length() < 0.5f);
        Assert.Contains(points, p => p.Y < 1f);
        Assert.Contains(points, p => p.Y > UpperFloor - 0.1f);
        // A capture at the start sends the enemy more than 15 m off, and no patrol stop is near the start.
        Assert.Contains(points, p => Vector3.Distance(p, Start) > 15f);
        Assert.DoesNotContain(points, p => p.Y < 1f && Vector3.Distance(p, Start) < 8f);
        // The locked rooms (utility below, study and storage above, all east of x 3 and north or south) hold
        // none: the enemy would wait at a door it cannot open.
        Assert.DoesNotContain(points, p => p.X > 3f && (p.Y > 1f || p.Z > 0f));
    }

    // After a capture the enemy goes to a way point more than 15 m from where it stands, if there is one.
    // Where newcomers were caught (the stairs, the landing by the stair top and at its wardrobe, the study door) and
    // the rooms the route leads through: from each, at least one way point lies more than 15 m off. (From the kid's
    // room and the bedroom only the kitchen's far corner is that far, and a stop there is walked to past the start.)
    [Theory]
    [InlineData(2.3f, 0.0f, 4.5f)]          // foot of the stairs
    [InlineData(2.3f, 1.0f, 6.0f)]          // first flight
    [InlineData(1.5f, 1.6f, 7.5f)]          // half-landing
    [InlineData(0.9f, 2.6f, 5.5f)]          // second flight
    [InlineData(-2.25f, UpperFloor, 6.7f)]  // landing, at its wardrobe
    [InlineData(3.0f, UpperFloor, -1.0f)]   // landing, at the study door
    [InlineData(0.0f, UpperFloor, -4.5f)]   // bathroom
    [InlineData(6.5f, UpperFloor, -4.0f)]   // study
    [InlineData(6.5f, UpperFloor, 4.0f)]    // storage
    [InlineData(0.0f, 0.0f, -5.6f)]         // hall, the start
    [InlineData(6.5f, 0.0f, -4.0f)]         // kitchen
    [InlineData(6.5f, 0.0f, 4.0f)]          // utility
    [InlineData(0.0f, 0.0f, 6.5f)]          // corridor by the stairs
    public void From_a_capture_on_the_stairs_the_landing_or_in_a_room_a_way_point_lies_more_than_15_m_off(float x, float y, float z)
    {
        var caught = new Vector3(x, y, z);
        var farthest = Children("WayPoints").Max(t => Vector3.Distance(t.Position, caught));
        Assert.True(farthest > 15f, $"the farthest way point from {caught} is {farthest:0.0} m");
    }

    [Fact]
    public void No_way_point_is_in_sight_of_the_start()
    {
        var eye = Start + new Vector3(0, 1.6f, 0);
        foreach (var p in Children("WayPoints"))
        {
            var head = p.Position + new Vector3(0, 1.5f, 0);
            var to = head - eye;
            Assert.True(Physics.Raycast(eye, Vector3.Normalize(to), to.Length() - 0.1f), $"{p.GameObject.Name} at {p.Position} is in sight of the start");
        }
    }

    [Fact]
    public void Seven_spawners_spread_their_places_over_the_rooms_of_both_floors_and_never_share_one()
    {
        var places = SpawnPlaces(out var spawners);
        Assert.Equal(7, spawners);
        // Numbered places of one room count once, so this measures the spread over rooms, not the
        // number of places.
        Assert.True(places.Select(Room).Distinct().Count() >= 10, string.Join(", ", places.Select(Room).Distinct()));
        Assert.Contains(places, p => p.Position.Y < 2f);
        Assert.Contains(places, p => p.Position.Y > UpperFloor);
        // Compares all places across all spawners, so two spawners cannot put items on the same
        // spot.
        for (var i = 0; i < places.Count; i++)
            for (var j = i + 1; j < places.Count; j++)
                Assert.True(Vector3.Distance(places[i].Position, places[j].Position) > 0.5f, $"{places[i].GameObject.Name} and {places[j].GameObject.Name} overlap");
    }

    [Fact]
    public void Every_door_slot_sits_in_a_clear_doorway_with_wall_either_side()
    {
        foreach (var slot in Children("DoorSlots"))
        {
            if (slot.GameObject.Name == "DoorSlot_Front") continue;
            var across = slot.Forward;
            var along = slot.Right;
            // Starts half a metre before the slot and 1 m up, so a 1 m ray crosses the doorway and
            // ends half a metre beyond it.
            var centre = slot.Position + new Vector3(0, 1.0f, 0) - across * 0.5f;
            Assert.False(Physics.Raycast(centre, across, 1f), $"{slot.GameObject.Name}: the doorway is blocked");
            // This ray runs 2.1 m above the slot and must pass; the lintel ray runs at 2.3 m and
            // must hit, so the top of the opening lies between them.
            Assert.False(Physics.Raycast(centre + new Vector3(0, 1.1f, 0), across, 1f), $"{slot.GameObject.Name}: not 2.2 m high");
            // Hits 0.8 m to either side prove there is wall there, which also limits the opening
            // to less than 1.6 m across.
            Assert.True(Physics.Raycast(centre + along * 0.8f, across, 1f), $"{slot.GameObject.Name}: no wall on the right");
            Assert.True(Physics.Raycast(centre - along * 0.8f, across, 1f), $"{slot.GameObject.Name}: no wall on the left");
            Assert.True(Physics.Raycast(centre + new Vector3(0, 1.3f, 0), across, 1f), $"{slot.GameObject.Name}: no lintel");
        }
    }

    [Fact]
    public void The_hole_in_the_kids_room_drops_more_than_three_metres_into_the_living_room()
    {
        // The ray starts 1 m above the upper floor, at 4.2, so that metre is subtracted again: a
        // hit at height 0 gives a drop of 3.2.
        var above = new Vector3(-7.7f, UpperFloor + 1f, -2.9f);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var hit, 10f));
        Assert.True(above.Y - 1f - hit.Point.Y >= 3f, $"the drop is only {above.Y - 1f - hit.Point.Y:0.00} m");
        // And the floor round it carries the player.
        Assert.True(Physics.Raycast(above + new Vector3(1.2f, 0, 0), -Vector3.UnitY, out var edge, 2f));
        // The second ray falls 1.2 m to the side and must land on the upper floor within 5 cm,
        // which bounds the hole on that side.
        Assert.Equal(UpperFloor, edge.Point.Y, 0.05f);
    }

    /// <summary>
    /// Each row puts the player in one room, about 1 m above its floor (1 below, 4.2 above) or
    /// partway up the stairs, and names one lamp that must be on and one that must be off.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -4f, "Lamp_Hall", "Lamp_Study")]
    [InlineData(6.5f, 4.2f, -4f, "Lamp_Study", "Lamp_Hall")]
    [InlineData(-6.5f, 4.2f, 4f, "Lamp_Bedroom", "Lamp_Kitchen")]
    [InlineData(1.6f, 2.5f, 7.4f, "Lamp_Stairs", "Lamp_Study")]
    [InlineData(6.5f, 1f, 4f, "Lamp_Utility", "Lamp_Landing")]
    public void A_player_entering_a_room_lights_its_lamps_and_darkens_the_rooms_he_cannot_see(float x, float y, float z, string lit, string dark)
    {
        var body = new GameObject("Player") { Tag = "Player" };
        // Parked high above the house first, so that the later move is a real entry into the
        // room's trigger. Being kinematic, the body does not fall in the meantime.
        body.Transform.Position = new Vector3(0f, 30f, 0f);
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        body.AddComponent<Rigidbody>().IsKinematic = true;
        _host.Step(2);
        body.Transform.Position = new Vector3(x, y, z);
        // The steps give the physics time to report the entry and the lamps time to switch.
        _host.Step(3);
        Assert.True(Lamp(lit).ActiveInHierarchy, $"{lit} is dark");
        Assert.False(Lamp(dark).ActiveInHierarchy, $"{dark} is lit");
        // Counts lights that are actually on; the list itself includes the inactive ones.
        Assert.True(FindAllLights().Count(l => l.IsActiveAndEnabled) <= 6, "too many lamps lit at once");
    }

    [Fact]
    public void Every_way_point_lies_in_a_light_zone()
    {
        var boxes = _house.GetComponentsInChildren<PlayerOnTrigger>(true).Select(t => t.GetComponent<BoxCollider>()!.WorldBox).ToList();
        foreach (var p in Children("WayPoints"))
        {
            // Tested 1 m above the way point, at body height, so a zone must reach up from the
            // floor to count. A point is inside when its distance from the box centre is within
            // the half extent on all three axes.
            var feet = p.Position + new Vector3(0, 1f, 0);
            Assert.Contains(boxes, b => Vector3.Abs(feet - b.Center) is var d && d.X <= b.HalfExtents.X && d.Y <= b.HalfExtents.Y && d.Z <= b.HalfExtents.Z);
        }
    }

    private GameObject Lamp(string name)
    {
        var lamp = _house.Transform.Find("Lights/" + name) ?? throw new InvalidOperationException($"no lamp {name}");
        // Some lamps keep their light in a child named Light, and that child is the object
        // checked; for the others it is the lamp itself.
        return (lamp.Find("Light") ?? lamp).GameObject;
    }

    private List<HorrorEscape.Engine.Rendering.Light> FindAllLights() => _house.GetComponentsInChildren<HorrorEscape.Engine.Rendering.Light>(true).ToList();

    [Fact]
    public void The_furniture_of_each_room_stands_on_that_rooms_storey()
    {
        // Rooms not named here count as ground floor. The check works both ways: pieces of the
        // listed rooms must be at 3.0 or higher, all others below that, so a new upstairs room has
        // to be added here.
        var upper = new HashSet<string> { "Landing", "Bathroom", "Bedroom", "Kids", "Study", "Storage" };
        foreach (var room in _house.Transform.Find("Furniture")!.Children)
            foreach (var piece in room.Children)
                Assert.True(upper.Contains(room.GameObject.Name) == piece.Position.Y >= UpperFloor - 0.2f,
                    $"{room.GameObject.Name}/{piece.GameObject.Name} at {piece.Position}");
    }

    [Fact]
    public void The_house_needs_no_level_service_so_it_stands_in_any_scene()
    {
        // Level services (hints, sounds, the bus) belong to the level's objects, not to the building.
        const System.Reflection.BindingFlags Declared = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        // Reflection on a derived type leaves out the private fields of its bases, so each type up
        // the chain is asked for its own declared fields, which also lists each field just once.
        static IEnumerable<Type> Lineage(Type? t) { for (; t != null; t = t.BaseType) yield return t; }
        // Only required injections count; a field marked optional may stay empty, so it does not
        // tie the house to a level.
        var needy = _house.GetComponentsInChildren<Component>(true)
            .SelectMany(c => Lineage(c.GetType()).SelectMany(t => t.GetFields(Declared))
                .Where(f => f.GetCustomAttributes(typeof(HorrorEscape.Engine.Injection.InjectAttribute), true)
                    .Cast<HorrorEscape.Engine.Injection.InjectAttribute>().Any(a => !a.Optional))
                .Select(f => $"{c.GameObject.Name} ({c.GetType().Name}).{f.Name}"))
            .ToList();
        Assert.Empty(needy);
    }

    [Fact]
    public void The_house_loads_without_errors_or_warnings()
    {
        // Covers loading, the first two steps and the bake. Comparing messages rather than a count
        // makes a failure show what was logged.
        Assert.Empty(_log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
    }
}
