using static LevelKit.Shapes;

namespace LevelKit.Levels;

/// <summary>
/// The Morgue's scene: the route is generator (plant room) -> office key -> security room (the cold room's code on
/// a monitor) -> keypad and sliding door -> drawer 9 (a rusty key) -> the chapel's padlock -> the tile puzzle's box,
/// with eight boxes to find in all, then back up the stairs to the street door.
/// </summary>
public sealed partial class Morgue : Level
{
    public const string Code = "2583";
    private const double PlayerHeight = 0.95;

    public static readonly V3 PlayerStart = (-1.0, G.Floor, -7.0);
    public const double PlayerYaw = 135;
    public static readonly V3 EnemyStart = (-10.6, 0, 10.4);
    public static readonly V3 ExitAt = (-1.2, G.Floor + 1.2, -11.6);

    // Patrol points: every floor, none behind a lock (security, the cold room and the chapel are no stops). The
    // corridor is the hub every walk crosses, so it has no stop of its own, and the south half keeps only the office
    // (and the lobby upstairs): each stop there is a walk across the corridor the route sends the player along.
    public static readonly V3[] WayPoints =
    {
        (0.4, G.Floor, -4.8),   // lobby, by the stair head's far side
        (-9.5, 0, -7.0),        // office
        (-10.6, 0, 4.8),        // autopsy, by the sink
        (-5.0, 0, 0.2),         // autopsy, by the door
        (7.4, 0, 4.2),          // storage
        (10.6, 0, 0.6),         // storage, the east shelves
        (-6.0, 0, 7.25),        // back corridor west
        (5.0, 0, 7.25),         // back corridor east
        (10.8, 0, 7.25),        // back corridor, the east end
        (-11.0, 0, 7.25),       // back corridor, the west end
        (-6.0, 0, 10.6),        // locker room
        (-10.8, 0, 9.6),        // locker room, by the mirror
    };

    private static readonly Dictionary<string, Spot[]> Places = new()
    {
        ["Lobby"] = new Spot[] { new("Lobby1", (-2.5, G.Floor + 0.58, -8.0), 20), new("Lobby2", (-2.6, G.Floor + 0.12, -4.5), 40) },
        ["Reception"] = new Spot[] { new("Reception1", (-1.2, 1.22, -5.9), 0), new("Reception2", (-0.3, 0.54, -11.6), 30), new("Reception3", (1.0, 0.12, -11.6), 60) },
        ["Office"] = new Spot[] { new("Office1", (-11.6, 1.44, -6.5), 0), new("Office2", (-7.5, 0.12, -5.0), 45), new("Office3", (-8.0, 0.93, -11.62), 10) },
        ["Records"] = new Spot[] { new("Records1", (-3.6, 0.12, -11.4), 0), new("Records2", (-5.9, 1.44, -11.6), 20) },
        ["Corridor"] = new Spot[] { new("Corridor1", (7.8, 0.58, -3.6), 0), new("Corridor2", (-11.6, 0.58, -3.0), 30), new("Corridor3", (3.5, 0.12, -1.4), 70) },
        ["Plant"] = new Spot[] { new("Plant1", (8.6, 1.02, -11.0), 0), new("Plant2", (11.4, 1.0, -10.8), 15) },
        ["Autopsy"] = new Spot[] { new("Autopsy1", (-6.9, 1.16, 4.3), 0), new("Autopsy2", (-11.55, 1.02, 3.4), 20), new("Autopsy3", (-11.3, 0.12, 5.5), 45) },
        ["Storage"] = new Spot[] { new("Storage1", (5.4, 1.42, -0.4), 0), new("Storage2", (11.0, 0.12, 5.4), 30), new("Storage3", (7.0, 0.52, 2.6), 15) },
        ["Back"] = new Spot[] { new("Back1", (6.2, 0.58, 8.2), 0), new("Back2", (-11.4, 0.12, 7.3), 50) },
        ["Lockers"] = new Spot[] { new("Lockers1", (-8.2, 0.58, 10.2), 0), new("Lockers2", (-11.4, 0.12, 9.0), 20) },
        ["Security"] = new Spot[] { new("Security1", (4.2, 0.88, -11.25), 0), new("Security2", (7.6, 1.44, -6.0), 0), new("Security3", (3.6, 0.12, -11.5), 30) },
        ["Cold"] = new Spot[] { new("Cold1", (3.5, 0.12, 0.0), 0), new("Cold2", (2.6, 0.98, 4.6), 0), new("Cold3", (0.8, 0.12, 5.5), 30) },
    };

    private static Spot[] P(params (string Room, int Index)[] picks) => picks.Select(p => Places[p.Room][p.Index]).ToArray();

    // Seven spawners, each putting one box on one of its places; two wait behind the locks (security, cold room).
    private static readonly (string Kind, Spot[] Places)[] Spawners =
    {
        ("SPRINZA_MOCHETTO", P(("Reception", 0), ("Lobby", 0), ("Records", 0), ("Reception", 2))),
        ("QUELTA", P(("Office", 0), ("Office", 1), ("Corridor", 1), ("Records", 1))),
        ("SPRINZA_MOCHETTO", P(("Autopsy", 0), ("Autopsy", 1), ("Autopsy", 2), ("Back", 1))),
        ("QUELTA", P(("Storage", 0), ("Storage", 1), ("Storage", 2), ("Plant", 0), ("Plant", 1))),
        ("SPRINZA_MOCHETTO", P(("Lockers", 0), ("Lockers", 1), ("Back", 0), ("Corridor", 0), ("Corridor", 2))),
        ("QUELTA", P(("Security", 0), ("Security", 1), ("Security", 2))),
        ("SPRINZA_MOCHETTO", P(("Cold", 0), ("Cold", 1), ("Cold", 2))),
    };

    // Door slots: position on the wall line, yaw (0: the wall runs along x).
    private static readonly (string Name, V3 At, double Yaw)[] DoorSlots =
    {
        ("Office", (-9.5, 0, -4), 0), ("Records", (-5, 0, -4), 0), ("RecordsSide", (-3, 0, -8), 90), ("Security", (5.5, 0, -4), 0),
        ("Plant", (10, 0, -4), 0), ("Cold", (0, 0, -1), 0), ("Storage", (8, 0, -1), 0), ("AutopsyBack", (-8, 0, 6), 0),
        ("StorageBack", (10, 0, 6), 0), ("Lockers", (-8, 0, 8.5), 0), ("Chapel", (0, 0, 8.5), 0),
    };

    private static (V3 At, double Yaw) Slot(string name)
    {
        var s = DoorSlots.First(d => d.Name == name);
        return (s.At, s.Yaw);
    }

    /// <summary>A point given in a slot's own axes (x right, z forward) in world space.</summary>
    private static V3 Local(V3 origin, double yaw, V3 local)
    {
        var a = yaw * Math.PI / 180;
        return (origin.X + local.X * Math.Cos(a) + local.Z * Math.Sin(a), origin.Y + local.Y, origin.Z - local.X * Math.Sin(a) + local.Z * Math.Cos(a));
    }

    public static Obj Markers() => new Obj("Markers").Add(
        LevelKit.Markers.WayPoints(WayPoints),
        LevelKit.Markers.Group("DoorSlots", DoorSlots.Select(d => new Spot(d.Name, d.At, d.Yaw)), "DoorSlot_"),
        Point("PlayerStart", PlayerStart, PlayerYaw),
        Point("ExitSpot", ExitAt));

    public static Obj Collectables() => new Obj("Collectables").Add(
        Spawners.Select((s, i) => LevelKit.Markers.Spawner($"Spawner{i + 1}", s.Kind, s.Places)));

    /// <summary>The prefabs the Morgue's scene places, by their path under prefabs/.</summary>
    public static IEnumerable<(string Path, Obj Root)> Prefabs() => new[]
    {
        ("morgue/Shell", new Obj("Shell").Add(Shell())),
        ("morgue/Furniture", new Obj("Furniture").Add(Furniture())),
        ("morgue/Lights", LightsRoot()),
        ("morgue/Markers", Markers()),
        ("morgue/Collectables", Collectables()),
        ("morgue/Morgue", new Obj("Morgue").Add(Obj.Instance("morgue/Shell"), Obj.Instance("morgue/Furniture"), Obj.Instance("morgue/Lights"), Obj.Instance("morgue/Markers"))),
    };

    private static Ref HintRef(string path, string component = "HintComponent") => new(path, component);

    private static JObj Hint(string text, Ref target) => new() { ["HintText"] = text, ["HintObject"] = target, ["NeedConfirm"] = true };

    private static Obj Door(string name, string slot, JObj? fields = null)
    {
        var (at, yaw) = Slot(slot);
        var o = Obj.Instance("doors/Door", name).At(at, yaw);
        if (fields != null) o.Override("", "Door", fields);
        return o;
    }

    private static Obj Videcam(string name, V3 at, V3 rotation, string room) =>
        new Obj(name) { Position = at }.Rotated(rotation).With(new Comp("Videcam", new JObj { ["m_camera"] = $"/{name}/Lens", ["m_cameraRoonName"] = room }))
            .Add(CBox("Housing", (0, 0, 0), (0.14, 0.12, 0.3), M("MorgueRubber"), collider: false),
                new Obj("Lens") { Position = (0, 0, 0.16) }.Add(Sphere("Glass", (0, 0, 0), (0.07, 0.07, 0.03), RedGlow)));

    public static List<Obj> Scene()
    {
        var s = new List<Obj>();
        s.Add(new Obj("Lighting").With(new Comp("SceneLighting", new JObj
        {
            ["AmbientColor"] = "#0B0C0E", ["FogColor"] = "#000000", ["FogStart"] = 3.5, ["FogEnd"] = 15,
        })));
        s.Add(Obj.Instance("morgue/Morgue", "Morgue"));
        s.Add(Obj.Instance("morgue/Collectables", "Collectables"));

        var flow = Obj.Instance("level/LevelFlow");
        flow.OverridePosition("Exit", ExitAt);
        flow.Override("Exit", "BoxCollider", new JObj { ["Size"] = new[] { 1.8, 2.4, 0.9 } });
        flow.OverrideActive("Spawners", false);
        flow.Override("LevelHouse", "LevelHouse", new JObj
        {
            ["_levelGoal"] = "Find the lost items, then escape through the street door upstairs",
            // The spawners' boxes and the tile puzzle's prize, which counts like any other.
            ["_collectablesMaxCount"] = Spawners.Length + 1,
            ["_wayPointsAI"] = LevelKit.Markers.WayPointPaths("/Morgue/Markers/WayPoints", WayPoints.Length),
        });
        s.Add(flow);

        // Every hint is confirmed by what the player does at its target: uses it, picks it up or opens it.
        var hints = new List<JObj>
        {
            Hint("The power is out down here. The generator is in the plant room, at the east end of the corridor.", HintRef("/Generator")),
            Hint("Somebody left a key on the desk in Dr. Hale's office.", HintRef("/DoorKey")),
            Hint("The key opens the security room. Its monitors show the cold room's door code.", HintRef("/SecurityComputer")),
            Hint("Type the code on the keypad by the cold room door. Drawer 9 was never closed properly.", HintRef("/Drawer9")),
            Hint("A rusty key lies in drawer 9.", HintRef("/RustyKey")),
            Hint("The rusty key fits the padlock on the chapel door.", HintRef("/ChapelLock")),
            Hint("The tile puzzle in the chapel guards a golden box: slide the tiles into order.", HintRef("/TilePuzzle/Niche/Prize", "HintComponentExtended")),
        };
        s.Add(Obj.Instance("ui/LevelHud").Override("", "HintsController", new JObj { ["_hints"] = hints }));
        s.Add(Obj.Instance("ui/LevelEffects"));
        // The shared menus speak of the house; here the way out is the street door upstairs.
        s.Add(Obj.Instance("ui/LevelMenus").Override("ItemsCollected/Window/Body", "Text", new JObj { ["Content"] = "Now get out through the street door upstairs!" }));
        s.Add(Obj.Instance("enemy/Villain", "Villain").At(EnemyStart, 90)
            .Override("", "Villain", new JObj
            {
                ["_enemyUI"] = new Ref("/LevelHud/EnemyTimer", "EnemyUI"),
                // The same walker as in the House, but the basement's dark and its corridors are long and straight:
                // it sees two metres less far, so a player at one end of the corridor has time to turn off.
                ["_botModel"] = new JObj { ["FieldOfViewAngle"] = 45, ["WalkSpeed"] = 2.8, ["ViewDistance"] = 7, ["Priority"] = 1 },
            }));
        s.Add(Obj.Instance("player/PlayerInput", "PlayerInput"));
        s.Add(Obj.Instance("player/Player", "Player").At(PlayerStart.Up(PlayerHeight), PlayerYaw));

        // Keys: the office key opens security; the rusty key waits in drawer 9 for the chapel's padlock.
        s.Add(Obj.Instance("items/DoorKey", "DoorKey").At((-9.85, 0.78, -10.75), 80).With(Comp.Hint()));
        var drawer9 = DrawerFront(KeyDrawer);
        s.Add(Obj.Instance("items/RustyKey", "RustyKey").At((drawer9.X - 0.22, drawer9.Y + 0.05, drawer9.Z), 20).With(Comp.Hint()));

        // Doors: the security room is locked (the office key), the chapel is padlocked, the rest swing free.
        s.Add(Door("SecurityDoor", "Security", new JObj { ["locked"] = true, ["keyID"] = 1 }));
        s.Add(Door("ChapelDoor", "Chapel", new JObj { ["locksCount"] = 1 }));
        foreach (var (name, slot) in new[] { ("OfficeDoor", "Office"), ("RecordsDoor", "Records"), ("RecordsSideDoor", "RecordsSide"), ("PlantDoor", "Plant"),
                     ("StorageDoor", "Storage"), ("AutopsyBackDoor", "AutopsyBack"), ("StorageBackDoor", "StorageBack"), ("LockersDoor", "Lockers") })
            s.Add(Door(name, slot));
        var (chapel, chapelYaw) = Slot("Chapel");
        s.Add(Obj.Instance("doors/Padlock", "ChapelLock").At(Local(chapel, chapelYaw, (-0.9, 1.2, -0.12)), chapelYaw)
            .Override("", "Lock", new JObj { ["LockName"] = "ChapelLock", ["door"] = "/ChapelDoor", ["needItem"] = 3 }).With(Comp.Hint()));

        // The cold room: a sliding door the keypad beside it opens with the code from the security monitor.
        var (cold, coldYaw) = Slot("Cold");
        s.Add(Obj.Instance("keypad/SlidingDoor", "ColdRoomDoor").At(cold, coldYaw).With(new Comp("NavPassable")));
        s.Add(Obj.Instance("keypad/Keypad", "ColdRoomKeypad").At(Local(cold, coldYaw, (1.05, 1.3, -0.12)), coldYaw)
            .Override("", "Keypad", new JObj { ["keypadCombo"] = int.Parse(Code) })
            .Override("", "InteractableKeyboard", new JObj
            {
                ["LockName"] = "ColdRoomKeypad",
                ["OnAccessGranted"] = new[] { new JObj { ["target"] = "/ColdRoomDoor", ["component"] = "SlidingDoor", ["method"] = "OpenDoor" } },
            }));
        // Drawer 9's door slides aside over drawer 10 and shows the key; using it confirms the hint that sends the player there.
        s.Add(new Obj("Drawer9") { Tag = "Interact", Layer = "Interact", Position = (drawer9.X + 0.05, drawer9.Y + RowH / 2, drawer9.Z) }.With(
                new Comp("BoxCollider", new JObj { ["Size"] = new[] { 0.03, RowH - 0.06, DrawerW - 0.06 } }),
                new Comp("InteractMover", new JObj { ["_moveDelta"] = new V3(0, 0, -DrawerW), ["_moveTime"] = 0.6 }),
                new Comp("InteractCallEvent", new JObj { ["interactEvent"] = new[] { new JObj { ["target"] = "/Drawer9", ["component"] = "InteractMover", ["method"] = "Interact", ["arg"] = null } } }),
                Comp.Hint())
            .Add(CBox("Leaf", (0, 0, 0), (0.03, RowH - 0.06, DrawerW - 0.06), M("MorgueSteel"), collider: false),
                CBox("Latch", (0.03, 0, -0.28), (0.04, 0.2, 0.05), M("MorgueSteelDark"), collider: false)));

        // Hiding places: a locker by the stair foot, one on the main corridor against the cold room's wall (east of
        // the keypad and clear of its approach: at 1.3 m from it the locker hid the keys from a stand east of it,
        // and clear of the stair arch opposite), one in the back corridor across from the chapel door (the
        // patrol's busiest walk passes the padlock), one in the locker room, a body drawer and the autopsy table.
        s.Add(Locker.Place((-2.55, 0, -10.6), 90, "ReceptionLocker"));
        s.Add(Locker.Place((4.3, 0, -1.42), 180, "CorridorLocker"));
        s.Add(Locker.Place((1.6, 0, 6.42), 0, "ChapelLocker"));
        s.Add(Locker.Place((-7.4, 0, 11.65), 180, "StaffLocker"));
        s.Add(BodyDrawer.Place((DrawerWallAt.X, 0, DrawerFront(HideDrawer).Z), 90, "Drawer14"));
        s.Add(UnderTable.Place((-9.0, 0, 2.6), 0, "AutopsyTable"));

        s.Add(Obj.Instance("ui/AdminPanel"));
        // The chapel's tile puzzle on its east wall, its prize behind the hatch under it.
        s.Add(Obj.Instance("kit/TilePuzzle", "TilePuzzle").At((3.95, 1.45, 10.0), 90)
            .Override("Niche/Prize", "HintComponentExtended", new JObj { ["_hint"] = new JObj { ["HintText"] = "Take the golden box from the chapel's niche.", ["NeedConfirm"] = true } }));
        // The scare: the first step into the autopsy room.
        s.Add(Obj.Instance("kit/ScareTrigger", "ScareTrigger").At((-8.0, 1.1, 0.4), 0));
        var props = new V3[] { (-2.4, 1.1, -5.9), (-8.9, 1.035, 1.0), (-6.1, 1.32, -11.6), (-9.0, 0.76, -10.9), (-9.6, 0.46, 10.2) };
        var scatter = Obj.Instance("kit/PropScatter", "PropScatter");
        for (var i = 0; i < props.Length; i++) scatter.OverridePosition($"Places/Place{i + 1}", props[i]);
        s.Add(scatter);
        // A figure stands at the stair head when the level opens, and is gone a few seconds later.
        s.Add(Obj.Instance("kit/Apparition", "Apparition").At((2.4, G.Floor, -11.4), 142));
        // Specimen bottles: knocked or dropped, they ring out and bring the enemy.
        s.Add(Obj.Instance("items/Bottle", "BottleSink").At((-11.5, 0.9, 1.7), 0));
        s.Add(Obj.Instance("items/Bottle", "BottleBench").At((-11.6, 0.47, -2.1), 0));
        s.Add(Obj.Instance("items/Bottle", "BottleTray").At((-6.75, 1.035, 4.25), 0));

        s.Add(Obj.Instance("power/Generator", "Generator").At((10.0, 0, -8.6), 180)
            .With(new Comp("InteractCallEvent", new JObj { ["interactEvent"] = new[] { new JObj { ["target"] = "/Generator", ["component"] = "Generator", ["method"] = "Interact", ["arg"] = null } } }),
                Comp.Hint()));

        // The security console: using it reads the cameras (and confirms the hint); the code is on its fifth screen.
        s.Add(new Obj("SecurityComputer") { Tag = "Interact", Layer = "Interact", Position = (5.5, 1.1, -11.45) }.With(
                new Comp("BoxCollider", new JObj { ["Size"] = new[] { 2.2, 0.8, 0.3 } }),
                new Comp("SecurityComputer"),
                new Comp("InteractCallEvent", new JObj { ["interactEvent"] = new[] { new JObj { ["target"] = "/SecurityComputer/Beep", ["component"] = "AudioSource", ["method"] = "Play" } } }),
                Comp.Hint())
            .Add(new Obj("Beep").With(new Comp("AudioSource", new JObj { ["Clip"] = "KeypadClick", ["SpatialBlend"] = 1 })),
                Sign("Cam1Label", (-0.8, -0.2, -0.06), 0, "CAM 1  CORRIDOR", 0.035, "#9AF0C0"),
                Sign("Cam2Label", (0, -0.2, -0.06), 0, "CAM 2  COLD ROOM", 0.035, "#9AF0C0"),
                Sign("Cam3Label", (0.8, -0.2, -0.06), 0, "CAM 3  AUTOPSY", 0.035, "#9AF0C0"),
                Sign("CodeNote", (0.4, 0.2, -0.105), 0, "COLD ROOM DOOR\n" + string.Join(" ", Code.ToCharArray()), 0.05, "#B0FFD0")));
        s.Add(Videcam("CamCorridor", (11.8, 2.75, -3.8), (20, 290, 0), "Corridor"));
        s.Add(Videcam("CamCold", (3.8, 2.75, -0.8), (25, 225, 0), "Cold room"));
        s.Add(Videcam("CamAutopsy", (-11.8, 2.75, -0.8), (25, 135, 0), "Autopsy"));
        return s;
    }
}
