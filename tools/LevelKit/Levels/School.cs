using System.Globalization;
using static LevelKit.Shapes;
using F = LevelKit.Furniture;

namespace LevelKit.Levels;

/// <summary>
/// The School: two storeys along one long corridor, a staircase at each end, so each floor is a loop with the other.
/// Footprint x -20..20, z -8..8 (+Z north); ground floor y 0, upper floor y 3.2, roof 6.2. Rooms lie south
/// (z -8..-1.5) and north (z 1.5..8) of the corridor (z -1.5..1.5); the stair halls fill x -20..-16 and 16..20.
///
/// Ground: entrance hall (start, front doors = exit), corridor, classroom 1, toilets, head teacher's office (keypad,
/// sliding door), caretaker's room (generator), canteen, gym (key door). Upper: corridor, science lab (key door),
/// classroom 2, staff room (sliding door opened from the computer), computer room, library (padlock), classroom 3,
/// art room. The generator powers the east wing upstairs (its corridor, the computer room and the art room).
///
/// The route: generator -> password on classroom 1's board -> computer room keyboard opens the staff room -> lab key
/// in the staff room's sliding cupboard -> science lab: tile puzzle (a collectable) and the padlock key on the bench
/// -> library padlock -> the head's code on the librarian's desk -> head's keypad -> gym key in the head's cupboard
/// -> gym. Seven spawners over both floors plus the puzzle's prize; the front doors let the player out once all are found.
/// </summary>
public sealed class School : Level
{
    public override string SceneName => "SchoolScene Zorvik";
    public override string Folder => "school";

    public override IEnumerable<MaterialDef> Materials => new MaterialDef[]
    {
        new("SchoolWallGreen", "#9AAE98", "plaster"),
        new("SchoolWallCream", "#C4B894", "plaster"),
        new("SchoolWallBlue", "#8E9EB4", "plaster"),
        new("SchoolTileWall", "#A8B8B4", "tiles", 3),
        new("SchoolLino", "#8E9078", "tiles", 4),
        // The upper corridor's lino and band are a worn red, the ground floor's green: the floors otherwise look alike.
        new("SchoolLinoRed", "#94675A", "tiles", 4),
        new("SchoolDadoRed", "#5C2C28", "fabric"),
        new("SchoolTerrazzo", "#A49C8C", "concrete", 2),
        new("SchoolGymFloor", "#D4AC7C", "wood", 3),
        new("SchoolChalkboard", "#1C3428"),
        new("SchoolLockerBlue", "#5A7898", "metal"),
        new("SchoolLockerGrey", "#848A90", "metal"),
        new("SchoolFormica", "#BDB4A0"),
        new("SchoolBenchTop", "#1E1E1E"),
        new("SchoolCork", "#A87C50", "dirt"),
        new("SchoolMat", "#2C4070", "fabric"),
        new("SchoolPaper", "#D8D2C0"),
        new("SchoolScreen", "#10161C", Emission: "#0C1A20", EmissionIntensity: 0.4),
    };

    // ================================================================ tuning: the route, the enemy, the hints

    const double Slab = 3.0, Up = 3.2, Roof = 6.2;
    static readonly Storey Ground = new(0, Slab), Upper = new(Up, Roof);
    static readonly Rect Footprint = new(-20, 20, -8, 8);
    const double OutT = 0.2, WallT = Walls.Thickness;

    /// <summary>In the entrance hall's south-west corner, facing the corridor: out of sight of anything walking it or looking in.</summary>
    static readonly V3 PlayerStart = (-1.9, 0, -5.6);
    const double PlayerStartYaw = 20;
    const double PlayerHeight = 0.95;

    /// <summary>
    /// The enemy's patrol, picked at random: the rooms off both corridors, both staircases' feet and top landings, and
    /// the upper corridor's ends; none behind a locked door. No stop stands in the ground corridor, the spine every
    /// step of the route crosses: the enemy walks it between rooms but does not wait there, where a newcomer on the
    /// way to the generator or the board had no side to turn off into.
    /// </summary>
    static readonly V3[] WayPoints =
    {
        (-9.0, 0, 5.6),      // 1 canteen
        (-12.5, 0, -4.5),    // 2 classroom 1
        (12.5, 0, -4.2),     // 3 caretaker's room
        (-5.5, 0, -4.0),     // 4 toilets
        (-17.4, 0, -4.0),    // 5 west stairs, at the foot
        (17.4, 0, 4.0),      // 6 east stairs, at the foot
        // The stair halls upstairs at the end away from the flight's top: a climber does not walk into a waiting enemy.
        (-17.5, Up, -5.0),   // 7 west stairs, upstairs, south of the flight
        (17.5, Up, 5.0),     // 8 east stairs, upstairs, north of the flight
        (-12.0, Up, 0.2),    // 9 upper corridor, west
        (12.0, Up, 0.2),     // 10 upper corridor, east
        (-4.0, Up, -4.6),    // 11 classroom 2
        (1.0, Up, 4.8),      // 12 classroom 3
        (12.0, Up, -4.6),    // 13 computer room
        (11.0, Up, 5.0),     // 14 art room
        (2.3, 0, -2.5),      // 15 entrance hall, its north-east corner: the start is no safe room for good
    };

    /// <summary>
    /// Upstairs at the far west end, in the stair hall: a floor and a corridor's length from the start, and
    /// away from the east end where the first hint sends the player (the caretaker's room by the east stairs).
    /// </summary>
    static readonly V3 EnemyStart = WayPoints[6];
    const double EnemyStartYaw = 180;

    const string ComputerCode = "2608";
    const string HeadCode = "3852";

    /// <summary>
    /// The hint list, one step of the route each. Every hint waits for the action that does its step: using the
    /// generator, reading the board (walking up to it), the keyboard and keypad granting, picking up a key, opening the
    /// padlock, solving the puzzle, entering the room a key opened. The collectables add theirs as they spawn.
    /// </summary>
    static readonly (string Text, string Target)[] Route =
    {
        ("The power is off in the east wing. The generator is in the caretaker's room, down the corridor to the right.", "/Generator"),
        ("Someone chalked a password on the board in classroom 1, at the west end.", "/Class1Board"),
        ("Type the password on the keyboard in the computer room, upstairs at the east end.", "/ComputerKeyboard"),
        ("The staff room is open now. The lab key is in its sliding cupboard.", "/LabKey"),
        ("The key opens the science lab, upstairs at the west end.", "/LabDoor"),
        ("Slide the tiles on the lab wall into order.", "/TilePuzzle"),
        ("A small key lies on the lab bench.", "/PadlockKey"),
        ("It fits the padlock on the library door.", "/LibraryLock"),
        ("The librarian noted the head teacher's code on her desk by the door.", "/LibraryNote"),
        ("Enter the code on the keypad by the head teacher's office, next to the entrance.", "/HeadKeypad"),
        ("The gym key is in the head teacher's cupboard.", "/GymKey"),
        ("The gym is across the corridor from the office.", "/GymDoor"),
    };

    // Where the route's pieces lie.
    static readonly Spot LabKey = new("LabKey", (5.55, Up + 0.56, -7.62), 0);          // staff room cupboard shelf, behind its sliding door
    static readonly Spot PadlockKey = new("PadlockKey", (-12.6, Up + 0.93, -5.0), 30);  // science lab, on the middle bench
    static readonly Spot GymKey = new("GymKey", (4.05, 0.56, -7.62), 0);               // head's cupboard shelf
    static readonly V3 Exit = (0.0, 1.2, -7.35);
    static readonly Spot GeneratorSpot = new("GeneratorSpot", (14.6, 0, -4.2), 90);
    static readonly Spot ComputerKeyboardSpot = new("ComputerKeyboardSpot", (15.55, Up + 1.0, -4.6), 90);
    static readonly Spot HeadKeypadSpot = new("HeadKeypadSpot", (6.9, 1.3, -1.4), 180);
    static readonly Spot TilePuzzleSpot = new("TilePuzzle", (-8.13, Up + 1.5, -4.6), 90);
    static readonly Spot StaffCupboard = new("StaffCupboard", (5.8, Up, -7.7), 0);
    static readonly Spot HeadCupboard = new("HeadCupboard", (4.3, 0, -7.7), 0);

    /// <summary>Where the player reads the clues: walking up to a board or a desk confirms its hint.</summary>
    static readonly V3 Class1BoardMark = (-15.85, 1.6, -4.75);
    static readonly V3 LibraryNoteMark = (-8.4, Up + 0.8, 2.7);

    // Noise props: bottles that call the enemy when they land hard.
    static readonly Spot[] Bottles =
    {
        new("BottleCanteen", (-12.9, 1.02, 7.35)),
        new("BottleCorridor", (9.4, 0.02, 1.05)),
        new("BottleLab", (-10.4, Up + 0.9, -3.0)),
    };

    // Scares: the lab corridor's lamp bursts once; in the gym a figure stands at the far end and is gone.
    static readonly V3 ScareCorridor = (-13.0, Up + 1.1, 0.0);
    static readonly V3 ScareGym = (6.0, 1.1, 2.6);
    static readonly V3 ApparitionAt = (14.6, 0, 6.6);

    /// <summary>
    /// Where the scattered props may stand, each on a top 2 cm below it: a canteen table, a pupil's desk in classroom 1,
    /// the caretaker's workbench, the library's reading table, the staff table. (They hung in the air beside the furniture.)
    /// </summary>
    static readonly V3[] PropPlaces = { (-8.3, 0.76, 6.4), (-12.8, 0.76, -6.5), (11.9, 0.92, -7.5), (-7.5, Up + 0.76, 4.95), (1.9, Up + 0.76, -4.65) };

    static readonly Spot[] HideSlots =
    {
        new("LockerHall", (1.6, 0, 1.0), 180),          // ground corridor, opposite the entrance hall
        new("CupboardCaretaker", (10.3, 0, -7.5), 0),   // caretaker's room
        new("DeskClass1", (-14.0, 0, -4.75), 270),      // under the teacher's desk, classroom 1
        new("DeskClass2", (-6.0, Up, -4.75), 270),      // under the teacher's desk, classroom 2
        new("LockerUpper", (7.0, Up, 1.0), 180),        // upper corridor, east
    };

    /// <summary>Collectable places by room: the item's centre (a surface's top plus 0.12) and a yaw.</summary>
    static readonly Dictionary<string, (double X, double Y, double Z, double Yaw)[]> SpawnPlaces = new()
    {
        ["Class1"] = new[] { (-11.2, 0.85, -3.2, 20.0), (-9.3, 0.12, -7.4, 0.0) },
        ["Canteen"] = new[] { (-7.0, 0.86, 4.2, 30.0), (-14.8, 1.13, 7.4, 0.0) },
        ["Toilets"] = new[] { (-3.5, 0.12, -5.2, 45.0) },
        ["CorridorG"] = new[] { (-2.0, 0.12, 1.1, 0.0) },
        ["Caretaker"] = new[] { (13.2, 1.02, -7.4, 0.0), (9.5, 0.12, -3.0, 60.0) },
        ["StairsW"] = new[] { (-19.5, 0.12, -7.5, 0.0) },
        ["StairsE"] = new[] { (19.5, Up + 0.12, -7.5, 0.0) },
        ["Class2"] = new[] { (-3.2, Up + 0.85, -3.2, 10.0) },
        ["Class3"] = new[] { (0.2, Up + 0.85, 3.0, 40.0) },
        ["Art"] = new[] { (9.6, Up + 0.86, 4.4, 0.0), (15.5, Up + 0.12, 7.5, 30.0) },
        ["CorridorU"] = new[] { (-4.6, Up + 0.12, -1.1, 0.0) },
        ["Computer"] = new[] { (10.9, Up + 0.86, -3.4, 0.0) },
        ["Library"] = new[] { (-8.3, Up + 0.86, 5.3, 20.0), (-15.5, Up + 0.12, 2.2, 0.0) },
        ["Gym"] = new[] { (14.6, 0.42, 2.4, 0.0), (0.0, 0.12, 7.4, 30.0) },
        ["Staff"] = new[] { (2.9, Up + 0.86, -4.2, 15.0) },
        ["Head"] = new[] { (7.3, 0.88, -5.3, 0.0) },
        ["Lab"] = new[] { (-9.4, Up + 1.08, -7.6, 0.0) },
    };

    /// <summary>Each spawner puts one item on one of its places, so every attempt differs; the last three wait behind locked doors.</summary>
    static readonly (string Kind, (string Room, int Index)[] Places)[] Spawners =
    {
        ("SPRINZA_MOCHETTO", new[] { ("Class1", 0), ("Canteen", 0), ("Toilets", 0), ("CorridorG", 0) }),
        ("QUELTA", new[] { ("Class2", 0), ("Class3", 0), ("Art", 0), ("CorridorU", 0) }),
        ("SPRINZA_MOCHETTO", new[] { ("Caretaker", 0), ("Canteen", 1), ("StairsW", 0), ("Class1", 1) }),
        ("QUELTA", new[] { ("Computer", 0), ("Art", 1), ("StairsE", 0), ("Caretaker", 1) }),
        ("SPRINZA_MOCHETTO", new[] { ("Library", 0), ("Library", 1) }),
        ("QUELTA", new[] { ("Gym", 0), ("Gym", 1) }),
        ("SPRINZA_MOCHETTO", new[] { ("Staff", 0), ("Head", 0), ("Lab", 0) }),
    };

    // ================================================================ the plan

    static readonly (string Name, Rect Area, Storey Storey, string Floor, string Walls)[] Rooms =
    {
        ("Hall", new(-3, 3, -8, -1.5), Ground, "SchoolTerrazzo", "SchoolWallCream"),
        ("CorridorG", new(-16, 16, -1.5, 1.5), Ground, "SchoolLino", "SchoolWallGreen"),
        ("Class1", new(-16, -8, -8, -1.5), Ground, "SchoolLino", "SchoolWallCream"),
        ("Toilets", new(-8, -3, -8, -1.5), Ground, "Tiles", "SchoolTileWall"),
        ("Head", new(3, 9, -8, -1.5), Ground, "CarpetBlue", "SchoolWallBlue"),
        ("Caretaker", new(9, 16, -8, -1.5), Ground, "Concrete", "Concrete"),
        ("Canteen", new(-16, -3, 1.5, 8), Ground, "Tiles", "SchoolWallCream"),
        ("Gym", new(-3, 16, 1.5, 8), Ground, "SchoolGymFloor", "Brick"),
        ("StairsW", new(-20, -16, -8, 8), Ground, "SchoolTerrazzo", "SchoolWallGreen"),
        ("StairsE", new(16, 20, -8, 8), Ground, "SchoolTerrazzo", "SchoolWallGreen"),
        ("CorridorU", new(-16, 16, -1.5, 1.5), Upper, "SchoolLinoRed", "SchoolWallGreen"),
        ("Lab", new(-16, -8, -8, -1.5), Upper, "SchoolLino", "SchoolTileWall"),
        ("Class2", new(-8, 0, -8, -1.5), Upper, "SchoolLino", "SchoolWallCream"),
        ("Staff", new(0, 8, -8, -1.5), Upper, "Carpet", "SchoolWallBlue"),
        ("Computer", new(8, 16, -8, -1.5), Upper, "SchoolLino", "SchoolWallGreen"),
        ("Library", new(-16, -4, 1.5, 8), Upper, "FloorDark", "SchoolWallCream"),
        ("Class3", new(-4, 6, 1.5, 8), Upper, "SchoolLino", "SchoolWallCream"),
        ("Art", new(6, 16, 1.5, 8), Upper, "SchoolLino", "SchoolWallBlue"),
    };

    static Rect Area(string room) => Rooms.First(r => r.Name == room).Area;

    /// <summary>Doorways, by their centre on the wall and the way the door faces (0: a wall along x, 90: along z).</summary>
    static readonly Spot[] Doors =
    {
        new("Class1", (-10, 0, -1.5)), new("Toilets", (-5.5, 0, -1.5)), new("Head", (5.6, 0, -1.5)), new("Caretaker", (12.5, 0, -1.5)),
        new("Gym", (6.0, 0, 1.5)),
        new("Lab", (-10, Up, -1.5)), new("Class2", (-3, Up, -1.5)), new("Staff", (4, Up, -1.5)), new("Computer", (12, Up, -1.5)),
        new("Library", (-10, Up, 1.5)), new("Class3", (1, Up, 1.5)),
    };

    static Spot Door(string name) => Doors.First(d => d.Name == name);

    /// <summary>The corridor's walls on both storeys with their openings (doorways, the hall arch, the open ones).</summary>
    static readonly (string Name, double Z, Storey Storey, double Top, Opening[] Openings)[] CorridorWalls =
    {
        ("Corr_S_G", -1.5, Ground, Slab, new[] { Opening.Door(-10), Opening.Door(-5.5), new Opening(0, 2.4, 2.6), Opening.Door(5.6), Opening.Door(12.5) }),
        ("Corr_S_U", -1.5, Upper, Roof, new[] { Opening.Door(-10), Opening.Door(-3), Opening.Door(4), Opening.Door(12) }),
        ("Corr_N_G", 1.5, Ground, Slab, new[] { new Opening(-10, 2.0, 2.4), Opening.Door(6) }),
        ("Corr_N_U", 1.5, Upper, Roof, new[] { Opening.Door(-10), Opening.Door(1), new Opening(11, 1.6, 2.4) }),
    };

    // The stair halls: a straight flight against each end wall, climbing away from the corridor.
    const double Rise = 0.2, Run = 0.3;
    const int Steps = 16;
    static readonly Rect HoleW = new(-20, -18.1, 1.0, 1.0 + Steps * Run);
    static readonly Rect HoleE = new(18.1, 20, -1.0 - Steps * Run, -1.0);

    public override void Build(LevelOutput output)
    {
        var shell = output.Prefab("Shell", new Obj("Shell").Add(Shell()).Add(Stairs()).Add(Trims()));
        var furniture = output.Prefab("Furniture", new Obj("Furniture").Add(FurnishedRooms()));
        var lights = output.Prefab("Lights", LightsAndZones());
        var clues = output.Prefab("Clues", new Obj("Clues").Add(Clues()));
        var markers = output.Prefab("Markers", new Obj("Markers").Add(MarkerGroups()));
        var school = output.Prefab("School", new Obj("School").Add(
            Obj.Instance(shell), Obj.Instance(furniture), Obj.Instance(lights), Obj.Instance(clues), Obj.Instance(markers)));
        var collectables = output.Prefab("Collectables", new Obj("Collectables").Add(SpawnerObjects()));
        output.Scene(SceneObjects(school, collectables));
    }

    // ================================================================ shell

    static IEnumerable<Obj> Shell()
    {
        var s = new List<Obj>();
        foreach (var (name, area, storey, floor, _) in Rooms)
        {
            if (storey == Ground) s.AddRange(Floors.Floor("Floor_" + name, area, 0, floor));
            else s.AddRange(Floors.Slab("Floor_" + name, area, Ground, Up, floor, "Ceiling"));
        }
        s.AddRange(Floors.Slab("Floor_StairsWUp", Rooms.First(r => r.Name == "StairsW").Area, Ground, Up, "SchoolTerrazzo", "Ceiling", hole: HoleW));
        s.AddRange(Floors.Slab("Floor_StairsEUp", Rooms.First(r => r.Name == "StairsE").Area, Ground, Up, "SchoolTerrazzo", "Ceiling", hole: HoleE));
        s.Add(Box("Roof", -20.2, 20.2, Roof, Roof + 0.2, -8.2, 8.2, "Ceiling"));

        // Outer walls through both storeys; the only way out is the front doors of the entrance hall.
        s.AddRange(Walls.AtZ("Outer_South", -8 - OutT / 2, -20 - OutT, 20 + OutT, 0, Roof + 0.2, "SchoolWallCream",
            openings: new[] { Opening.Door(0, 1.8, 2.4) }, t: OutT));
        s.Add(Box("Outer_North", -20 - OutT, 20 + OutT, 0, Roof + 0.2, 8, 8 + OutT, "SchoolWallCream"));
        s.Add(Box("Outer_West", -20 - OutT, -20, 0, Roof + 0.2, -8, 8, "SchoolWallGreen"));
        s.Add(Box("Outer_East", 20, 20 + OutT, 0, Roof + 0.2, -8, 8, "SchoolWallGreen"));
        // The front doors: chained shut until everything is found (the exit trigger stands inside them).
        s.Add(Box("FrontDoor_L", -0.9, 0.0, 0, 2.4, -8.14, -8.06, "WoodDark"));
        s.Add(Box("FrontDoor_R", 0.0, 0.9, 0, 2.4, -8.14, -8.06, "WoodDark"));
        s.Add(Box("FrontDoor_GlassL", -0.75, -0.15, 1.2, 2.1, -8.06, -8.05, "NightGlass", collider: false));
        s.Add(Box("FrontDoor_GlassR", 0.15, 0.75, 1.2, 2.1, -8.06, -8.05, "NightGlass", collider: false));
        s.Add(Box("FrontDoor_Bar", -0.8, 0.8, 1.0, 1.06, -8.05, -7.99, "Metal", collider: false));
        s.Add(CBox("FrontDoor_Chain", (0, 1.1, -7.97), (0.7, 0.05, 0.03), "Rust", collider: false, rot: (0, 0, 14)));

        // The corridor's walls, each storey with its own doorways.
        foreach (var (name, z, storey, top, openings) in CorridorWalls)
            s.AddRange(Walls.AtZ(name, z, -16, 16, storey.Floor, top, "SchoolWallGreen", openings: openings));
        // The stair halls open onto both corridors through wide arches.
        foreach (var (x, side) in new[] { (-16.0, "W"), (16.0, "E") })
        {
            s.AddRange(Walls.AtX($"Stairs{side}_G", x, -8, 8, 0, Slab, "SchoolWallGreen", openings: new[] { new Opening(0, 3.0, 2.6) }));
            s.AddRange(Walls.AtX($"Stairs{side}_U", x, -8, 8, Up, Roof, "SchoolWallGreen", openings: new[] { new Opening(0, 3.0, 2.6) }));
        }
        // Walls between the rooms.
        foreach (var x in new[] { -8.0, -3.0, 3.0, 9.0 }) s.AddRange(Walls.AtX($"Div_SG{x:+0;-0}", x, -8, -1.5 - WallT / 2, 0, Slab, "SchoolWallCream"));
        s.AddRange(Walls.AtX("Div_NG-3", -3, 1.5 + WallT / 2, 8, 0, Slab, "SchoolWallCream"));
        foreach (var x in new[] { -8.0, 0.0, 8.0 }) s.AddRange(Walls.AtX($"Div_SU{x:+0;-0}", x, -8, -1.5 - WallT / 2, Up, Roof, "SchoolWallCream"));
        foreach (var x in new[] { -4.0, 6.0 }) s.AddRange(Walls.AtX($"Div_NU{x:+0;-0}", x, 1.5 + WallT / 2, 8, Up, Roof, "SchoolWallCream"));

        // Room colours: a drawn-only skin on the outer walls' inner faces (the rooms differ, the walls are one box).
        foreach (var (name, area, storey, _, mat) in Rooms)
        {
            if (name.StartsWith("Corridor", StringComparison.Ordinal) || name.StartsWith("Stairs", StringComparison.Ordinal)) continue;
            if (area.Z0 == Footprint.Z0 && name != "Hall")
                s.Add(Box($"Finish_S_{name}", area.X0 + WallT / 2, area.X1 - WallT / 2, storey.Floor, storey.Ceiling, -8, -7.99, mat, collider: false));
            if (area.Z1 == Footprint.Z1)
                s.Add(Box($"Finish_N_{name}", area.X0 + WallT / 2, area.X1 - WallT / 2, storey.Floor, storey.Ceiling, 7.99, 8, mat, collider: false));
        }
        // A dark band along the corridors at hand height, where the lockers and satchels scuffed the paint; it stops at
        // each doorway (drawn across one it read as a wall at waist height).
        foreach (var (name, z, storey, _, openings) in CorridorWalls)
        {
            var face = z < 0 ? z + 0.08 : z - 0.09;
            var from = -16.0;
            var piece = 0;
            foreach (var o in openings.OrderBy(o => o.A).Append(new Opening(16.0, 0, 0)))
            {
                if (o.A - from > 0.01)
                    s.Add(Box($"Dado_{name[5..]}_{++piece}", from, o.A, storey.Floor, storey.Floor + 1.1, face, face + 0.01,
                        storey == Ground ? "FabricGreen" : "SchoolDadoRed", collider: false));
                from = o.B;
            }
        }
        return s;
    }

    /// <summary>Casings round the arches and doorways without a door.</summary>
    static IEnumerable<Obj> Trims() =>
        Walls.Casing("Trim_HallArch", 0, -1.5, 0, 2.4, 2.6, true, "WoodDark")
            .Concat(Walls.Casing("Trim_Canteen", -10, 1.5, 0, 2.0, 2.4, true, "WoodDark"))
            .Concat(Walls.Casing("Trim_Art", 11, 1.5, Up, 1.6, 2.4, true, "WoodDark"))
            .Concat(Walls.Casing("Trim_StairsWG", -16, 0, 0, 3.0, 2.6, false, "MetalDark"))
            .Concat(Walls.Casing("Trim_StairsWU", -16, 0, Up, 3.0, 2.6, false, "MetalDark"))
            .Concat(Walls.Casing("Trim_StairsEG", 16, 0, 0, 3.0, 2.6, false, "MetalDark"))
            .Concat(Walls.Casing("Trim_StairsEU", 16, 0, Up, 3.0, 2.6, false, "MetalDark"));

    /// <summary>
    /// The two staircases: a straight flight against each end wall between the outer wall and a stringer wall, the
    /// floor above open over it with a rail; the west flight climbs north, the east one south.
    /// </summary>
    static IEnumerable<Obj> Stairs()
    {
        var s = new List<Obj>();
        var top = Steps * Run;
        // West: foot at z 1.0, top at z 5.8.
        s.AddRange(Floors.Flight("StepW", -19.98, -18.1, HoleW.Z0, +1, 0, Steps, Rise, Run, "SchoolTerrazzo"));
        s.Add(Floors.Ramp("RampW", -19.98, -18.1, HoleW.Z0, 0, HoleW.Z0 + top, Up));
        s.Add(Box("StringerW", -18.1, -17.94, 0, Up + 1.0, HoleW.Z0, HoleW.Z1, "SchoolWallGreen"));
        s.Add(Box("StoreW", -20, -18.1, 0, Slab, HoleW.Z1, 8, "SchoolWallGreen"));
        s.Add(Box("StoreW_Door", -19.6, -18.6, 0.02, 2.0, HoleW.Z1 - 0.02, HoleW.Z1, "WoodDark", collider: false));
        s.Add(Box("RailW", -20, -18.1, Up, Up + 1.0, HoleW.Z0 - 0.06, HoleW.Z0 + 0.02, "MetalDark"));
        // The caps run along the rail and the stringer's top only: one box over the whole hole read as a lid over the
        // flight, which then could not be seen from the floor above (nor its foot from the stair hall below).
        s.Add(Box("RailW_Cap", -20, -17.94, Up + 1.0, Up + 1.05, HoleW.Z0 - 0.08, HoleW.Z0 + 0.04, "Wood", collider: false));
        s.Add(Box("StringerW_Cap", -18.14, -17.9, Up + 1.0, Up + 1.05, HoleW.Z0 - 0.08, HoleW.Z1, "Wood", collider: false));
        // East: foot at z -1.0, top at z -5.8.
        s.AddRange(Floors.Flight("StepE", 18.1, 19.98, HoleE.Z1, -1, 0, Steps, Rise, Run, "SchoolTerrazzo"));
        s.Add(Floors.Ramp("RampE", 18.1, 19.98, HoleE.Z1, 0, HoleE.Z1 - top, Up));
        s.Add(Box("StringerE", 17.94, 18.1, 0, Up + 1.0, HoleE.Z0, HoleE.Z1, "SchoolWallGreen"));
        s.Add(Box("StoreE", 18.1, 20, 0, Slab, -8, HoleE.Z0, "SchoolWallGreen"));
        s.Add(Box("StoreE_Door", 18.6, 19.6, 0.02, 2.0, HoleE.Z0, HoleE.Z0 + 0.02, "WoodDark", collider: false));
        s.Add(Box("RailE", 18.1, 20, Up, Up + 1.0, HoleE.Z1 - 0.02, HoleE.Z1 + 0.06, "MetalDark"));
        s.Add(Box("RailE_Cap", 17.94, 20, Up + 1.0, Up + 1.05, HoleE.Z1 - 0.04, HoleE.Z1 + 0.08, "Wood", collider: false));
        s.Add(Box("StringerE_Cap", 17.9, 18.14, Up + 1.0, Up + 1.05, HoleE.Z0, HoleE.Z1 + 0.08, "Wood", collider: false));
        // The floor numbers painted at each landing.
        foreach (var (n, x, y, z, yaw) in new[] { ("G", -16.1, 2.2, -2.4, 90.0), ("1", -16.1, Up + 2.2, -2.4, 90.0), ("G", 16.1, 2.2, 2.4, 270.0), ("1", 16.1, Up + 2.2, 2.4, 270.0) })
            s.Add(new Obj($"FloorSign_{(x < 0 ? "W" : "E")}{n}").At((x, y, z), yaw).With(new Comp("WorldText", new JObj
                { ["Content"] = n == "G" ? "GROUND" : "FIRST FLOOR", ["Size"] = 0.16, ["Color"] = "#D8D0B0", ["Style"] = "Bold" })));
        return s;
    }

    // ================================================================ furniture

    static Obj Part(string name, V3 centre, V3 size, Mat mat, bool collider = false) => CBox(name, centre, size, mat, collider);

    /// <summary>A pupils' twin desk facing -z with its two chairs behind it.</summary>
    static readonly Piece PupilDesk = new("school/PupilDesk", () => new Obj("PupilDesk").Add(
        Part("Top", (0, 0.71, 0), (1.2, 0.04, 0.55), "SchoolFormica"),
        Part("LegsL", (-0.56, 0.35, 0), (0.03, 0.69, 0.5), "MetalDark"),
        Part("LegsR", (0.56, 0.35, 0), (0.03, 0.69, 0.5), "MetalDark"),
        F.Body((0, 0.37, 0), (1.2, 0.74, 0.55)),
        Part("SeatL", (-0.3, 0.44, 0.55), (0.4, 0.04, 0.38), "WoodLight"),
        Part("BackL", (-0.3, 0.45, 0.76), (0.4, 0.9, 0.03), "SchoolLockerBlue"),
        Part("SeatR", (0.3, 0.44, 0.55), (0.4, 0.04, 0.38), "WoodLight"),
        Part("BackR", (0.3, 0.45, 0.76), (0.4, 0.9, 0.03), "SchoolLockerBlue"),
        F.Body((0, 0.45, 0.6), (1.0, 0.9, 0.4))));

    static readonly Piece Chalkboard = new("school/Chalkboard", () => new Obj("Chalkboard").Add(
        Part("Frame", (0, 0, 0.01), (3.0, 1.3, 0.03), "WoodDark"),
        Part("Board", (0, 0, -0.01), (2.86, 1.16, 0.02), "SchoolChalkboard"),
        Part("Ledge", (0, -0.66, -0.05), (2.9, 0.03, 0.08), "WoodDark")));

    static readonly Piece Noticeboard = new("school/Noticeboard", () => new Obj("Noticeboard").Add(
        Part("Cork", (0, 0, 0), (1.6, 0.9, 0.03), "SchoolCork"),
        Part("PaperA", (-0.4, 0.12, -0.02), (0.3, 0.4, 0.005), "SchoolPaper"),
        Part("PaperB", (0.25, -0.1, -0.02), (0.42, 0.3, 0.005), "White")));

    /// <summary>A bank of four lockers against a wall, their doors facing +z.</summary>
    static readonly Piece LockerBank = new("school/LockerBank", () =>
    {
        var o = new Obj("LockerBank").Add(Part("Body", (0, 0.95, 0), (2.0, 1.9, 0.45), "SchoolLockerGrey", collider: true));
        for (var i = 0; i < 4; i++)
            o.Add(Part($"Door{i}", (-0.75 + 0.5 * i, 1.0, 0.228), (0.46, 1.7, 0.01), i % 3 == 1 ? "SchoolLockerGrey" : "SchoolLockerBlue"));
        return o;
    });

    /// <summary>A locker to hide in: its door swings open and shut on the way in and out, the player stands inside.</summary>
    static readonly Piece HideLocker = new("school/HideLocker", () =>
    {
        var swing = (string name, double a) => new JObj
        {
            ["name"] = name, ["length"] = 1.0, ["loop"] = false, ["curves"] = new[]
            {
                new JObj { ["path"] = "Front/Hinge", ["property"] = "rotation", ["keys"] = new[]
                    { new[] { 0.0, 0, 0, 0 }, new[] { 0.35, 0, a, 0 }, new[] { 0.7, 0, a, 0 }, new[] { 1.0, 0, 0, 0 } } },
            },
        };
        return new Obj("HideLocker").With(
                new Comp("Animation", new JObj { ["ClipsJson"] = JsonStyle.OneLine(new[] { swing("LockerHide", -95), swing("LockerUnhide", -95) }) }),
                new Comp("HidePlace", new JObj
                {
                    ["hidePlaceType"] = "chest", ["enterPlace"] = "~/Enter", ["outPlace"] = "~/Out", ["enemyPosition"] = "~/EnemySpot",
                    ["clampCameraX"] = new[] { -35, 35 }, ["clampCameraY"] = new[] { -20, 15 },
                    ["hideSound"] = "DoorCreak", ["unhideSound"] = "DoorCreak", ["hidePlaceAnimation"] = "~",
                    ["hidePlaceHideAnimationName"] = "LockerHide", ["hidePlaceUnhideAnimationName"] = "LockerUnhide",
                }))
            .Add(
                Part("Back", (0, 1.0, -0.38), (0.9, 2.0, 0.04), "SchoolLockerGrey", collider: true),
                Part("SideL", (-0.43, 1.0, 0), (0.04, 2.0, 0.8), "SchoolLockerGrey", collider: true),
                Part("SideR", (0.43, 1.0, 0), (0.04, 2.0, 0.8), "SchoolLockerGrey", collider: true),
                Part("Top", (0, 2.02, 0), (0.9, 0.04, 0.8), "SchoolLockerGrey", collider: true),
                new Obj("Front") { Layer = "Interact", Position = (0, 0, 0.39) }.With(
                        new Comp("BoxCollider", new JObj { ["Center"] = new[] { 0, 1.0, 0 }, ["Size"] = new[] { 0.82, 1.96, 0.04 } }),
                        new Comp("InteractCallEvent", new JObj { ["interactEvent"] = new[] { new JObj { ["target"] = "~", ["component"] = "HidePlace", ["method"] = "Interact" } } }))
                    .Add(new Obj("Hinge") { Position = (-0.4, 0, 0) }.Add(
                        Part("Leaf", (0.4, 1.0, 0), (0.8, 1.94, 0.03), "SchoolLockerBlue"),
                        Part("Vents", (0.4, 1.75, 0.018), (0.5, 0.2, 0.005), "Black"),
                        Part("Handle", (0.72, 1.05, 0.03), (0.03, 0.14, 0.03), "Metal"))),
                Point("Enter", (0, 0.95, 0)),
                Point("Out", (0, 0.95, 1.0)),
                Point("EnemySpot", (0, 0, 1.5)));
    });

    /// <summary>The teacher's desk: a modesty panel to the class and an open knee-hole behind, big enough to crawl under.</summary>
    static readonly Piece HideDesk = new("school/HideDesk", () => new Obj("HideDesk").With(
            new Comp("HidePlace", new JObj
            {
                ["hidePlaceType"] = "bed", ["enterPlace"] = "~/Enter", ["outPlace"] = "~/Out", ["enemyPosition"] = "~/EnemySpot",
                ["clampCameraX"] = new[] { -40, 40 }, ["clampCameraY"] = new[] { -10, 15 },
            }))
        .Add(
            Part("Top", (0, 0.76, 0), (1.6, 0.05, 0.8), "WoodDark", collider: true),
            Part("Panel", (0, 0.42, -0.37), (1.56, 0.64, 0.03), "Wood", collider: true),
            Part("SideL", (-0.78, 0.37, 0), (0.04, 0.74, 0.78), "Wood", collider: true),
            Part("SideR", (0.78, 0.37, 0), (0.04, 0.74, 0.78), "Wood", collider: true),
            Part("Books", (-0.45, 0.84, -0.1), (0.35, 0.12, 0.26), "FabricBlue"),
            Part("Register", (0.3, 0.79, 0.05), (0.32, 0.02, 0.24), "Fabric"),
            new Obj("Gap") { Layer = "Interact", Position = (0, 0.37, 0.38) }.With(
                new Comp("BoxCollider", new JObj { ["Size"] = new[] { 1.5, 0.7, 0.04 } }),
                new Comp("InteractCallEvent", new JObj { ["interactEvent"] = new[] { new JObj { ["target"] = "~", ["component"] = "HidePlace", ["method"] = "Interact" } } })),
            Point("Enter", (0, 0.2, 0.05)),
            Point("Out", (0, 0.95, 1.1)),
            Point("EnemySpot", (0, 0, 1.5))));

    /// <summary>
    /// A low cupboard with two sliding doors and a shelf; the left door slides across in front of the right one when
    /// used (a mover: its world offset is set where the cupboard stands). Every board is its own collider so an item
    /// can lie on the shelf inside.
    /// </summary>
    static readonly Piece SlidingCupboard = new("school/SlidingCupboard", () => new Obj("SlidingCupboard").Add(
        Part("Back", (0, 0.5, -0.2), (1.2, 1.0, 0.03), "WoodDark", collider: true),
        Part("SideL", (-0.59, 0.5, 0), (0.03, 1.0, 0.42), "WoodDark", collider: true),
        Part("SideR", (0.59, 0.5, 0), (0.03, 1.0, 0.42), "WoodDark", collider: true),
        Part("Top", (0, 1.0, 0), (1.22, 0.04, 0.44), "Wood", collider: true),
        Part("Bottom", (0, 0.05, 0), (1.16, 0.1, 0.4), "WoodDark", collider: true),
        Part("Shelf", (0, 0.52, 0), (1.16, 0.03, 0.38), "Wood", collider: true),
        Part("DoorR", (0.29, 0.52, 0.2), (0.58, 0.9, 0.02), "Wood", collider: true),
        new Obj("DoorL") { Layer = "Interact", Position = (-0.29, 0.52, 0.225) }.With(
                new Comp("BoxCollider", new JObj { ["Size"] = new[] { 0.58, 0.9, 0.02 } }),
                new Comp("InteractMover", new JObj { ["_moveDelta"] = new[] { 0.56, 0, 0 }, ["_moveTime"] = 0.5 }))
            .Add(Part("Leaf", V3.Zero, (0.58, 0.9, 0.02), "Wood"), Part("Pull", (-0.22, 0, 0.015), (0.03, 0.12, 0.015), "Metal"))));

    static readonly Piece LabBench = new("school/LabBench", () => new Obj("LabBench").Add(
        F.Body((0, 0.45, 0), (2.4, 0.9, 0.8)),
        Part("Top", (0, 0.88, 0), (2.4, 0.04, 0.8), "SchoolBenchTop"),
        Part("Base", (0, 0.43, 0), (2.3, 0.86, 0.7), "WoodLight"),
        Part("Sink", (0.8, 0.9, 0), (0.4, 0.01, 0.35), "MetalDark"),
        Part("Tap", (0.8, 1.05, -0.25), (0.03, 0.3, 0.03), "Metal"),
        Part("Gas", (-0.6, 0.96, -0.3), (0.05, 0.12, 0.05), "Rust")));

    static readonly Piece ComputerDesk = new("school/ComputerDesk", () => new Obj("ComputerDesk").Add(
        F.Body((0, 0.37, 0), (1.6, 0.74, 0.7)),
        Part("Top", (0, 0.72, 0), (1.6, 0.04, 0.7), "SchoolFormica"),
        Part("Legs", (0, 0.36, -0.3), (1.5, 0.7, 0.03), "MetalDark"),
        Part("MonitorA", (-0.4, 0.98, -0.15), (0.5, 0.36, 0.05), "Black"),
        Part("ScreenA", (-0.4, 0.99, -0.12), (0.44, 0.3, 0.01), "SchoolScreen"),
        Part("MonitorB", (0.4, 0.98, -0.15), (0.5, 0.36, 0.05), "Black"),
        Part("ScreenB", (0.4, 0.99, -0.12), (0.44, 0.3, 0.01), "SchoolScreen"),
        Part("Keys", (0, 0.745, 0.12), (1.2, 0.02, 0.16), "SchoolLockerGrey")));

    static readonly Piece CanteenTable = F.Table("SchoolCanteenTable", 2.4, 0.8, 0.74, "SchoolFormica");
    static readonly Piece CanteenBench = F.Block("SchoolCanteenBench", (2.4, 0.44, 0.32), "Wood");
    static readonly Piece Counter = F.Cabinet("SchoolServingCounter", 4.0, 0.7, 0.95, "Metal", top: "MetalDark", doors: 4, doorMat: "MetalDark");
    static readonly Piece Bookshelf = F.Shelf("SchoolBookshelf", 1.8, 0.4, 2.0, "Wood", boards: 3);
    static readonly Piece WallShelf = F.Shelf("SchoolMetalShelf", 1.6, 0.45, 2.0, "Metal", boards: 3);
    static readonly Piece LibraryTable = F.Table("SchoolLibraryTable", 1.8, 1.0, 0.74, "WoodDark");
    static readonly Piece StaffTable = F.Table("SchoolStaffTable", 2.0, 1.0, 0.74, "Wood");
    static readonly Piece ArtTable = F.Table("SchoolArtTable", 1.8, 0.9, 0.74, "WoodLight");
    static readonly Piece Chair = F.Chair("SchoolChair", "SchoolLockerBlue");
    static readonly Piece Sofa = F.Sofa("SchoolStaffSofa", 2.0, "FabricGreen");
    static readonly Piece HeadDesk = F.Table("SchoolHeadDesk", 1.8, 0.9, 0.76, "WoodDark");
    static readonly Piece FilingCabinet = F.Cabinet("SchoolFilingCabinet", 0.5, 0.6, 1.3, "MetalDark", doors: 1, doorMat: "Metal");
    static readonly Piece Workbench = F.Table("SchoolWorkbench", 2.0, 0.7, 0.9, "WoodDark");
    static readonly Piece VaultingBox = F.Block("SchoolVaultingBox", (1.2, 1.0, 0.6), "Wood");
    static readonly Piece GymMat = F.Block("SchoolGymMat", (2.0, 0.3, 1.2), "SchoolMat");
    static readonly Piece GymBench = F.Block("SchoolGymBench", (3.0, 0.3, 0.3), "WoodLight");
    static readonly Piece Window = new("school/Window", () => new Obj("Window").Add(
        Part("Frame", (0, 0, 0.005), (2.2, 1.5, 0.01), "White"),
        Part("Glass", (0, 0, -0.005), (2.04, 1.34, 0.01), "NightGlass"),
        Part("Mullion", (0, 0, -0.015), (0.05, 1.34, 0.02), "White"),
        Part("Transom", (0, 0.3, -0.015), (2.04, 0.05, 0.02), "White")));

    static readonly Piece WallBars = new("school/WallBars", () =>
    {
        var o = new Obj("WallBars").Add(F.Body((0, 1.2, 0), (1.0, 2.4, 0.15)),
            Part("PostL", (-0.48, 1.2, 0), (0.05, 2.4, 0.1), "Wood"), Part("PostR", (0.48, 1.2, 0), (0.05, 2.4, 0.1), "Wood"));
        for (var i = 0; i < 6; i++) o.Add(Part($"Rung{i}", (0, 0.3 + 0.38 * i, 0), (0.92, 0.04, 0.04), "WoodLight"));
        return o;
    });

    static readonly Piece Easel = new("school/Easel", () => new Obj("Easel").Add(
        F.Body((0, 0.8, 0), (0.7, 1.6, 0.5)),
        CBox("LegL", (-0.25, 0.8, 0), (0.04, 1.6, 0.04), "WoodLight", collider: false, rot: (12, 0, 8)),
        CBox("LegR", (0.25, 0.8, 0), (0.04, 1.6, 0.04), "WoodLight", collider: false, rot: (12, 0, -8)),
        CBox("Canvas", (0, 1.15, -0.1), (0.6, 0.7, 0.02), Mat.Tint("SchoolCanvas", "#C8B8A0", "fabric"), collider: false, rot: (12, 0, 0))));

    static readonly Piece Cubicles = new("school/Cubicles", () =>
    {
        var o = new Obj("Cubicles");
        for (var i = 0; i < 4; i++)
            o.Add(Part($"Wall{i}", (-1.5 + 1.0 * i, 1.0, 0), (0.04, 1.9, 1.5), "SchoolLockerGrey", collider: true));
        for (var i = 0; i < 3; i++)
            o.Add(CBox($"Door{i}", (-1.0 + 1.0 * i + 0.2, 1.0, 0.9), (0.04, 1.7, 0.8), "SchoolLockerBlue", collider: false, rot: (0, 60 + 15 * i, 0)),
                Part($"Pan{i}", (-1.0 + 1.0 * i, 0.22, -0.45), (0.4, 0.42, 0.5), "Porcelain"));
        return o;
    });

    static readonly Piece Sink = new("school/Sink", () => new Obj("Sink").Add(
        F.Body((0, 0.45, 0), (0.55, 0.9, 0.45)),
        Part("Basin", (0, 0.8, 0), (0.55, 0.16, 0.45), "Porcelain"),
        Part("Pipe", (0, 0.36, -0.15), (0.08, 0.72, 0.08), "Metal"),
        Part("Tap", (0, 0.95, -0.18), (0.04, 0.14, 0.04), "Metal"),
        Part("Mirror", (0, 1.55, -0.21), (0.5, 0.6, 0.02), "Mirror")));

    static IEnumerable<Obj> DeskRows(string room, double x0, double z0, int rows, int cols, double y, double yaw = 90)
    {
        // Pupils face the board on the west wall: the rows run east from it.
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
                yield return PupilDesk.Place((x0 + 1.6 * r, y, z0 + 2.6 * c), yaw, $"Desk{room}_{r}{c}");
    }

    static IEnumerable<Obj> FurnishedRooms()
    {
        var g = new List<(string Room, List<Obj> Items)>
        {
            ("Hall", new List<Obj>
            {
                Noticeboard.Place((-2.9, 1.5, -4.8), 270, "HallBoard"),
                F.Block("SchoolTrophyCase", (1.4, 1.8, 0.4), "WoodDark").Place((2.7, 0, -4.5), 270, "TrophyCase"),
                Part("TrophyGlass", (2.49, 1.1, -4.5), (0.01, 1.1, 1.3), "NightGlass"),
                Part("Mat", (0, 0.005, -7.0), (1.8, 0.01, 1.0), "Black"),
                // The cloakroom partition: pegs and coats on a low wall, a corner of the hall no one sees into from the door.
                Part("CoatWall", (-0.6, 0.9, -5.0), (0.1, 1.8, 4.0), "WoodDark", collider: true),
                Part("CoatRail", (-0.72, 1.65, -5.0), (0.05, 0.05, 3.9), "Metal"),
                CBox("CoatA", (-0.82, 1.2, -6.4), (0.22, 0.8, 0.45), "FabricBlue", collider: false, rot: (0, 0, 4)),
                CBox("CoatB", (-0.82, 1.25, -5.5), (0.2, 0.7, 0.42), "Fabric", collider: false, rot: (0, 0, -3)),
                CBox("CoatC", (-0.82, 1.15, -4.5), (0.22, 0.85, 0.45), "FabricGreen", collider: false),
                CBox("CoatD", (-0.82, 1.22, -3.5), (0.2, 0.75, 0.4), "SheetDirty", collider: false, rot: (0, 0, 3)),
                new Obj("Crest").At((0, 2.75, -1.6), 0).With(new Comp("WorldText", new JObj
                    { ["Content"] = "ZORVIK COUNTY SCHOOL", ["Size"] = 0.16, ["Color"] = "#C8B890", ["Style"] = "Bold" })),
            }),
            ("CorridorG", new List<Obj>
            {
                LockerBank.Place((-13.1, 0, -1.2), 0, "LockersG1"), LockerBank.Place((-7.6, 0, -1.2), 0, "LockersG2"),
                LockerBank.Place((8.7, 0, -1.2), 0, "LockersG3"), LockerBank.Place((-6.0, 0, 1.2), 180, "LockersG4"),
                LockerBank.Place((12.0, 0, 1.2), 180, "LockersG5"),
                Noticeboard.Place((-13.2, 1.6, 1.4), 0, "CorrBoardG"),
            }),
            ("Class1", new List<Obj>
            {
                Chalkboard.Place((-15.9, 1.6, -4.75), 270, "Class1Board"),
            }),
            ("Toilets", new List<Obj>
            {
                Cubicles.Place((-5.3, 0, -7.2), 0, "Cubicles"),
                Sink.Place((-7.65, 0, -4.0), 90, "SinkA"), Sink.Place((-7.65, 0, -3.0), 90, "SinkB"),
            }),
            ("Head", new List<Obj>
            {
                HeadDesk.Place((6.8, 0, -5.4), 0, "HeadDesk"),
                Chair.Place((6.8, 0, -6.3), 0, "HeadChair"),
                Chair.Place((6.4, 0, -4.4), 180, "VisitorChair"),
                FilingCabinet.Place((8.6, 0, -7.5), 0, "FilingA"), FilingCabinet.Place((8.6, 0, -6.8), 270, "FilingB"),
                Bookshelf.Place((3.3, 0, -3.4), 90, "HeadShelf"),
                F.Picture("SchoolPortrait", 0.7, 0.9, "#5A4838").Place((8.9, 1.7, -4.2), 270, "Portrait"),
            }),
            ("Caretaker", new List<Obj>
            {
                WallShelf.Place((15.7, 0, -2.6), 270, "CaretakerShelf"),
                Workbench.Place((12.6, 0, -7.5), 0, "Workbench"),
                Cylinder("MopBucket", 9.6, 0, -2.2, 0.35, 0.35, "Rust"),
                CBox("Mop", (9.65, 0.8, -2.1), (0.03, 1.5, 0.03), "Wood", collider: false, rot: (8, 0, -10)),
                Part("Drum", (15.4, 0.45, -7.3), (0.6, 0.9, 0.6), "Rust", collider: true),
            }),
            ("Canteen", new List<Obj>
            {
                Counter.Place((-14.0, 0, 7.5), 180, "ServingCounter"),
                CanteenTable.Place((-7.6, 0, 4.0), 0, "CanteenTableA"), CanteenTable.Place((-7.6, 0, 6.4), 0, "CanteenTableB"),
                CanteenTable.Place((-12.0, 0, 4.0), 0, "CanteenTableC"),
                CanteenBench.Place((-7.6, 0, 3.35), 0, "BenchA1"), CanteenBench.Place((-7.6, 0, 4.65), 0, "BenchA2"),
                CanteenBench.Place((-7.6, 0, 5.75), 0, "BenchB1"), CanteenBench.Place((-12.0, 0, 3.35), 0, "BenchC1"),
                CanteenBench.Place((-12.0, 0, 4.65), 0, "BenchC2"),
                Part("TrayStack", (-12.3, 1.0, 7.5), (0.45, 0.1, 0.35), "SchoolLockerGrey"),
            }),
            ("Gym", new List<Obj>
            {
                WallBars.Place((0.0, 0, 7.9), 0, "WallBarsA"), WallBars.Place((1.1, 0, 7.9), 0, "WallBarsB"), WallBars.Place((2.2, 0, 7.9), 0, "WallBarsC"),
                VaultingBox.Place((8.0, 0, 5.5), 20, "VaultingBox"),
                GymMat.Place((10.5, 0, 5.5), 0, "GymMatA"), GymMat.Place((4.5, 0, 3.3), 90, "GymMatB"),
                GymBench.Place((14.6, 0, 2.4), 0, "GymBench"),
                Part("Line_Centre", (6.5, 0.003, 4.75), (0.06, 0.005, 6.2), "White"),
                Part("Line_Circle", (6.5, 0.003, 4.75), (1.6, 0.005, 0.06), "White"),
                Part("Backboard", (15.85, 2.9, 4.75), (0.04, 0.9, 1.4), "White"),
                Part("Hoop", (15.55, 2.6, 4.75), (0.5, 0.03, 0.5), "Rust"),
            }),
            ("CorridorU", new List<Obj>
            {
                LockerBank.Place((-13.1, Up, 1.2), 180, "LockersU1"), LockerBank.Place((-4.6, Up, 1.2), 180, "LockersU2"),
                LockerBank.Place((9.8, Up, -1.2), 0, "LockersU3"), LockerBank.Place((-6.3, Up, -1.2), 0, "LockersU4"),
                Noticeboard.Place((7.0, Up + 1.6, -1.4), 180, "CorrBoardU"),
            }),
            ("Lab", new List<Obj>
            {
                LabBench.Place((-12.6, Up, -5.0), 90, "BenchMiddle"), LabBench.Place((-10.9, Up, -3.0), 0, "BenchFront"),
                LabBench.Place((-14.4, Up, -3.0), 0, "BenchBack"),
                F.Cabinet("SchoolLabCupboard", 2.0, 0.5, 0.9, "WoodLight", top: "SchoolBenchTop").Place((-9.4, Up, -7.7), 0, "LabCupboard"),
                Part("Skeleton", (-15.5, Up + 0.95, -7.4), (0.35, 1.7, 0.2), "Porcelain", collider: true),
                Chalkboard.Place((-15.9, Up + 1.6, -4.75), 270, "LabBoard"),
            }),
            ("Class2", new List<Obj>
            {
                Chalkboard.Place((-7.9, Up + 1.6, -4.75), 270, "Class2Board"),
            }),
            ("Staff", new List<Obj>
            {
                StaffTable.Place((2.6, Up, -4.4), 0, "StaffTable"),
                Chair.Place((1.9, Up, -5.2), 0, "StaffChairA"), Chair.Place((3.3, Up, -5.2), 0, "StaffChairB"),
                Chair.Place((1.9, Up, -3.6), 180, "StaffChairC"),
                Sofa.Place((7.5, Up, -4.2), 270, "StaffSofa"),
                F.Cabinet("SchoolKitchenette", 1.8, 0.6, 0.9, "WoodLight", top: "SchoolFormica").Place((1.2, Up, -7.6), 0, "Kitchenette"),
                Noticeboard.Place((0.1, Up + 1.6, -4.4), 270, "StaffBoard"),
            }),
            ("Computer", new List<Obj>
            {
                ComputerDesk.Place((10.2, Up, -7.5), 0, "ComputerDeskA"), ComputerDesk.Place((12.2, Up, -7.5), 0, "ComputerDeskB"),
                ComputerDesk.Place((10.2, Up, -3.6), 0, "ComputerDeskC"),
                ComputerDesk.Place((15.55, Up, -4.6), 270, "TerminalDesk"),
                Chair.Place((10.2, Up, -6.8), 180, "CompChairA"), Chair.Place((12.2, Up, -6.8), 180, "CompChairB"),
            }),
            ("Library", new List<Obj>
            {
                Bookshelf.Place((-14.5, Up, 7.75), 0, "ShelfN1"), Bookshelf.Place((-12.5, Up, 7.75), 0, "ShelfN2"),
                Bookshelf.Place((-10.5, Up, 7.75), 0, "ShelfN3"),
                Bookshelf.Place((-13.5, Up, 4.6), 0, "ShelfRowA"), Bookshelf.Place((-13.5, Up, 5.0), 180, "ShelfRowB"),
                Bookshelf.Place((-15.75, Up, 3.4), 90, "ShelfW"),
                LibraryTable.Place((-8.0, Up, 5.2), 0, "ReadingTable"),
                Chair.Place((-8.5, Up, 4.5), 0, "ReadingChairA"), Chair.Place((-7.5, Up, 5.9), 180, "ReadingChairB"),
                F.Table("SchoolLibrarianDesk", 1.4, 0.7, 0.76, "Wood").Place((-8.4, Up, 2.7), 0, "LibrarianDesk"),
                Chair.Place((-8.4, Up, 3.5), 180, "LibrarianChair"),
            }),
            ("Class3", new List<Obj>
            {
                Chalkboard.Place((-3.9, Up + 1.6, 4.75), 270, "Class3Board"),
            }),
            ("Art", new List<Obj>
            {
                ArtTable.Place((9.2, Up, 4.3), 0, "ArtTableA"), ArtTable.Place((12.4, Up, 4.3), 0, "ArtTableB"),
                Easel.Place((9.0, Up, 6.8), 200, "EaselA"), Easel.Place((11.2, Up, 7.0), 170, "EaselB"), Easel.Place((13.5, Up, 6.6), 190, "EaselC"),
                Part("PaintPots", (12.6, Up + 0.8, 4.2), (0.5, 0.1, 0.2), "Rust"),
            }),
        };
        // Rows of pupils' desks facing the boards on the west walls.
        // The rows stand 0.8 m off the east wall: the aisle from the door down the east side to the back of the room
        // is wide enough to walk (at 0.4 m the back row could only be reached round the far end, past the teacher's desk).
        g.First(r => r.Room == "Class1").Items.AddRange(DeskRows("Class1", -12.8, -6.2, 3, 2, 0));
        g.First(r => r.Room == "Class2").Items.AddRange(DeskRows("Class2", -4.8, -6.2, 3, 2, Up));
        g.First(r => r.Room == "Class3").Items.AddRange(DeskRows("Class3", -1.4, 3.4, 3, 2, Up));
        // Windows on the outer walls, one per room a side.
        foreach (var (name, area, storey, _, _) in Rooms)
        {
            if (name.StartsWith("Stairs", StringComparison.Ordinal) || name.StartsWith("Corridor", StringComparison.Ordinal) || name == "Hall") continue;
            var items = g.First(r => r.Room == name).Items;
            var y = storey.Floor + 1.75;
            if (area.Z0 == Footprint.Z0) items.Add(Window.Place((area.CentreX, y, -7.975), 180, "WindowS"));
            if (area.Z1 == Footprint.Z1) items.Add(Window.Place((area.CentreX, y, 7.975), 0, "WindowN"));
        }
        foreach (var (room, items) in g)
        {
            var (_, area, storey, _, _) = Rooms.First(r => r.Name == room);
            items.AddRange(Walls.Skirting(area, storey.Floor, Footprint, "WoodDark"));
            yield return Group(room, items);
        }
    }

    // ================================================================ lights

    // The renderer's falloff is steep; these lift the lamps so a room reads while its corners stay dark.
    const double LightGain = 2.1, RangeAdd = 1.5;
    const string Tube = "#D8E4E0", Emergency = "#FF3020", ExitGreen = "#40FF70", Landing = "#D0F0DC";

    /// <summary>A fluorescent fitting: a housing and a tube, with "Light/Source" under it as the kit's lamps have.</summary>
    static readonly Piece TubeLamp = new("school/TubeLamp", () => new Obj("TubeLamp").Add(
        Part("Housing", (0, 0.03, 0), (1.3, 0.06, 0.22), "White"),
        Part("Tube", (0, -0.02, 0), (1.2, 0.04, 0.06), Mat.Glow("SchoolTube", "#E8F0EC", "#000000", 0)),
        new Obj("Light") { Position = (0, -0.2, 0) }.Add(new Obj("Source").With(Lights.PointLight(Tube, 1, 8)))));

    static Obj TubeLight(string name, double x, double ceiling, double z, double intensity, double range, bool lit = true, bool flicker = false)
    {
        var o = TubeLamp.Place((x, ceiling - 0.06, z), 90, name);
        o.Override("Light/Source", "Light", new JObj { ["Type"] = "Point", ["Color"] = Tube, ["Intensity"] = intensity * LightGain, ["Range"] = range + RangeAdd });
        // A tube that burns glows of itself; one on the generator's circuit would glow with the power off.
        if (lit) o.OverrideMaterial("Tube", Mat.Glow("SchoolTubeLit", "#F0F8F4", "#D0E8E0", 1.1));
        if (flicker)
        {
            var clip = new JObj { ["name"] = "Flicker", ["length"] = 2.9, ["loop"] = true, ["curves"] = new[] { "Light/Source", "Tube" }
                .Select(p => new JObj { ["path"] = p, ["property"] = "active", ["keys"] = new[]
                {
                    new[] { 0, 1.0 }, new[] { 1.3, 0 }, new[] { 1.36, 1 }, new[] { 1.5, 0 }, new[] { 1.9, 1 }, new[] { 2.5, 0 }, new[] { 2.56, 1 },
                } }).ToList() };
            o.With(new Comp("Animation", new JObj { ["ClipsJson"] = JsonStyle.OneLine(clip), ["DefaultClip"] = "Flicker", ["PlayAutomatically"] = true }));
        }
        return o;
    }

    /// <summary>An emergency fitting: a small glowing box with a weak coloured light (red in the stair halls, green over the exit).</summary>
    static Obj EmergencyLight(string name, V3 at, string colour, double intensity, double range, string? sign = null, double yaw = 0,
        double width = 0.4, string? glow = null)
    {
        glow ??= colour;
        var o = new Obj(name).At(at, yaw).With(Lights.PointLight(colour, intensity * LightGain, range))
            .Add(CBox("Box", V3.Zero, (width, 0.14, 0.06), Mat.Glow(name + "Glow", glow, glow, 0.9), collider: false));
        if (sign != null)
            o.Add(new Obj("Sign") { Position = (0, 0, -0.035) }.With(new Comp("WorldText", new JObj { ["Content"] = sign, ["Size"] = 0.09, ["Color"] = "#E8FFE8", ["Style"] = "Bold" })));
        return o;
    }

    static Obj LightsAndZones()
    {
        var lamps = new List<Obj>
        {
            TubeLight("Lamp_Hall", 0, Slab, -4.5, 0.8, 6.5),
            EmergencyLight("Exit_Hall", (0, 2.55, -7.92), ExitGreen, 0.35, 5.0, "EXIT", 180),
            TubeLight("Lamp_CorrGW", -8.5, Slab, 0, 0.55, 7.5, flicker: true),
            TubeLight("Lamp_CorrGE", 8.5, Slab, 0, 0.55, 7.5),
            TubeLight("Lamp_Class1", -12.0, Slab, -4.5, 0.5, 6.5),
            TubeLight("Lamp_Toilets", -5.5, Slab, -4.5, 0.5, 5.5, flicker: true),
            Lights.Point("Lamp_Head", (7.4, 1.2, -5.6), "#FFB060", 0.7 * LightGain, 4.5)
                .Add(Cylinder("DeskLampShade", 0, -0.12, 0, 0.22, 0.16, "FabricGreen", collider: false)),
            Lights.Lamp("Lamp_Caretaker", 12.5, Slab, -4.5, 0.8 * LightGain, 6.5 + RangeAdd, shade: "MetalDark", colour: "#E8D8B0"),
            TubeLight("Lamp_Canteen", -9.5, Slab, 4.8, 0.45, 7.5),
            Lights.Spot("Moon_Canteen", (-7.0, 2.4, 7.6), (35, 180, 0), "#5A7098", 0.6, 7.0, 70),
            TubeLight("Lamp_Gym", 6.5, Slab, 4.75, 0.5, 9.0),
            // Each stair hall: a red fitting on the ground floor's ceiling over the foot of the flight, by the arch. It hangs
            // over the flight's lane (beyond the stringer), not over the strip beside it: lit there, the strip read as the
            // way up and a newcomer walked down it to the end wall.
            EmergencyLight("Emerg_StairsW", (-19.05, Slab - 0.25, 0.4), Emergency, 0.55, 7.5),
            EmergencyLight("Emerg_StairsE", (19.05, Slab - 0.25, -0.4), Emergency, 0.55, 7.5),
            // The top landings: a lit way sign on the wall a climber faces, its pale light enough to see the turn to the corridor.
            EmergencyLight("Emerg_StairsWTop", (-18.4, Up + 2.3, 7.93), Landing, 0.6, 7.5, "CORRIDOR  >", 0, 0.9, ExitGreen),
            EmergencyLight("Emerg_StairsETop", (18.4, Up + 2.3, -7.93), Landing, 0.6, 7.5, "CORRIDOR  >", 180, 0.9, ExitGreen),
            TubeLight("Lamp_CorrUW", -8.5, Roof, 0, 0.5, 7.5),
            TubeLight("Lamp_CorrUE", 8.5, Roof, 0, 0.6, 7.5, lit: false),
            TubeLight("Lamp_Lab", -12.0, Roof, -4.5, 0.55, 6.5),
            TubeLight("Lamp_Class2", -4.0, Roof, -4.5, 0.45, 6.5, flicker: true),
            TubeLight("Lamp_Staff", 4.0, Roof, -4.5, 0.55, 6.5),
            TubeLight("Lamp_Computer", 12.0, Roof, -4.5, 0.6, 6.5, lit: false),
            Lights.Point("Glow_Terminal", (15.3, Up + 1.3, -4.6), "#50C8A0", 0.35 * LightGain, 3.0),
            TubeLight("Lamp_Library", -10.0, Roof, 4.8, 0.45, 7.0),
            Lights.Spot("Moon_Class3", (1.0, Up + 2.4, 7.6), (35, 180, 0), "#5A7098", 0.6, 7.0, 70),
            TubeLight("Lamp_Art", 11.0, Roof, 4.8, 0.6, 6.5, lit: false),
            // Classroom 3's fitting is dead: only the moon lights it.
            new Obj("Lamp_Class3Dead").At((1.0, Roof - 0.06, 4.8), 90).Add(
                Part("Housing", (0, 0.03, 0), (1.3, 0.06, 0.22), "White"), Part("Tube", (0, -0.02, 0), (1.2, 0.04, 0.06), "SheetDirty")),
        };
        return new Obj("Lights")
            .With(new Comp("CommonLightsController", new JObj { ["_commonLights"] = new[]
            {
                "~/Lamp_CorrUE/Light/Source", "~/Lamp_Computer/Light/Source", "~/Lamp_Art/Light/Source",
            } }))
            .Add(lamps)
            .Add(Lights.Zones(Switched, n => n.StartsWith("Lamp_", StringComparison.Ordinal) && n != "Lamp_Head" ? $"~/{n}/Light" : $"~/{n}", LightZones));
    }

    static readonly string[] Switched =
    {
        "Lamp_Hall", "Exit_Hall", "Lamp_CorrGW", "Lamp_CorrGE", "Lamp_Class1", "Lamp_Toilets", "Lamp_Head", "Lamp_Caretaker", "Lamp_Canteen",
        "Moon_Canteen", "Lamp_Gym", "Emerg_StairsW", "Emerg_StairsE", "Emerg_StairsWTop", "Emerg_StairsETop", "Lamp_CorrUW", "Lamp_CorrUE", "Lamp_Lab", "Lamp_Class2", "Lamp_Staff",
        "Lamp_Computer", "Glow_Terminal", "Lamp_Library", "Moon_Class3", "Lamp_Art",
    };

    static Volume G(double x0, double x1, double z0, double z1) => new(x0, x1, 0, Slab, z0, z1);
    static Volume U(double x0, double x1, double z0, double z1) => new(x0, x1, Up, Roof, z0, z1);

    // Entering a zone sets the whole state; at most five lights burn at once.
    static readonly Zone[] LightZones =
    {
        new("Hall", new[] { G(-3, 3, -8, -1.5) }, new[] { "Lamp_Hall", "Exit_Hall", "Lamp_CorrGW", "Lamp_CorrGE" }),
        new("CorrGW", new[] { G(-16, 0, -1.5, 1.5) }, new[] { "Lamp_CorrGW", "Lamp_Hall", "Lamp_Canteen", "Lamp_Class1", "Emerg_StairsW" }),
        new("CorrGE", new[] { G(0, 16, -1.5, 1.5) }, new[] { "Lamp_CorrGE", "Lamp_Hall", "Lamp_Caretaker", "Lamp_Gym", "Emerg_StairsE" }),
        new("Class1", new[] { G(-16, -8, -8, -1.5) }, new[] { "Lamp_Class1", "Lamp_CorrGW" }),
        new("Toilets", new[] { G(-8, -3, -8, -1.5) }, new[] { "Lamp_Toilets", "Lamp_CorrGW" }),
        new("Head", new[] { G(3, 9, -8, -1.5) }, new[] { "Lamp_Head", "Lamp_CorrGE" }),
        new("Caretaker", new[] { G(9, 16, -8, -1.5) }, new[] { "Lamp_Caretaker", "Lamp_CorrGE" }),
        new("Canteen", new[] { G(-16, -3, 1.5, 8) }, new[] { "Lamp_Canteen", "Moon_Canteen", "Lamp_CorrGW" }),
        new("Gym", new[] { G(-3, 16, 1.5, 8) }, new[] { "Lamp_Gym", "Lamp_CorrGE" }),
        new("StairsW", new[] { new Volume(-20, -16, 0, Roof, -8, 8) }, new[] { "Emerg_StairsW", "Emerg_StairsWTop", "Lamp_CorrGW", "Lamp_CorrUW" }),
        new("StairsE", new[] { new Volume(16, 20, 0, Roof, -8, 8) }, new[] { "Emerg_StairsE", "Emerg_StairsETop", "Lamp_CorrGE", "Lamp_CorrUE" }),
        new("CorrUW", new[] { U(-16, 0, -1.5, 1.5) }, new[] { "Lamp_CorrUW", "Lamp_Lab", "Lamp_Class2", "Lamp_Library", "Emerg_StairsW" }),
        new("CorrUE", new[] { U(0, 16, -1.5, 1.5) }, new[] { "Lamp_CorrUE", "Lamp_Staff", "Lamp_Computer", "Lamp_Art", "Emerg_StairsE" }),
        new("Lab", new[] { U(-16, -8, -8, -1.5) }, new[] { "Lamp_Lab", "Lamp_CorrUW" }),
        new("Class2", new[] { U(-8, 0, -8, -1.5) }, new[] { "Lamp_Class2", "Lamp_CorrUW" }),
        new("Staff", new[] { U(0, 8, -8, -1.5) }, new[] { "Lamp_Staff", "Lamp_CorrUE" }),
        new("Computer", new[] { U(8, 16, -8, -1.5) }, new[] { "Lamp_Computer", "Glow_Terminal", "Lamp_CorrUE" }),
        new("Library", new[] { U(-16, -4, 1.5, 8) }, new[] { "Lamp_Library", "Lamp_CorrUW" }),
        new("Class3", new[] { U(-4, 6, 1.5, 8) }, new[] { "Moon_Class3", "Lamp_CorrUW", "Lamp_CorrUE" }),
        new("Art", new[] { U(6, 16, 1.5, 8) }, new[] { "Lamp_Art", "Lamp_CorrUE" }),
    };

    // ================================================================ clues, markers, collectables

    static Obj Chalk(string name, V3 at, double yaw, string text, double size, string colour = "#E0E4DC") =>
        new Obj(name).At(at, yaw).With(new Comp("WorldText", new JObj { ["Content"] = text, ["Size"] = size, ["Color"] = colour }));

    /// <summary>The two codes: the computer password chalked on classroom 1's board, the head's code on the librarian's note.</summary>
    static IEnumerable<Obj> Clues() => new[]
    {
        Chalk("BoardTitle", (-15.86, 2.05, -4.75), 270, "COMPUTER CLUB", 0.14),
        Chalk("BoardCode", (-15.86, 1.6, -4.75), 270, "NEW PASSWORD: " + string.Join(" ", ComputerCode.ToCharArray()), 0.2),
        Chalk("BoardNote", (-15.86, 1.2, -4.75), 270, "staff room door - computer room terminal", 0.08),
        Chalk("LabBoardText", (-15.86, Up + 1.7, -4.75), 270, "H2O   NaCl   DO NOT LEAVE AFTER DARK", 0.1),
        Chalk("Class2BoardText", (-7.86, Up + 1.7, -4.75), 270, "HE IS STILL IN THE BUILDING", 0.16, "#E8C8C0"),
        Chalk("Class3BoardText", (-3.86, Up + 1.7, 4.75), 270, "Homework: p. 47", 0.12),
        // The librarian's desk: a sheet with the head's code on it, and the computer's screen.
        // The librarian's note, pinned on the wall over her desk by the door.
        Part("LibraryNotePaper", (-8.4, Up + 1.45, 1.595), (1.3, 0.4, 0.01), "SchoolPaper"),
        new Obj("LibraryNoteText").At((-8.4, Up + 1.5, 1.605), 180).With(new Comp("WorldText", new JObj
            { ["Content"] = "Head's office: " + string.Join(" ", HeadCode.ToCharArray()), ["Size"] = 0.085, ["Color"] = "#3A2A20", ["Style"] = "Bold" })),
        new Obj("LibraryNoteSign").At((-8.4, Up + 1.32, 1.605), 180).With(new Comp("WorldText", new JObj
            { ["Content"] = "(in case I forget again)", ["Size"] = 0.05, ["Color"] = "#3A2A20" })),
        new Obj("TerminalText").At((15.9, Up + 1.6, -4.6), 90).With(new Comp("WorldText", new JObj
            { ["Content"] = "STAFF ROOM DOOR - PASSWORD?", ["Size"] = 0.06, ["Color"] = "#60F0B0" })),
    };

    static IEnumerable<Obj> MarkerGroups() => new[]
    {
        Markers.Group("DoorSlots", Doors, "DoorSlot_"),
        Markers.WayPoints(WayPoints),
        Markers.Group("ItemPlaces", new[] { LabKey, PadlockKey, GymKey }),
        Markers.Group("HideSlots", HideSlots, "HideSlot_"),
        Point("PlayerStart", PlayerStart, PlayerStartYaw),
        Point("ExitSpot", Exit),
        Point(GeneratorSpot.Name, GeneratorSpot.Position, GeneratorSpot.Yaw),
        Point(ComputerKeyboardSpot.Name, ComputerKeyboardSpot.Position, ComputerKeyboardSpot.Yaw),
        Point(HeadKeypadSpot.Name, HeadKeypadSpot.Position, HeadKeypadSpot.Yaw),
    };

    static IEnumerable<Obj> SpawnerObjects() => Markers.Spawners(Spawners, SpawnPlaces);

    // ================================================================ the scene

    static V3 InSlot(Spot slot, V3 local) => slot.Local(local);

    static Obj AtSlot(Obj o, Spot slot) => o.At(slot.Position, slot.Yaw);

    /// <summary>Tags parts of an instance "Interact", the tag the player's interaction takes (the kit's objects carry no tag).</summary>
    static Obj Interactive(Obj o, params string[] paths)
    {
        foreach (var p in paths) o.Overrides.Add(new JObj { ["path"] = p, ["tag"] = "Interact" });
        return o;
    }

    static JObj Fields(params (string Key, object? Value)[] pairs)
    {
        var o = new JObj();
        foreach (var (k, v) in pairs) o[k] = v;
        return o;
    }

    static JObj Call(string target, string component, string method) => Fields(("target", target), ("component", component), ("method", method));

    static JObj ConfirmHint(string target) => Call(target, "HintComponent", "ProcessHint");

    /// <summary>A trigger box that confirms a hint when the player walks into it (reading a board, entering a room).</summary>
    static Obj HintTrigger(string name, V3 centre, V3 size, string hintTarget) =>
        new Obj(name) { Layer = "Trigger", Position = centre }.With(
            Comp.Trigger(size), new Comp("PlayerOnTrigger", Fields(("OnPlayerTriggered", new[] { ConfirmHint(hintTarget) }))));

    /// <summary>The sliding cupboard at a spot, its left door sliding right across the other in world space.</summary>
    static Obj Cupboard(string name, Spot at)
    {
        var delta = InSlot(at with { Position = V3.Zero }, (0.56, 0, 0.03));
        return Interactive(AtSlot(SlidingCupboard.Place(V3.Zero, 0, name), at), "DoorL")
            .Override("DoorL", "InteractMover", Fields(("_moveDelta", delta), ("_moveTime", 0.5)));
    }

    static IEnumerable<Obj> SceneObjects(string school, string collectables)
    {
        var hint = (Func<string, Ref>)(path => new Ref(path, "HintComponent"));
        var hints = new List<object>();
        for (var i = 0; i < Route.Length; i++)
        {
            var h = Fields(("HintText", Route[i].Text), ("HintObject", hint(Route[i].Target)), ("NeedConfirm", true));
            if (i + 1 < Route.Length) h["LinkedNextHint"] = hint(Route[i + 1].Target);
            hints.Add(h);
        }
        var library = Door("Library");
        var combo = (string code) => int.Parse(code, CultureInfo.InvariantCulture);

        var objects = new List<Obj>
        {
            new Obj("Lighting").With(new Comp("SceneLighting", Fields(("AmbientColor", "#0C0D10"), ("FogColor", "#000000"), ("FogStart", 5), ("FogEnd", 17)))),
            Obj.Instance(school, "School"),
            Obj.Instance(collectables, "Collectables"),
            Obj.Instance("level/LevelFlow")
                .OverridePosition("Exit", Exit)
                .OverrideActive("Spawners", false)
                .Override("LevelHouse", "LevelHouse", Fields(
                    ("_levelGoal", "Find the lost items, then escape through the front doors"),
                    // The spawners' items and the tile puzzle's prize, which counts like any other.
                    ("_collectablesMaxCount", Spawners.Length + 1),
                    ("_wayPointsAI", Markers.WayPointPaths("/School/Markers/WayPoints", WayPoints.Length)))),
            Obj.Instance("ui/LevelHud").Override("", "HintsController", Fields(("_hints", hints))),
            Obj.Instance("ui/LevelEffects"),
            // The shared menus speak of the house; here the way out is the entrance hall's front doors.
            Obj.Instance("ui/LevelMenus").Override("ItemsCollected/Window/Body", "Text", Fields(("Content", "Now get out through the front doors of the entrance hall!"))),
            Obj.Instance("enemy/Villain", "Villain").At(EnemyStart, EnemyStartYaw)
                .Override("", "Villain", Fields(("_enemyUI", new Ref("/LevelHud/EnemyTimer", "EnemyUI")))),
            Obj.Instance("player/PlayerInput", "PlayerInput"),
            Obj.Instance("player/Player", "Player").At(PlayerStart.Up(PlayerHeight), PlayerStartYaw),
            Obj.Instance("ui/AdminPanel"),

            // 1. The generator: used through its relay, so the use confirms its hint as well as switching it.
            AtSlot(Obj.Instance("power/Generator", "Generator"), GeneratorSpot).With(Comp.Hint(),
                new Comp("InteractCallEvent", Fields(("interactEvent", new[] { Fields(("target", "/Generator"), ("component", "Generator"), ("method", "Interact"), ("arg", null)) })))),
            // 2. The password on the board: walking up to it reads it. The teacher's desk stands between the board and
            // the room, so the volume reaches past the desk to where a player stops to read it (x -15.9..-12.0).
            new Obj("Class1Board") { Position = Class1BoardMark }.With(Comp.Hint()),
            HintTrigger("Class1BoardRead", (-13.95, 1.0, -4.75), (3.9, 2.0, 3.6), "/Class1Board"),
            // 3. The terminal in the computer room opens the staff room.
            AtSlot(Obj.Instance("keypad/Keypad", "ComputerKeyboard"), ComputerKeyboardSpot)
                .Override("", "Keypad", Fields(("keypadCombo", combo(ComputerCode))))
                .Override("", "InteractableKeyboard", Fields(("LockName", "ComputerKeyboard"),
                    // The right password also settles the board's hint: one who typed it without reading the board there is
                    // not sent back to it.
                    ("OnAccessGranted", new[] { Call("/StaffDoor", "SlidingDoor", "OpenDoor"), ConfirmHint("/Class1Board"), ConfirmHint("/ComputerKeyboard") })))
                .OverrideMaterial("Body", "Black")
                .With(Comp.Hint()),
            AtSlot(Obj.Instance("keypad/SlidingDoor", "StaffDoor"), Door("Staff")).With(new Comp("NavPassable")),
            // 4. The lab key in the staff room's sliding cupboard.
            Cupboard("StaffCupboard", StaffCupboard),
            AtSlot(Obj.Instance("items/DoorKey", "LabKey"), LabKey).With(Comp.Hint()),
            // 5. The science lab's door; entering the lab confirms it.
            AtSlot(Obj.Instance("doors/Door", "LabDoor"), Door("Lab")).Override("", "Door", Fields(("locked", true), ("keyID", 1))).With(Comp.Hint()),
            HintTrigger("LabEntered", (-12.0, Up + 1.0, -4.0), (6.0, 2.0, 3.0), "/LabDoor"),
            // 6. The tile puzzle on the lab's east wall: its prize is a collectable; solving it confirms the hint.
            AtSlot(Obj.Instance("kit/TilePuzzle", "TilePuzzle"), TilePuzzleSpot)
                .Override("", "Puzzle", Fields(("SolvedEvent", new[]
                {
                    Fields(("target", "/TilePuzzle/Niche/Hatch"), ("method", "SetActive"), ("arg", false)),
                    Fields(("target", "/TilePuzzle/Niche/Prize"), ("method", "SetActive"), ("arg", true)),
                    Call("/TilePuzzle/Chime", "AudioSource", "Play"),
                    ConfirmHint("/TilePuzzle"),
                })))
                .With(Comp.Hint()),
            // 7, 8. The padlock key on the bench; the padlock on the library door.
            AtSlot(Obj.Instance("items/SmallKey", "PadlockKey"), PadlockKey).With(Comp.Hint()),
            AtSlot(Obj.Instance("doors/Door", "LibraryDoor"), library).Override("", "Door", Fields(("locksCount", 1))),
            Obj.Instance("doors/Padlock", "LibraryLock").At(InSlot(library, (0.9, 1.3, -0.12)), library.Yaw)
                .Override("", "Lock", Fields(("LockName", "LibraryLock"), ("door", "/LibraryDoor"), ("needItem", 2))).With(Comp.Hint()),
            // 9. The head's code on the librarian's desk.
            new Obj("LibraryNote") { Position = LibraryNoteMark }.With(Comp.Hint()),
            HintTrigger("LibraryNoteRead", (-9.6, Up + 1.0, 2.9), (3.0, 2.0, 2.6), "/LibraryNote"),
            // 10. The head teacher's office: a keypad by its sliding door.
            AtSlot(Obj.Instance("keypad/SlidingDoor", "HeadDoor"), Door("Head")).With(new Comp("NavPassable")),
            AtSlot(Obj.Instance("keypad/Keypad", "HeadKeypad"), HeadKeypadSpot)
                .Override("", "Keypad", Fields(("keypadCombo", combo(HeadCode))))
                .Override("", "InteractableKeyboard", Fields(("LockName", "HeadKeypad"),
                    ("OnAccessGranted", new[] { Call("/HeadDoor", "SlidingDoor", "OpenDoor"), ConfirmHint("/LibraryNote"), ConfirmHint("/HeadKeypad") })))
                .With(Comp.Hint()),
            // 11, 12. The gym key in the head's cupboard; the gym's door.
            Cupboard("HeadCupboard", HeadCupboard),
            AtSlot(Obj.Instance("items/RustyKey", "GymKey"), GymKey).With(Comp.Hint()),
            AtSlot(Obj.Instance("doors/Door", "GymDoor"), Door("Gym")).Override("", "Door", Fields(("locked", true), ("keyID", 3))).With(Comp.Hint()),
            HintTrigger("GymEntered", (6.0, 1.0, 2.7), (3.0, 2.0, 2.0), "/GymDoor"),

            // The open rooms' doors.
            AtSlot(Obj.Instance("doors/Door", "Class1Door"), Door("Class1")),
            AtSlot(Obj.Instance("doors/Door", "ToiletsDoor"), Door("Toilets")),
            AtSlot(Obj.Instance("doors/Door", "CaretakerDoor"), Door("Caretaker")),
            AtSlot(Obj.Instance("doors/Door", "Class2Door"), Door("Class2")),
            AtSlot(Obj.Instance("doors/Door", "ComputerDoor"), Door("Computer")),
            AtSlot(Obj.Instance("doors/Door", "Class3Door"), Door("Class3")),

            // Hiding places: lockers in both corridors, under both teachers' desks, the caretaker's cupboard.
            Interactive(AtSlot(HideLocker.Place(V3.Zero, 0, "LockerHall"), HideSlots[0]), "Front"),
            AtSlot(Obj.Instance("hide/Wardrobe", "CupboardCaretaker"), HideSlots[1]),
            Interactive(AtSlot(HideDesk.Place(V3.Zero, 0, "DeskClass1"), HideSlots[2]), "Gap"),
            Interactive(AtSlot(HideDesk.Place(V3.Zero, 0, "DeskClass2"), HideSlots[3]), "Gap"),
            Interactive(AtSlot(HideLocker.Place(V3.Zero, 0, "LockerUpper"), HideSlots[4]), "Front"),

            // Scares: a lamp bursts in the upper corridor by the lab; a figure waits at the far end of the gym.
            Obj.Instance("kit/ScareTrigger", "ScareCorridor").At(ScareCorridor),
            Obj.Instance("kit/ScareTrigger", "ScareGym").At(ScareGym)
                .Override("", "TriggerEvents", Fields(("interactEvent", new[]
                {
                    Call("/ScareGym/Bang", "AudioSource", "Play"),
                    Fields(("target", "/ScareGym/Lamp"), ("component", "Animation"), ("method", "Play"), ("arg", "LampFlicker")),
                    Fields(("target", "/Apparition"), ("method", "SetActive"), ("arg", true)),
                }))),
            PropScatter(),
        };
        var apparition = Obj.Instance("kit/Apparition", "Apparition").At(ApparitionAt, 270);
        apparition.Active = false;
        objects.Add(apparition);
        foreach (var b in Bottles) objects.Add(AtSlot(Obj.Instance("items/Bottle", b.Name), b));
        return objects;
    }

    static Obj PropScatter()
    {
        var o = Obj.Instance("kit/PropScatter", "PropScatter");
        for (var i = 0; i < PropPlaces.Length; i++) o.OverridePosition($"Places/Place{i + 1}", PropPlaces[i]);
        return o;
    }
}
