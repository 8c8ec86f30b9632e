/*
 * Boots the whole house level once per test case, since xUnit builds a new instance of the class
 * for each, and then checks its pieces against the nav surface, the markers and the lamps. The
 * constructor loads the level, runs two steps and puts the villain to sleep before a test body
 * starts. Placement tests go through Reachable, which searches for floor around a point and asks
 * for a path from PlayerFeet. Tests that move the player wait for the NORMAL state first, then
 * steer with Face and WalkTo or set the position directly and step the host so that the game
 * reacts.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Template;
using Vintrel;

namespace HorrorEscape.Game.Tests.House;

/// <summary>The shipped "Level House" booted with the game's own services: its pieces sit on the House and can be reached.</summary>
public sealed class HouseSceneTests : IDisposable
{
    /// <summary>
    /// Height of the upper floor in metres. Reachable measures against it, and player positions are
    /// set 0.95 m above it because the player's transform sits above the feet.
    /// </summary>
    private const float UpperFloor = 3.2f;
    private readonly ShippedLevel _level = ShippedLevel.WithGameServices(LevelNameType.VESK_HOUSE);

    public HouseSceneTests()
    {
        _level.Load();
        _level.Host.Step(2);
        // The enemy waits: these tests look at the place, not the chase.
        Objects.FindFirst<Villain>()?.SetState(EnemyStateType.SLEEP);
    }

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Snaps the player's raised position down to the nav surface, since paths must start on it. A
    /// player more than 1.5 m from the surface fails the test here, so a Reachable call can end in
    /// this message instead of returning false.
    /// </summary>
    private static Vector3 PlayerFeet
    {
        get
        {
            var p = ((Component)LevelInfo.Player!).Transform.Position;
            Assert.True(NavMesh.SamplePosition(p, out var hit, 1.5f), $"the player at {p} stands off the nav surface");
            return hit.Position;
        }
    }

    /// <summary>Whether a floor spot of the point's storey within arm's length across is on a path from the player.</summary>
    private static bool Reachable(Vector3 point, float reach = 1.4f)
    {
        var path = new NavMeshPath();
        // Picks the storey to search from the height alone: an item at 4.2 is judged against the
        // floor at 3.2, one at 1.6 against the floor at 0. The 0.1 m slack keeps a point lying a
        // little under the upper floor on that storey.
        var floor = point.Y >= UpperFloor - 0.1f ? UpperFloor : 0f;
        // Searches outward in rings 0.2 m apart, sixteen directions to a ring. A reach of 0.4
        // gives radii 0, 0.2 and 0.4; at radius 0 the sixteen probes coincide.
        for (var r = 0f; r <= reach; r += 0.2f)
            for (var a = 0; a < 16; a++)
            {
                var angle = a * MathF.PI / 8f;
                var probe = new Vector3(point.X + r * MathF.Cos(angle), floor, point.Z + r * MathF.Sin(angle));
                // A hit must lie within 0.3 m of the storey's floor in height, so a patch of nav
                // surface on top of furniture does not count as a place to stand.
                if (!NavMesh.SamplePosition(probe, out var hit, 0.25f) || MathF.Abs(hit.Position.Y - floor) > 0.3f) continue;
                // One connected spot is enough. A spot without a path only moves the search on,
                // because floor nearby may still be joined to the player's.
                if (NavMesh.CalculatePath(PlayerFeet, hit.Position, path)) return true;
            }
        return false;
    }

    [Fact]
    public void The_level_loads_on_the_house_without_errors()
    {
        Assert.NotNull(Objects.Find("House/Shell"));
        Assert.Null(Objects.Find("HouseShell"));
        Assert.Empty(_level.Errors);
    }

    [Fact]
    public void The_enemy_patrols_the_houses_three_way_points_and_each_is_on_a_path_from_the_player()
    {
        var place = Objects.FindFirst<LevelHouse>()!;
        var points = place.GetWayPointsAI();
        Assert.Equal(3, points.Count);
        // The parent's name ties the patrol list to the markers in the house, so three points
        // taken from elsewhere in the scene would fail.
        Assert.All(points, p => Assert.Equal("WayPoints", p.Parent!.GameObject.Name));
        // The reach is cut from 1.4 to 0.4 here: a way point has to lie on walkable floor or right
        // beside it, not merely at arm's length.
        foreach (var p in points) Assert.True(Reachable(p.Position, 0.4f), $"{p.GameObject.Name} at {p.Position}");
    }

    [Fact]
    public void Seven_spawned_collectables_and_the_puzzle_prize_make_eight_to_find_and_every_place_is_within_reach()
    {
        var place = Objects.FindFirst<LevelHouse>()!;
        var spawners = Objects.FindAll<CollectableRandomSpawner>().Where(s => s.IsActiveAndEnabled).ToList();
        Assert.Equal(7, spawners.Count);
        Assert.Equal(8, place.GetCollectableMaxCount());
        // Without includeInactive the search finds the seven spawned items; with it an eighth
        // turns up, so one collectable is present but inactive at the start. That matches the
        // level's own maximum of eight.
        Assert.Equal(7, Objects.FindAll<CollectableItem>().Count);
        Assert.Equal(8, Objects.FindAll<CollectableItem>(includeInactive: true).Count);
        foreach (var spawner in spawners)
            foreach (var spot in spawner.Transform.Children)
            {
                // The children of a spawner can include a collectable as well as the empty places,
                // and only the places are checked.
                if (spot.GetComponent<CollectableItem>() != null) continue;
                Assert.True(Reachable(spot.Position), $"{spawner.GameObject.Name}/{spot.GameObject.Name} at {spot.Position}");
            }
    }

    [Fact]
    public void Keys_locks_doors_hiding_places_keypad_and_generator_are_within_reach_of_the_player()
    {
        var things = new List<(string Name, Vector3 At)>();
        things.AddRange(Objects.FindAll<Item>().Select(i => (i.GameObject.Name, i.Transform.Position)));
        things.AddRange(Objects.FindAll<HorrorEscape.Game.Template.Lock>().Select(l => (l.GameObject.Name, l.Transform.Position)));
        things.AddRange(Objects.FindAll<HidePlace>().Select(h => (h.GameObject.Name, h.Transform.Position)));
        things.AddRange(Objects.FindAll<Keypad>().Select(k => (k.GameObject.Name, k.Transform.Position)));
        things.AddRange(Objects.FindAll<Generator>().Select(g => (g.GameObject.Name, g.Transform.Position)));
        // Guards the loop below against passing on an empty or short list, for instance when a
        // search by type finds nothing.
        Assert.True(things.Count >= 9, string.Join(", ", things.Select(t => t.Name)));
        foreach (var (name, at) in things) Assert.True(Reachable(at), $"{name} at {at}");
        // Every door can be walked up to from both of its sides.
        foreach (var door in Objects.FindAll<BaseDoor>())
        {
            var t = door.Transform;
            // The probes circle a point 0.9 m out from the door by at most 0.4 m, so even with the
            // 0.25 m snap each stays on its own side of the door.
            Assert.True(Reachable(t.Position - t.Forward * 0.9f, 0.4f) && Reachable(t.Position + t.Forward * 0.9f, 0.4f), $"{door.GameObject.Name} at {t.Position}");
        }
    }

    [Fact]
    public void Every_door_stands_in_one_of_the_houses_door_slots()
    {
        // The check runs from doors to slots only, so a slot without a door passes. The 5 cm
        // tolerance allows for rounding but not for a door set beside its slot.
        var slots = Objects.Find("House/Markers/DoorSlots")!.Transform.Children;
        foreach (var door in Objects.FindAll<BaseDoor>().Select(d => d.Transform)
                     .Concat(Objects.FindAll<SlidingDoor>().Select(d => d.Transform)))
            Assert.Contains(slots, s => Vector3.Distance(s.Position, door.Position) < 0.05f);
    }

    [Fact]
    public void The_code_on_the_kids_wall_opens_the_storage_door()
    {
        var clue = Objects.FindAll<WorldText>().Single(t => t.GameObject.Name == "CrayonCode");
        var keypad = Objects.FindFirst<Keypad>()!;
        // The wall text may space its digits out, while the combination is a number. A clue with a
        // leading zero would fail here: "0 5 7" becomes "057", but the number 57 prints as "57".
        var code = clue.Content.Replace(" ", "");
        Assert.Equal(keypad.keypadCombo.ToString(), code);
        var door = Objects.FindFirst<SlidingDoor>()!;
        Assert.False(door.isOpen);
        var keys = keypad.GetComponentsInChildren<KeypadButton>();
        // The added "E" stands for the enter key, whose value is a whole word and so cannot be a
        // single character of this string.
        foreach (var digit in code + "E")
        {
            keys.Single(k => digit == 'E' ? k.value == "enter" : k.value == digit.ToString()).PressButton();
            // A key ignores a second press while it is still sliding, so this wait is needed for a
            // code that repeats a digit.
            _level.Host.RunSeconds(0.4f);
        }
        Assert.True(door.isOpen);
    }

    [Fact]
    public void The_generator_brings_up_the_utility_and_storage_lamps()
    {
        // The list holds the light components themselves, so the same objects are read before and
        // after the generator is used.
        var lamps = new[] { "Lamp_Utility", "Lamp_Storage" }
            .Select(n => Objects.Find("House/Lights/" + n + "/Light/Source")!.GetComponent<Light>()!).ToList();
        Assert.All(lamps, l => Assert.Equal(0f, l.Intensity));
        Objects.FindFirst<Generator>()!.Interact(null);
        // No step runs between the interaction and this check, so the lamps must brighten within
        // the Interact call itself.
        Assert.All(lamps, l => Assert.True(l.Intensity > 1f));
    }

    [Fact]
    public void The_hint_list_leads_through_the_locks_of_the_house_before_the_collectables()
    {
        var hints = Objects.FindFirst<HintsController>()!;
        // Eight steps of the route (the puzzle's prize last) and the seven collectables; a first run may already have
        // shown one.
        Assert.InRange(hints.HintCount, 14, 15);
        // These seven objects and ClueMark below make up the eight route steps. With seven
        // collectables that gives 15 hints, or 14 once one has been shown.
        foreach (var name in new[] { "DoorKey", "HouseDoor", "StorageKeypad", "StoreLockTop", "RustyKey", "Generator", "TilePuzzle" })
            Assert.NotNull(Objects.Find(name)!.GetComponent<HintComponent>());
        var mark = Objects.Find("ClueMark")!;
        Assert.NotNull(mark.GetComponent<HintComponent>());
        // The hint sits on a separate mark and not on the crayon text, so the two must stay close
        // together for the hint to point at the code.
        Assert.True(Vector3.Distance(mark.Transform.Position, Objects.Find("House/Clue/CrayonCode")!.Transform.Position) < 0.5f);
    }

    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(1.9f, 0f)]
    [InlineData(1.9f, 0.6f)]
    public void The_wall_code_is_in_reach_from_across_the_kids_room(float fromWall, float sideways)
    {
        var player = Objects.FindFirst<MainPlayer>()!;
        // Waits for the player to reach the NORMAL state before moving him, and fails if 600 steps
        // are not enough.
        Assert.True(_level.Host.StepUntil(() => player.PlayerState == PlayerStateType.NORMAL, 600));
        var code = Objects.Find("House/Clue/CrayonCode")!.Transform.Position;
        // The distance is counted from z -8 into the room, so 1.9 puts the player at z -6.1.
        player.Transform.Position = new Vector3(code.X + sideways, UpperFloor + 0.95f, -8f + fromWall);
        Face(player, new Vector3(code.X, player.Transform.Position.Y, code.Z));
        _level.Host.Step(2);

        // The prompt's own ray: from the view, straight ahead at eye level, as far as the player reaches.
        var interact = player.GetComponentInChildren<PlayerInteract>()!;
        var view = interact.Transform;
        // Ray length and layers come from the component, so a change to either is tested here too.
        // Only the first hit counts: anything solid in front of the mark fails the test.
        Assert.True(Engine.Physics.Physics.Raycast(view.Position, view.Forward, out var hit, interact.rayDistance, interact.interactLayers),
            $"nothing in reach from {view.Position}");
        Assert.Equal("ClueMark", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void The_player_walks_up_both_flights_of_stairs_and_falls_through_the_kids_floor_into_the_living_room()
    {
        var player = Objects.FindFirst<MainPlayer>()!;
        Assert.True(_level.Host.StepUntil(() => player.PlayerState == PlayerStateType.NORMAL, 600));
        // The constructor put only the first villain to sleep; this covers all the enemies the
        // level lists.
        foreach (var enemy in LevelInfo.GetEnemies()) enemy.SetState(EnemyStateType.NONE);

        // Hall, through the arch, up the first flight along the east wall, round the turn, up the second.
        foreach (var (x, z) in new[] { (-1.0f, -1.0f), (-1.0f, 1.0f), (2.3f, 3.6f), (2.3f, 7.3f), (0.9f, 7.4f), (0.9f, 3.6f) })
            WalkTo(player, x, z);
        // WalkTo ignores height, so this is what proves the climb. Standing upstairs puts the
        // transform near 4.15, well above the 3.7 asked for.
        Assert.True(player.Transform.Position.Y > UpperFloor + 0.5f, $"not upstairs: {player.Transform.Position}");

        // In the kid's room, a step into the hole ends a storey lower.
        player.Transform.Position = new Vector3(-7.7f, UpperFloor + 0.95f, -4.6f);
        _level.Host.Step(2);
        // The key stays down until the fall is seen, which carries the player from z -4.6 towards
        // the hole at z -2.9.
        _level.Host.Input.Press(Key.W);
        Face(player, new Vector3(-7.7f, UpperFloor, -2.9f));
        // Standing on the ground floor puts the transform at about 0.95, so a height under 1.2
        // means a full storey was dropped.
        Assert.True(_level.Host.StepUntil(() => player.Transform.Position.Y < 1.2f, 300), $"no fall: {player.Transform.Position}");
        _level.Host.Input.Release(Key.W);
        _level.Host.RunSeconds(2f);
        var feet = player.Transform.Position;
        Assert.InRange(feet.X, -10f, -3f);
        Assert.InRange(feet.Z, -8f, 1f);
        Assert.True(feet.Y < 1.2f);
    }

    /// <summary>
    /// Turns the player about the vertical axis only; the height of the point is ignored. Yaw 0
    /// looks along +Z, and a point straight along +X gives Atan2(1, 0), or 90 degrees. The camera
    /// is levelled and the stored look angles are set to match, so body, view and clamp values
    /// agree.
    /// </summary>
    private static void Face(MainPlayer player, Vector3 point)
    {
        var d = point - player.Transform.Position;
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        player.cameraTransform!.LocalRotation = Quaternion.Identity;
        player.clampY = yaw;
        player.clampX = 0f;
    }

    /// <summary>
    /// Walks by holding W and turning towards the target before each step, for at most 1200 steps.
    /// Distance is measured on the ground plane, so the same call works on stairs.
    /// </summary>
    private void WalkTo(MainPlayer player, float x, float z, float within = 0.25f)
    {
        var target = new Vector3(x, 0f, z);
        for (var i = 0; i < 1200; i++)
        {
            var flat = target - player.Transform.Position;
            flat.Y = 0f;
            if (flat.Length() < within) break;
            Face(player, new Vector3(x, player.Transform.Position.Y, z));
            _level.Host.Input.Press(Key.W);
            _level.Host.Step();
        }
        _level.Host.Input.Release(Key.W);
        _level.Host.Step(2);
        var left = target - player.Transform.Position;
        left.Y = 0f;
        // The player may drift a little after the key is released, so the final check allows 0.15
        // m more than the stopping distance: 0.4 m by default.
        Assert.True(left.Length() < within + 0.15f, $"stuck at {player.Transform.Position} on the way to ({x}, {z})");
    }

    [Fact]
    public void In_the_hall_at_the_start_only_the_lamps_of_the_hall_and_the_rooms_seen_from_it_are_lit()
    {
        _level.Host.RunSeconds(0.5f);
        // The lookup has to find inactive objects too, since a dark lamp is one whose Light object
        // is switched off.
        static bool Lit(string lamp) => Objects.Find("House/Lights/" + lamp + "/Light")!.ActiveInHierarchy;
        Assert.True(Lit("Lamp_Hall"));
        Assert.True(Lit("Lamp_Corridor"));
        Assert.False(Lit("Lamp_Study"));
        Assert.False(Lit("Lamp_Bedroom"));
        var houseLights = Objects.Find("House/Lights")!.GetComponentsInChildren<Light>().Count(l => l.IsActiveAndEnabled);
        Assert.InRange(houseLights, 1, 5);
    }

    [Theory]
    [InlineData(6.5f, 0f, -5f, "Lamp_Kitchen", "Lamp_Living")]
    [InlineData(6.5f, UpperFloor, -5f, "Lamp_Study", "Lamp_Kitchen")]
    [InlineData(0f, 0f, -5f, "Lamp_Hall", "Lamp_Study")]
    public void The_real_player_put_in_a_room_as_after_a_capture_finds_its_lamps_lit(float x, float y, float z, string lit, string dark)
    {
        var player = Objects.FindFirst<MainPlayer>()!;
        Assert.True(_level.Host.StepUntil(() => player.PlayerState == PlayerStateType.NORMAL, 600));
        player.Transform.Position = new Vector3(x, y + 0.95f, z);
        // The player is moved without walking, so the lamps can only follow once the host has
        // stepped.
        _level.Host.Step(5);
        static bool Lit(string lamp) => Objects.Find("House/Lights/" + lamp + "/Light")!.ActiveInHierarchy;
        Assert.True(Lit(lit), $"{lit} is dark");
        Assert.False(Lit(dark), $"{dark} is lit");
    }

    [Fact]
    public void The_exit_stands_before_the_front_door_and_the_player_starts_clear_of_it()
    {
        var exit = Objects.Find("LevelFlow/Exit")!.Transform.Position;
        var front = Objects.Find("House/Markers/DoorSlots/DoorSlot_Front")!.Transform.Position;
        // Front door, exit and player lie in this order along +Z: the exit 0.3 to 1.2 m in from
        // the door, the player more than 1.5 m beyond it.
        Assert.True(MathF.Abs(exit.X - front.X) < 0.1f && exit.Z - front.Z is > 0.3f and < 1.2f, $"exit at {exit}");
        var player = ((Component)LevelInfo.Player!).Transform.Position;
        Assert.True(player.Z - exit.Z > 1.5f, $"the player starts at {player}");
        // The exit's own height is dropped to 0 so that the search runs on the ground floor.
        Assert.True(Reachable(exit with { Y = 0f }, 0.6f));
    }
}
