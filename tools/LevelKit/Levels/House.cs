using static LevelKit.Shapes;
using F = LevelKit.Furniture;

namespace LevelKit.Levels;

/// <summary>
/// The House: two storeys of six rooms each round a dog-leg stair. Footprint x -10..10, z -8..8 (+Z north); ground
/// floor at y 0, upper floor at y 3.2, roof at 6.2.
///
/// The route: kitchen key -> study (small key) -> code 4719 on the kid's wall -> keypad -> storage (rusty key) ->
/// both padlocks -> utility (generator, a collectable) -> front door. Seven spawners, two behind the locked doors.
/// </summary>
public sealed class House : Level
{
    public override string SceneName => "Level House";
    public override string Folder => "house";

    // ================================================================ tuning: the route, the enemy, the hints

    /// <summary>Where the player stands as the attempt opens (the prefab's root is this far above the floor) and his heading.</summary>
    static readonly V3 PlayerStart = (0.0, 0, -5.6);
    const double PlayerStartYaw = 0;
    const double PlayerHeight = 0.95;

    /// <summary>
    /// The enemy's patrol stops, and where it may reappear after a capture or a revival: a stop more than 15 m from
    /// where it stands when one is that far, else any. So they sit in the far corners of the rooms, and every stop has
    /// another more than 15 m off (in 3D); from the stairs, the landing by the stair top and its wardrobe, the study
    /// door, the bathroom, the study, the storage room, the hall, the kitchen and the utility room one of them lies that
    /// far. Nothing in a 20 x 16 m house lies 15 m from its middle (the landing's south half, the corridor's middle).
    /// Every upstairs room opens on the one landing, where the player's route goes back and forth, so only the kid's
    /// room holds a stop upstairs (the far one from the stairs); the bedroom's two made the landing the enemy's road
    /// and most captures happened there. The dining room's south-west corner has none either: the tile puzzle hangs
    /// there, the route's last step, and the enemy waited beside it. The living room has none (walked to through the hall, past the player's
    /// start), nor the locked rooms (it would wait at a door it cannot open), the corridor (in sight of the start
    /// through the hall's arch) or the bathroom.
    /// </summary>
    static readonly V3[] WayPoints =
    {
        (-9.4, Up, -6.75),   // kid's room, by the toy chest
        (-6.0, 0, 7.4),      // dining, by the north window
        (-9.5, 0, 7.5),      // dining, the north-west corner
    };

    /// <summary>In the dining room's far corner, 16 m from the start and out of its sight: the player gets a moment to find his feet.</summary>
    static readonly V3 EnemyStart = WayPoints[2];
    const double EnemyStartYaw = 90;

    /// <summary>The storage keypad's code, scrawled on the kid's room wall.</summary>
    const string KeypadCode = "4719";

    /// <summary>
    /// The hint list, the route in order; the collectables add theirs as they spawn. Each hint stays until the player
    /// does what it asks with the object it marks (takes the key on the study desk, reads the wall, enters the code,
    /// opens the padlock, takes the rusty key, starts the generator, solves the tiles), so each can be read; the front door
    /// is the goal line's job.
    /// </summary>
    static readonly Hint[] Route =
    {
        new("A key lies on the kitchen counter.", "/DoorKey", Confirm: true),
        new("The key opens the study upstairs. Something lies on its desk.", "/SmallKey", Confirm: true),
        new("Someone wrote numbers on the wall of the child's room.", "/ClueMark", Confirm: true),
        new("Enter those numbers on the keypad by the storage room.", "/StorageKeypad", Confirm: true),
        new("Two padlocks hold the boiler room door. The small key from the study opens the top one; the hands carry one thing at a time.", "/StoreLockTop", Confirm: true),
        new("A rusty key lies on the cabinet in the storage room. It opens the bottom padlock.", "/RustyKey", Confirm: true),
        new("Start the generator to bring the power back.", "/Generator", Confirm: true),
        // The puzzle's prize is the eighth item; without this hint the list ran dry before it was found.
        new("Tiles on the dining room wall slide into order; a golden box waits behind them.", "/TilePuzzle", Confirm: true),
    };

    /// <summary>Where the route's pieces lie: position of the item and a yaw.</summary>
    static readonly Spot StudyKey = new("StudyKey", (9.6, 0.965, -6.6), 90);         // on the kitchen counter's top (0.94), by the sink
    static readonly Spot PadlockItemA = new("PadlockItemA", (6.3, Up + 0.78, -7.1)); // study desk
    static readonly Spot PadlockItemB = new("PadlockItemB", (8.6, Up + 1.45, 2.4));  // storage, on the sheeted cabinet

    static readonly V3 Exit = (0.0, 1.2, -7.3);
    static readonly Spot GeneratorSpot = new("GeneratorSpot", (7.0, 0, 4.2), 90);   // mid-room, its panel facing the door
    static readonly Spot KeypadSpot = new("KeypadSpot", (2.9, Up + 1.3, 3.2), 90);
    /// <summary>Where the level's hint marker for the code stands.</summary>
    static readonly V3 ClueMark = (-6.0, Up + 0.6, -7.9);  // under the digits: the marker stands here and hid the middle two

    /// <summary>Surfaces for the scattered props (candle, jar, doll): their feet stand on these tops.</summary>
    static readonly V3[] PropPlaces = { (-2.7, 0.84, 2.6), (-9.7, 0.94, 4.0), (8.6, 0.94, -7.7), (-9.6, 1.29, -1.3), (-9.7, Up + 0.94, 2.5) };
    /// <summary>The one-time scare waits at the top of the stairs.</summary>
    static readonly V3 Scare = (-1.0, Up + 1.1, 3.4);
    static readonly V3 ApparitionAt = (-1.5, 0, 2.6);
    /// <summary>The tile puzzle hangs on the dining room's west wall.</summary>
    static readonly Spot TilePuzzle = new("TilePuzzle", (-9.95, 1.45, 3.0), 270);

    static readonly Spot[] HideSlots =
    {
        new("Wardrobe", (-9.5, Up, 5.2), 90),   // bedroom, doors facing east
        new("Bed", (-8.95, Up, -4.5), 90),      // kid's room, head to the west wall; climbs out to the south
        new("HallWardrobe", (2.5, 0, -2.2), 270), // hall, a few steps from the start, doors facing west
        // Landing, against the north wall west of the stairwell, doors facing south: most captures were on the stairs
        // or the landing, and this is a few steps from the top of the stairs, clear of the bedroom door's swing.
        new("LandingWardrobe", (-2.25, Up, 7.5), 180),
    };

    /// <summary>Bottles that clatter when they fall and bring the enemy: on the hall console, the kitchen table, in the cupboard.</summary>
    static readonly V3[] Bottles = { (-2.6, 0.81, -6.35), (5.75, 0.77, -3.35), (-3.3, 0.05, -1.5) };
    /// <summary>A low cupboard against the living room's east wall; its loose front slides north and shows a bottle.</summary>
    static readonly Spot SecretCupboard = new("SecretCupboard", (-3.3, 0, -1.5), 270);

    /// <summary>Collectable spawn places by room: the item's centre and a yaw. Named after the room and number ("Kitchen2").</summary>
    static readonly Dictionary<string, (double X, double Y, double Z, double Yaw)[]> SpawnPlaces = new()
    {
        ["Hall"] = new[] { (2.6, 0.65, -5.8, 20.0), (-2.6, 0.95, -6.3, 0) },
        ["Living"] = new[] { (-8.0, 0.53, -6.0, 35.0), (-9.5, 1.4, -2.2, 0), (-8.8, 0.12, -0.4, 60) },
        ["Dining"] = new[] { (-6.4, 0.87, 4.2, 15.0), (-9.7, 1.05, 5.3, 0), (-3.5, 0.12, 7.3, 70) },
        ["Kitchen"] = new[] { (9.7, 1.05, -6.2, 0.0), (5.6, 0.87, -3.4, 40), (6.2, 1.05, -7.7, 10) },
        ["Corridor"] = new[] { (-2.7, 0.95, 2.0, 0.0), (-0.6, 0.12, 7.6, 30) },
        ["Utility"] = new[] { (7.2, 1.01, 0.45, 0.0), (3.9, 1.21, 7.3, 20), (9.5, 0.12, 1.0, 45) },
        ["Landing"] = new[] { (-2.6, Up + 0.86, 2.2, 0.0) },
        ["Bathroom"] = new[] { (-1.7, Up + 0.72, -7.1, 30.0), (2.6, Up + 0.95, -4.5, 0) },
        ["Bedroom"] = new[] { (-7.8, Up + 0.66, 7.7, 0.0), (-9.7, Up + 1.05, 1.6, 0), (-4.0, Up + 0.12, 7.4, 50) },
        ["Kids"] = new[] { (-9.6, Up + 0.62, -7.5, 0.0), (-4.2, Up + 0.71, -7.4, 20), (-9.75, Up + 1.49, -1.0, 0) },
        ["Study"] = new[] { (6.8, Up + 0.87, -6.8, 30.0), (3.35, Up + 1.41, -7.6, 0), (9.6, Up + 0.12, -1.9, 45) },
        ["Storage"] = new[] { (9.5, Up + 0.72, 0.6, 0.0), (5.0, Up + 0.12, 5.0, 0), (6.4, Up + 1.21, 4.4, 15) },
    };

    /// <summary>
    /// The collectables: each spawner puts one item on one of its places (room, index), so every attempt differs. The
    /// last two hide their item behind the locked doors, so the route needs the key, the keypad or the padlocks.
    /// </summary>
    static readonly (string Kind, (string Room, int Index)[] Places)[] Spawners =
    {
        ("SPRINZA_MOCHETTO", new[] { ("Hall", 0), ("Living", 0), ("Dining", 0), ("Bedroom", 0) }),
        ("QUELTA", new[] { ("Kitchen", 0), ("Corridor", 0), ("Landing", 0), ("Bathroom", 0) }),
        ("SPRINZA_MOCHETTO", new[] { ("Kids", 0), ("Bedroom", 1), ("Living", 1), ("Dining", 1) }),
        ("QUELTA", new[] { ("Kitchen", 1), ("Bathroom", 1), ("Corridor", 1), ("Kids", 1) }),
        ("SPRINZA_MOCHETTO", new[] { ("Hall", 1), ("Living", 2), ("Dining", 2), ("Kitchen", 2), ("Bedroom", 2), ("Kids", 2) }),
        ("QUELTA", new[] { ("Study", 0), ("Study", 1), ("Study", 2), ("Storage", 0), ("Storage", 1), ("Storage", 2) }),
        ("SPRINZA_MOCHETTO", new[] { ("Utility", 0), ("Utility", 1), ("Utility", 2) }),
    };

    // ================================================================ the plan

    const double Up = 3.2;      // upper floor level
    const double Slab = 3.0;    // underside of the upper floor (ground-floor ceiling)
    const double Roof = 6.2;    // underside of the roof (upper ceiling)
    const double DoorW = 1.2, DoorH = 2.2;
    const double WallT = Walls.Thickness;
    const double OutT = 0.2;    // outer walls
    static readonly Storey Ground = new(0, Slab), Upper = new(Up, Roof);
    static readonly Rect Footprint = new(-10, 10, -8, 8);

    static readonly (string Name, Rect Area, Storey Storey)[] Rooms =
    {
        ("Hall", new(-3, 3, -8, 0), Ground), ("Living", new(-10, -3, -8, 1), Ground), ("Dining", new(-10, -3, 1, 8), Ground),
        ("Kitchen", new(3, 10, -8, 0), Ground), ("Corridor", new(-3, 3, 0, 8), Ground), ("Utility", new(3, 10, 0, 8), Ground),
        ("Landing", new(-3, 3, -2, 8), Upper), ("Bathroom", new(-3, 3, -8, -2), Upper), ("Bedroom", new(-10, -3, 0, 8), Upper),
        ("Kids", new(-10, -3, -8, 0), Upper), ("Study", new(3, 10, -8, 0), Upper), ("Storage", new(3, 10, 0, 8), Upper),
    };

    static Rect Area(string room) => Rooms.First(r => r.Name == room).Area;

    /// <summary>The doorways: name, position (foot, centre) and yaw. "Front" is the exit in the south wall.</summary>
    static readonly Spot[] Doors =
    {
        new("Living", (-3, 0, -4.0), 90), new("Kitchen", (3, 0, -4.0), 90), new("Dining", (-3, 0, 5.0), 90),
        new("Utility", (3, 0, 2.2), 90), new("Bathroom", (0, Up, -2.0)), new("Kids", (-3, Up, -1.0), 90),
        new("Bedroom", (-3, Up, 5.0), 90), new("Study", (3, Up, -1.0), 90), new("Storage", (3, Up, 2.2), 90),
        new("Front", (0, 0, -8.0)),
    };

    static Spot Door(string name) => Doors.First(d => d.Name == name);

    static readonly Rect KidsHole = new(-8.4, -7.0, -3.6, -2.2);   // the floor gave way here
    static readonly Rect Stairwell = new(0.2, 3.0, 4.2, 8.0);

    public override void Build(LevelOutput output)
    {
        var shell = output.Prefab("Shell", new Obj("Shell").Add(Shell()).Add(Stairs()).Add(Trims()));
        var furniture = output.Prefab("Furniture", new Obj("Furniture").Add(FurnishedRooms()));
        var lights = output.Prefab("Lights", LightsAndZones());
        var clue = output.Prefab("Clue", new Obj("Clue").Add(Clue()));
        var markers = output.Prefab("Markers", new Obj("Markers").Add(MarkerGroups()));
        var house = output.Prefab("House", new Obj("House").Add(
            Obj.Instance(shell), Obj.Instance(furniture), Obj.Instance(lights), Obj.Instance(clue), Obj.Instance(markers)));
        var collectables = output.Prefab("Collectables", new Obj("Collectables").Add(SpawnerObjects()));
        output.Scene(SceneObjects(house, collectables));
    }

    // ================================================================ shell

    static IEnumerable<Obj> Shell()
    {
        var s = new List<Obj>();
        // Ground floors, one per room so each reads as its own.
        s.AddRange(Floors.Floor("Floor_Hall", Area("Hall"), 0, "FloorWood"));
        s.AddRange(Floors.Floor("Floor_Living", Area("Living"), 0, "Carpet"));
        s.AddRange(Floors.Floor("Floor_Dining", Area("Dining"), 0, "FloorDark"));
        s.AddRange(Floors.Floor("Floor_Kitchen", Area("Kitchen"), 0, "Tiles"));
        s.AddRange(Floors.Floor("Floor_Corridor", Area("Corridor"), 0, "FloorWood"));
        s.AddRange(Floors.Floor("Floor_Utility", Area("Utility"), 0, "Concrete"));
        // Upper floors, with the ground ceilings under them.
        s.AddRange(Floors.Slab("Floor_Bathroom", Area("Bathroom"), Ground, Up, "Tiles", "Ceiling"));
        s.AddRange(Floors.Slab("Floor_Landing", Area("Landing"), Ground, Up, "FloorWood", "Ceiling", hole: Stairwell));
        s.AddRange(Floors.Slab("Floor_Bedroom", Area("Bedroom"), Ground, Up, "CarpetBlue", "Ceiling"));
        s.AddRange(Floors.Slab("Floor_Kids", Area("Kids"), Ground, Up, "FloorWood", "Ceiling", hole: KidsHole));
        s.AddRange(Floors.Slab("Floor_Study", Area("Study"), Ground, Up, "FloorDark", "Ceiling"));
        s.AddRange(Floors.Slab("Floor_Storage", Area("Storage"), Ground, Up, "FloorWood", "Ceiling"));
        s.Add(Box("Roof", -10.2, 10.2, Roof, Roof + 0.2, -8.2, 8.2, "Ceiling"));

        // Outer walls, full height; the house has no way out but the front door. They are not drawn: the rooms'
        // finishes cover every inside face, and a box this big would be drawn first and shaded under them for nothing.
        s.Add(Box("Outer_West", -10 - OutT, -10, -0.2, Roof + 0.2, -8.2, 8.2, null));
        s.Add(Box("Outer_East", 10, 10 + OutT, -0.2, Roof + 0.2, -8.2, 8.2, null));
        s.Add(Box("Outer_North", -10, 10, -0.2, Roof + 0.2, 8, 8 + OutT, null));
        s.Add(Box("Outer_South", -10, 10, -0.2, Roof + 0.2, -8 - OutT, -8, null));

        // Room finishes on the outer walls' inner faces (drawn only).
        foreach (var (room, x0, x1, st, mat) in new (string, double, double, Storey, string)[]
                 {
                     ("Hall", -3, 3, Ground, "WallpaperRed"), ("Living", -10, -3, Ground, "WallpaperGreen"), ("Kitchen", 3, 10, Ground, "TilesWall"),
                     ("Bathroom", -3, 3, Upper, "TilesWall"), ("Kids", -10, -3, Upper, "WallpaperKid"), ("Study", 3, 10, Upper, "WallpaperOchre"),
                 })
            s.Add(Box($"Finish_S_{room}", x0, x1, st.Floor, st.Ceiling, -8, -7.99, mat, collider: false));
        foreach (var (room, x0, x1, st, mat) in new (string, double, double, Storey, string)[]
                 {
                     ("Dining", -10, -3, Ground, "WallpaperOchre"), ("Corridor", -3, 3, Ground, "WallpaperRed"), ("Utility", 3, 10, Ground, "Concrete"),
                     ("Bedroom", -10, -3, Upper, "WallpaperBlue"), ("Landing", -3, 3, Upper, "WallpaperRed"), ("Storage", 3, 10, Upper, "Plaster"),
                 })
            s.Add(Box($"Finish_N_{room}", x0, x1, st.Floor, st.Ceiling, 7.99, 8, mat, collider: false));
        foreach (var (room, z0, z1, st, mat) in new (string, double, double, Storey, string)[]
                 {
                     ("Living", -8, 1, Ground, "WallpaperGreen"), ("Dining", 1, 8, Ground, "WallpaperOchre"),
                     ("Kids", -8, 0, Upper, "WallpaperKid"), ("Bedroom", 0, 8, Upper, "WallpaperBlue"),
                 })
            s.Add(Box($"Finish_W_{room}", -10, -9.99, st.Floor, st.Ceiling, z0, z1, mat, collider: false));
        foreach (var (room, z0, z1, st, mat) in new (string, double, double, Storey, string)[]
                 {
                     ("Kitchen", -8, 0, Ground, "TilesWall"), ("Utility", 0, 8, Ground, "Concrete"),
                     ("Study", -8, 0, Upper, "WallpaperOchre"), ("Storage", 0, 8, Upper, "Plaster"),
                 })
            s.Add(Box($"Finish_E_{room}", 9.99, 10, st.Floor, st.Ceiling, z0, z1, mat, collider: false));

        // The interior walls that run through both storeys (x = -3 and x = 3), with the doorways of both floors. The
        // storeys' pieces are not drawn: the finishes cover both faces and the door frames and casings the jambs, and
        // drawing the wall under them would shade its pixels twice. The band between the storeys shows in the stairwell.
        var storeys = new[] { Ground, Upper };
        var westDoors = new[] { (-4.0, 0), (5.0, 0), (-1.0, 1), (5.0, 1) };
        var eastDoors = new[] { (-4.0, 0), (2.2, 0), (-1.0, 1), (2.2, 1) };
        s.AddRange(Walls.StoreysAtX("Wall_W", -3, -8, 8, storeys, westDoors, null, "Plaster"));
        s.AddRange(Walls.StoreysAtX("Wall_E", 3, -8, 8, storeys, eastDoors, null, "Plaster"));
        // Their finishes, per room side.
        s.AddRange(Finishes(-3, -1, westDoors, ("Living", -8, 1, Ground, "WallpaperGreen"), ("Dining", 1, 8, Ground, "WallpaperOchre"),
            ("Kids", -8, 0, Upper, "WallpaperKid"), ("Bedroom", 0, 8, Upper, "WallpaperBlue")));
        s.AddRange(Finishes(-3, +1, westDoors, ("Hall", -8, 0, Ground, "WallpaperRed"), ("Corridor", 0, 8, Ground, "WallpaperRed"),
            ("Bathroom", -8, -2, Upper, "TilesWall"), ("Landing", -2, 8, Upper, "WallpaperRed")));
        s.AddRange(Finishes(3, -1, eastDoors, ("Hall", -8, 0, Ground, "WallpaperRed"), ("Corridor", 0, 8, Ground, "WallpaperRed"),
            ("Bathroom", -8, -2, Upper, "TilesWall"), ("Landing", -2, 8, Upper, "WallpaperRed")));
        s.AddRange(Finishes(3, +1, eastDoors, ("Kitchen", -8, 0, Ground, "TilesWall"), ("Utility", 0, 8, Ground, "Concrete"),
            ("Study", -8, 0, Upper, "WallpaperOchre"), ("Storage", 0, 8, Upper, "Plaster")));

        // Ground-floor walls along x: the hall's arch to the corridor, the living room's arch to the dining room.
        s.AddRange(Walls.AtZ("Wall_HallCorridor", 0, -3 + WallT / 2, 3 - WallT / 2, 0, Slab, "WallpaperRed", openings: new[] { new Opening(-1.0, 1.6, 2.4) }));
        s.AddRange(Walls.AtZ("Wall_KitchenUtility", 0, 3 + WallT / 2, 10, 0, Slab, "TilesWall", "Concrete"));
        s.AddRange(Walls.AtZ("Wall_SlabBand", 0, 3 + WallT / 2, 10, Slab, Up, "Plaster"));
        s.AddRange(Walls.AtZ("Wall_StudyStorage", 0, 3 + WallT / 2, 10, Up, Roof, "WallpaperOchre", "Plaster"));
        s.AddRange(Walls.AtZ("Wall_LivingDining", 1, -10, -3 - WallT / 2, 0, Slab, "WallpaperGreen", "WallpaperOchre", new[] { new Opening(-6.5, 1.6, 2.4) }));
        // Upper walls along x.
        s.AddRange(Walls.AtZ("Wall_BathLanding", -2, -3 + WallT / 2, 3 - WallT / 2, Up, Roof, "TilesWall", "WallpaperRed", new[] { Opening.Door(0.0) }));
        s.AddRange(Walls.AtZ("Wall_KidsBedroom", 0, -10, -3 - WallT / 2, Up, Roof, "WallpaperKid", "WallpaperBlue"));
        return s;
    }

    /// <summary>Wallpaper skins on one face of a wall along z at x; side -1 is the -x face. Doors are (z centre, storey).</summary>
    static IEnumerable<Obj> Finishes(double x, int side, (double Z, int Storey)[] doors, params (string Room, double Z0, double Z1, Storey St, string Mat)[] rooms)
    {
        var fx = x + side * WallT / 2;
        var face = (side < 0 ? "W" : "E") + (x < 0 ? "-" : "+") + Math.Abs(x).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var r in rooms)
        {
            var storey = r.St == Ground ? 0 : 1;
            var cuts = doors.Where(d => d.Storey == storey && r.Z0 < d.Z && d.Z < r.Z1).Select(d => Opening.Door(d.Z, DoorW, DoorH));
            foreach (var o in Walls.FinishAtX($"Finish_{r.Room}_{face}", fx, side, r.Z0, r.Z1, r.St.Floor, r.St.Ceiling, r.Mat, cuts)) yield return o;
        }
    }

    /// <summary>Dark casings round the openings that have no door of their own.</summary>
    static IEnumerable<Obj> Trims() =>
        Walls.Casing("Trim_HallArch", -1.0, 0, 0, 1.6, 2.4, true, "WoodDark")
            .Concat(Walls.Casing("Trim_LivingArch", -6.5, 1, 0, 1.6, 2.4, true, "WoodDark"))
            .Concat(Walls.Casing("Trim_Living", -3, -4.0, 0, DoorW, DoorH, false, "WoodDark"))
            .Concat(Walls.Casing("Trim_Dining", -3, 5.0, 0, DoorW, DoorH, false, "WoodDark"));

    /// <summary>A dog-leg stair in the back corridor: up north along the east wall, a turn, up south to the landing.</summary>
    static IEnumerable<Obj> Stairs()
    {
        const double rise = 0.2, run = 0.35;
        const int n = 8;
        var s = new List<Obj>();
        s.AddRange(Floors.Flight("Step1", 1.65, 2.92, 4.2, +1, 0, n, rise, run, "WoodDark"));
        s.AddRange(Floors.Flight("Step2", 0.2, 1.55, 7.0, -1, 1.6, n, rise, run, "WoodDark", thickness: 0.35));
        s.Add(Box("StairTurn", 0.2, 2.92, 0, 1.6, 7.0, 7.92, "WoodDark"));
        // The walking surfaces are ramps through the step nosings: smooth for the body and the nav surface.
        s.Add(Floors.Ramp("Ramp1", 1.65, 2.92, 4.2, 0, 7.0, 1.6));
        s.Add(Floors.Ramp("Ramp2", 0.2, 1.55, 7.0, 1.6, 4.2, 3.2));
        // Walls round the stair: the divider, the closet under flight 2 and the rails above.
        s.Add(Box("StairDivider", 1.55, 1.65, 0, Up + 1.0, 4.2, 6.6, "WallpaperRed"));
        // A centimetre proud of the landing's edge above it (x 0.2), which would otherwise share its face and flicker.
        s.Add(Box("StairCloset_Side", 0.1, 0.21, 0, Up + 1.0, 4.2, 7.92, "WallpaperRed"));
        s.Add(Box("StairCloset_Front", 0.2, 1.55, 0, Slab, 4.2, 4.3, "WallpaperRed"));
        s.Add(Box("StairCloset_Door", 0.5, 1.25, 0.02, 1.9, 4.18, 4.2, "WoodDark", collider: false));
        // The north wall between the storeys shows over the half-landing, where no room's finish covers it.
        s.Add(Box("Finish_N_StairBand", Stairwell.X0, Stairwell.X1, Slab, Up, 7.99, 8, "WallpaperRed", collider: false));
        s.Add(Box("StairRail_Landing", 1.65, 2.92, Up, Up + 1.0, 4.15, 4.25, "WoodDark"));
        s.Add(Box("StairRail_Cap", 1.55, 2.92, Up + 1.0, Up + 1.06, 4.12, 4.28, "Wood", collider: false));
        s.Add(Box("StairRail_SideCap", 0.06, 0.24, Up + 1.0, Up + 1.06, 4.2, 7.92, "Wood", collider: false));
        return s;
    }

    // ================================================================ furniture: the pieces the House places

    static readonly Piece CoffeeTable = F.Table("CoffeeTable", 1.2, 0.6, 0.42, "Wood");
    static readonly Piece DiningTable = F.Table("DiningTable", 1.0, 2.4, 0.76, "WoodDark");
    static readonly Piece KitchenTable = F.Table("KitchenTable", 1.0, 1.0, 0.76, "WoodLight");
    static readonly Piece SideTable = F.Table("SideTable", 0.5, 0.9, 0.75, "WoodDark");
    static readonly Piece KidsDesk = F.Table("KidsDesk", 1.0, 0.6, 0.6, "WoodLight");
    static readonly Piece Desk = F.Table("Desk", 1.6, 0.8, 0.76, "WoodDark");
    static readonly Piece DiningChair = F.Chair("DiningChair", "WoodDark");
    static readonly Piece KitchenChair = F.Chair("KitchenChair", "WoodLight");
    static readonly Piece Bookcase = F.Shelf("Bookcase", 1.2, 0.4, 2.0, "Wood");
    static readonly Piece ChinaCabinet = F.Shelf("ChinaCabinet", 1.2, 0.45, 2.0, "WoodDark", boards: 3);
    static readonly Piece MetalShelving = F.Shelf("MetalShelving", 1.8, 0.5, 2.0, "Metal");
    static readonly Piece ToyShelf = F.Shelf("ToyShelf", 1.0, 0.35, 1.4, "WoodLight", boards: 3);
    static readonly Piece TallBookcase = F.Shelf("TallBookcase", 1.6, 0.4, 2.2, "WoodDark", boards: 5);
    static readonly Piece StorageRack = F.Shelf("StorageRack", 2.0, 0.5, 2.2, "Metal");
    static readonly Piece Sofa = F.Sofa("Sofa", 2.2, "Fabric");
    static readonly Piece GreenArmchair = F.Sofa("GreenArmchair", 1.0, "FabricGreen");
    static readonly Piece Armchair = F.Sofa("Armchair", 1.0, "Fabric");
    static readonly Piece DoubleBed = F.Bed("DoubleBed", 1.7, 2.1, "Sheet", "FabricBlue", "WoodDark");
    static readonly Piece HallConsole = F.Cabinet("HallConsole", 1.2, 0.4, 0.8, "Wood", top: "WoodLight");
    static readonly Piece ShoeBench = F.Cabinet("ShoeBench", 1.0, 0.4, 0.5, "WoodDark", top: "Wood");
    static readonly Piece TvStand = F.Cabinet("TvStand", 1.4, 0.45, 0.5, "WoodDark");
    static readonly Piece Sideboard = F.Cabinet("Sideboard", 1.8, 0.45, 0.9, "Wood", top: "WoodDark", doors: 3);
    static readonly Piece KitchenCounter = F.Cabinet("KitchenCounter", 4.0, 0.6, 0.9, "WoodLight", top: "Metal", doors: 5, solidTop: true);
    static readonly Piece KitchenCounterLong = F.Cabinet("KitchenCounterLong", 4.2, 0.6, 0.9, "WoodLight", top: "Metal", doors: 5, solidTop: true);
    static readonly Piece HallCabinet = F.Cabinet("HallCabinet", 1.0, 0.4, 0.8, "Wood", top: "WoodDark");
    static readonly Piece Basin = F.Cabinet("Basin", 0.9, 0.5, 0.8, "White", top: "Porcelain");
    static readonly Piece Nightstand = F.Cabinet("Nightstand", 0.5, 0.4, 0.55, "WoodDark", doors: 1);
    static readonly Piece Dresser = F.Cabinet("Dresser", 1.4, 0.5, 0.9, "WoodDark", top: "Wood", doors: 3);
    static readonly Piece ToyChest = F.Cabinet("ToyChest", 0.9, 0.5, 0.5, "WoodLight", doors: 1);
    static readonly Piece FilingCabinet = F.Cabinet("FilingCabinet", 0.5, 0.5, 1.3, "MetalDark", doors: 1);
    static readonly Piece WindowWide = F.Window("Window140x130", 1.4, 1.3);
    static readonly Piece WindowKitchen = F.Window("Window120x100", 1.2, 1.0);
    static readonly Piece WindowSquare = F.Window("Window120x120", 1.2, 1.2);
    static readonly Piece WindowTall = F.Window("Window100x120", 1.0, 1.2);
    static readonly Piece WindowSmall = F.Window("Window100x110", 1.0, 1.1);
    static readonly Piece WindowNarrow = F.Window("Window90x110", 0.9, 1.1);
    static readonly Piece PortraitBrown = F.Picture("PortraitBrown", 0.6, 0.8, "#4A3A30");
    static readonly Piece PortraitDark = F.Picture("PortraitDark", 0.6, 0.8, "#2A2428");
    static readonly Piece LandscapeGreen = F.Picture("LandscapeGreen", 0.9, 0.6, "#2E3A30");
    static readonly Piece PaintingWide = F.Picture("PaintingWide", 1.0, 0.7, "#3A2824");
    static readonly Piece PaintingTall = F.Picture("PaintingTall", 0.7, 0.9, "#302820");
    static readonly Piece PaintingSmall = F.Picture("PaintingSmall", 0.5, 0.7, "#40302A");
    static readonly Piece FrontDoor = F.Custom("FrontDoor",
        CBox("Panel", (0, 1.1, 0.04), (1.1, 2.2, 0.06), "WoodDark"),
        CBox("PanelInset", (0, 1.45, 0.075), (0.8, 0.9, 0.01), "Wood", collider: false),
        CBox("PanelInset2", (0, 0.55, 0.075), (0.8, 0.6, 0.01), "Wood", collider: false),
        CBox("FrameL", (-0.6, 1.15, 0.06), (0.1, 2.3, 0.12), "WoodDark", collider: false),
        CBox("FrameR", (0.6, 1.15, 0.06), (0.1, 2.3, 0.12), "WoodDark", collider: false),
        CBox("FrameT", (0, 2.3, 0.06), (1.3, 0.12, 0.12), "WoodDark", collider: false),
        CBox("Handle", (0.42, 1.0, 0.1), (0.12, 0.04, 0.04), "Metal", collider: false),
        CBox("Mat", (0, 0.01, 0.6), (1.0, 0.02, 0.6), "Dirt", collider: false));
    static readonly Piece CoatStand = F.Custom("CoatStand",
        Cylinder("Pole", 0, 0, 0, 0.06, 1.8, "WoodDark"),
        Cylinder("Foot", 0, 0, 0, 0.45, 0.05, "WoodDark", collider: false),
        CBox("Coat", (0.1, 1.25, 0), (0.36, 0.8, 0.24), "Fabric", collider: false));
    static readonly Piece GrandfatherClock = F.Custom("GrandfatherClock",
        CBox("Case", (0, 1.0, 0), (0.5, 2.0, 0.35), "WoodDark"),
        CBox("Face", (0, 1.65, 0.18), (0.34, 0.34, 0.01), "White", collider: false));
    static readonly Piece Bathtub = F.Custom("Bathtub",
        F.Body((0, 0.3, 0), (2.2, 0.6, 1.0)),
        CBox("Outer", (0, 0.28, 0), (2.2, 0.56, 1.0), "Porcelain", collider: false),
        CBox("Rim", (0, 0.58, 0), (2.2, 0.04, 1.0), "White", collider: false),
        CBox("Inside", (0, 0.6, 0), (1.9, 0.01, 0.7), Mat.Tint("Grime", "#5A5A48"), collider: false),
        CBox("Curtain", (0, 1.4, 0.52), (1.6, 1.5, 0.02), "SheetDirty", collider: false));
    static readonly Piece Toilet = F.Custom("Toilet",
        CBox("Bowl", (0, 0.22, 0.1), (0.4, 0.44, 0.55), "White"),
        CBox("Tank", (0, 0.6, -0.22), (0.45, 0.5, 0.2), "White", collider: false),
        CBox("Seat", (0, 0.45, 0.12), (0.42, 0.03, 0.5), "Porcelain", collider: false));
    // A cold fireplace against a west wall: its mouth faces east.
    static readonly Piece Fireplace = F.Custom("Fireplace",
        CBox("Hearth", (0, 0.6, 0), (0.6, 1.2, 1.8), "Brick"),
        CBox("Mouth", (0.31, 0.4, 0), (0.02, 0.6, 0.9), "Black", collider: false),
        CBox("Mantel", (0.1, 1.25, 0), (0.8, 0.08, 2.0), "WoodDark", collider: false),
        CBox("Chimney", (-0.1, 2.1, 0), (0.4, 1.8, 1.2), "Brick"));
    // The old set on its stand faces west (its screen on the -x side).
    static readonly Piece Television = F.Custom("Television",
        CBox("Set", (0, 0.8, 0), (0.12, 0.55, 0.85), "MetalDark", collider: false),
        CBox("Screen", (-0.07, 0.8, 0), (0.01, 0.46, 0.76), Mat.Glow("DeadScreen", "#0A0C0E", "#101820", 0.4), collider: false));
    // Kitchen appliances against an east wall, their fronts facing west.
    static readonly Piece Stove = F.Custom("Stove",
        CBox("Body", (0, 0.45, 0), (0.6, 0.9, 0.7), "White"),
        CBox("Top", (0, 0.91, 0), (0.6, 0.02, 0.7), "Black", collider: false),
        CBox("Hood", (0.05, 1.75, 0), (0.5, 0.25, 0.8), "Metal", collider: false));
    static readonly Piece Fridge = F.Custom("Fridge",
        CBox("Body", (0, 0.95, 0), (0.7, 1.9, 0.7), "White"),
        CBox("Handle", (-0.37, 1.2, 0.25), (0.03, 0.5, 0.03), "Metal", collider: false));
    static readonly Piece Washer = F.Custom("Washer",
        CBox("Body", (0, 0.45, 0), (0.7, 0.9, 0.7), "White"),
        CBox("Door", (-0.36, 0.5, 0), (0.02, 0.4, 0.4), "MetalDark", collider: false));
    static readonly Piece WallCabinets = F.Block("WallCabinets", (0.35, 0.7, 4.0), "WoodLight");
    static readonly Piece Bin = F.Block("Bin", (0.35, 0.6, 0.35), "MetalDark");
    static readonly Piece Boiler = F.Custom("Boiler",
        Cylinder("Tank", 0, 0, 0, 1.0, 2.2, "Rust"),
        Cylinder("Flue", 0, 2.2, 0, 0.25, 0.8, "MetalDark", collider: false));
    static readonly Piece Workbench = F.Custom("Workbench",
        CBox("Bench", (0, 0.45, 0), (2.0, 0.9, 0.7), "WoodDark"),
        CBox("Vice", (0.7, 0.98, 0), (0.2, 0.16, 0.2), "MetalDark", collider: false));
    static readonly Piece Crate60 = F.Block("Crate60", (0.6, 0.6, 0.6), "WoodLight");
    static readonly Piece Crate50 = F.Block("Crate50", (0.5, 0.5, 0.5), "WoodLight");
    static readonly Piece Crate70 = F.Block("Crate70", (0.7, 0.7, 0.7), "WoodLight");
    static readonly Piece Box50 = F.Block("Box50", (0.5, 0.5, 0.5), "Cardboard");
    static readonly Piece Box60 = F.Block("Box60", (0.6, 0.6, 0.6), "Cardboard");
    static readonly Piece SheetedChair = F.Block("SheetedChair", (0.8, 1.1, 0.8), "SheetDirty");
    static readonly Piece SheetedCabinet = F.Block("SheetedCabinet", (0.6, 1.4, 1.4), "SheetDirty");
    static readonly Piece StoolBlue = F.Block("KidsChair", (0.35, 0.6, 0.35), "FabricBlue");
    static readonly Piece DeskChair = F.Block("DeskChair", (0.5, 1.0, 0.5), "Fabric");
    static readonly Piece BedroomChair = F.Block("BedroomChair", (0.5, 0.9, 0.5), "Fabric");
    static readonly Piece DeadPlant = F.Custom("DeadPlant",
        Cylinder("Pot", 0, 0, 0, 0.4, 0.45, "Cardboard"),
        CBox("Leaves", (0, 0.85, 0), (0.5, 0.8, 0.5), Mat.Tint("DeadLeaves", "#5A5A30", "plaster"), collider: false));

    static Obj Rug(string name, double x0, double x1, double z0, double z1, Mat? mat = null, double y = 0) =>
        Box(name, x0, x1, y, y + 0.012, z0, z1, mat ?? "Rug", collider: false);

    static Obj Mirror(string name, V3 centre, V3 size) => CBox(name, centre, size, "Mirror", collider: false);

    /// <summary>Each room's furniture, then its skirting.</summary>
    static IEnumerable<Obj> FurnishedRooms()
    {
        var g = new List<(string Room, List<Obj> Items)>
        {
            // Hall: front door, console with mirror, coat stand, shoe bench, runner.
            ("Hall", new()
            {
                FrontDoor.Place((0, 0, -7.99)),
                Rug("Runner", -0.8, 0.8, -6.6, -1.2),
                HallConsole.Place((-2.6, 0, -6.0), 90, "Console"),
                Mirror("Mirror", (-2.9, 1.6, -6.0), (0.03, 0.9, 0.6)),
                CoatStand.Place((2.5, 0, -7.3)),
                ShoeBench.Place((2.6, 0, -5.8), -90),
                PortraitBrown.Place((2.9, 1.7, -5.8), 90, "Portrait"),
                LandscapeGreen.Place((-2.9, 1.7, -1.8), -90, "Landscape"),
            }),
            // Living room: sofa facing a cold fireplace, armchair, low table, TV, bookcase.
            ("Living", new()
            {
                Rug("Rug", -8.8, -5.4, -7.4, -4.8),
                Sofa.Place((-9.4, 0, -6.2), 90),
                GreenArmchair.Place((-6.2, 0, -7.45), 0, "Armchair"),
                CoffeeTable.Place((-8.0, 0, -6.2), 90),
                Fireplace.Place((-9.7, 0, -1.8)),
                TvStand.Place((-3.5, 0, -6.2), -90, "TVStand"),
                Television.Place((-3.45, 0, -6.2), 0, "TV"),
                Bookcase.Place((-9.75, 0, 0.2), 90),
                WindowWide.Place((-7.6, 1.6, -7.97), 180, "Window"),
                PaintingWide.Place((-9.97, 1.9, -4.2), -90, "Painting"),
            }),
            // Dining room: long table with six chairs, sideboard, china cabinet.
            ("Dining", new()
            {
                DiningTable.Place((-6.5, 0, 4.8)),
                DiningChair.Place((-7.35, 0, 4.0), 90, "ChairW1"), DiningChair.Place((-7.35, 0, 5.0), 90, "ChairW2"),
                DiningChair.Place((-7.35, 0, 5.8), 80, "ChairW3"),
                DiningChair.Place((-5.65, 0, 4.0), -90, "ChairE1"), DiningChair.Place((-5.65, 0, 5.1), -100, "ChairE2"),
                DiningChair.Place((-6.5, 0, 6.35), 180, "ChairN"),
                Sideboard.Place((-9.75, 0, 4.8), 90),
                CBox("Candle", (-9.7, 1.04, 4.4), (0.05, 0.2, 0.05), Mat.Glow("Wax", "#D8D0B0", "#402A10", 0.3), collider: false),
                ChinaCabinet.Place((-4.0, 0, 7.75), 180),
                WindowWide.Place((-6.5, 1.6, 7.97), 0, "Window"),
                PaintingTall.Place((-3.1, 1.8, 2.5), 90, "Painting"),
            }),
            // Kitchen: an L of counters with sink and stove, fridge, small table.
            ("Kitchen", new()
            {
                KitchenCounter.Place((9.7, 0, -5.4), -90, "CounterEast"),
                KitchenCounterLong.Place((7.3, 0, -7.7), 0, "CounterSouth"),
                CBox("Sink", (9.7, 0.92, -5.2), (0.5, 0.04, 0.7), "MetalDark", collider: false),
                CBox("Tap", (9.9, 1.05, -5.2), (0.05, 0.25, 0.05), "Metal", collider: false),
                Stove.Place((9.7, 0, -3.0)),
                Fridge.Place((9.6, 0, -1.2)),
                WallCabinets.Place((9.82, 1.65, -4.5)),
                KitchenTable.Place((5.6, 0, -3.6)),
                KitchenChair.Place((5.6, 0, -4.45), 0, "Chair1"),
                KitchenChair.Place((4.75, 0, -3.5), 95, "Chair2"),
                Bin.Place((3.4, 0, -7.6)),
                WindowKitchen.Place((7.0, 1.7, -7.97), 180, "Window"),
            }),
            // Back corridor (with the stairs): a hall cabinet and a grandfather clock.
            ("Corridor", new()
            {
                HallCabinet.Place((-2.7, 0, 2.2), 90),
                GrandfatherClock.Place((-2.75, 0, 7.6), 180, "Clock"),
                PaintingSmall.Place((0.08, 1.7, 6.0), 90, "Painting"),
            }),
            // Utility / boiler room: boiler, pipes, washing machine, shelving, crates; the generator stands here.
            ("Utility", new()
            {
                Boiler.Place((9.3, 0, 7.3)),
                CBox("PipeH", (6.5, 2.6, 7.85), (6.0, 0.12, 0.12), "Rust", collider: false),
                CBox("PipeV", (3.6, 1.4, 7.85), (0.12, 2.8, 0.12), "Rust", collider: false),
                CBox("PipeH2", (9.85, 2.4, 4.0), (0.1, 0.1, 7.0), "MetalDark", collider: false),
                Washer.Place((9.6, 0, 4.0)),
                MetalShelving.Place((6.0, 0, 7.7), 180, "Shelving"),
                Crate60.Place((4.0, 0, 7.3), 12, "CrateA"),
                Crate50.Place((4.1, 0.6, 7.35), -8, "CrateB"),
                Workbench.Place((7.5, 0, 0.45)),
                CBox("Oil", (6.2, 0.01, 3.6), (1.2, 0.01, 0.9), "Dirt", collider: false),
            }),
            // Upper landing: a side table and a tall dead plant.
            ("Landing", new()
            {
                SideTable.Place((-2.6, Up, 2.0)),
                DeadPlant.Place((-2.55, Up, 1.0), 0, "Plant"),
                PortraitDark.Place((-2.9, Up + 1.7, 6.5), -90, "Portrait"),
                WindowSquare.Place((-0.75, Up + 1.6, 7.97), 0, "Window"),   // east of the wardrobe
            }),
            // Bathroom: bathtub, toilet, basin with a mirror.
            ("Bathroom", new()
            {
                Bathtub.Place((-1.7, Up, -7.1)),
                Toilet.Place((2.5, Up, -6.6), -90),
                Basin.Place((2.6, Up, -4.2), -90),
                Mirror("Mirror", (2.91, Up + 1.55, -4.2), (0.02, 0.8, 0.6)),
                Rug("BathMat", -1.2, 0.0, -6.3, -5.7, "SheetDirty", Up),
                CBox("Towel", (-2.9, Up + 1.3, -4.0), (0.04, 0.6, 0.5), "FabricBlue", collider: false),
            }),
            // Bedroom: a double bed, nightstands, a dresser; the hiding wardrobe stands by the west wall.
            ("Bedroom", new()
            {
                DoubleBed.Place((-6.6, Up, 6.8), 180),
                Nightstand.Place((-7.8, Up, 7.7), 180, "NightstandL"),
                Nightstand.Place((-5.4, Up, 7.7), 180, "NightstandR"),
                Dresser.Place((-9.7, Up, 2.0), 90),
                Mirror("DresserMirror", (-9.93, Up + 1.5, 2.0), (0.03, 0.8, 0.7)),
                Rug("Rug", -8.0, -5.2, 3.2, 5.4, "Rug", Up),
                BedroomChair.Place((-4.0, Up, 1.0), 30, "Chair"),
                WindowTall.Place((-9.97, Up + 1.6, 7.1), -90, "Window"),
            }),
            // Kid's room: a small bed to hide under, toy chest, little desk, shelf of toys, and the hole in the floor.
            ("Kids", new()
            {
                ToyChest.Place((-9.6, Up, -7.5)),
                KidsDesk.Place((-4.2, Up, -7.4), 0, "LittleDesk"),
                StoolBlue.Place((-4.2, Up, -6.8), 0, "LittleChair"),
                ToyShelf.Place((-9.75, Up, -1.0), 90),
                CBox("Ball", (-5.2, Up + 0.12, -3.2), (0.24, 0.24, 0.24), Mat.Tint("Toy", "#8A2A22"), collider: false),
                CBox("Blocks", (-6.0, Up + 0.06, -5.0), (0.12, 0.12, 0.12), Mat.Tint("Toy", "#2A4A8A"), collider: false, rot: (0, 30, 0)),
                CBox("Bear", (-9.6, Up + 0.75, -7.4), (0.25, 0.3, 0.2), "Cardboard", collider: false),
                // The floor gave way here: splintered boards round the hole.
                CBox("BrokenBoardA", (-7.7, Up + 0.02, -3.75), (1.5, 0.04, 0.14), "WoodDark", collider: false, rot: (0, 0, -8)),
                CBox("BrokenBoardB", (-8.55, Up - 0.15, -2.9), (0.14, 0.04, 1.2), "WoodDark", collider: false, rot: (20, 0, 0)),
                CBox("BrokenBoardC", (-6.85, Up + 0.0, -2.6), (0.14, 0.05, 0.9), "WoodDark", collider: false, rot: (0, 15, 0)),
                Rug("RugKids", -6.6, -4.6, -5.6, -4.0, "CarpetBlue", Up),
                WindowSmall.Place((-9.97, Up + 1.6, -6.6), -90, "Window"),
            }),
            // Study: desk and chair, bookcases, a filing cabinet, an armchair.
            ("Study", new()
            {
                Desk.Place((6.8, Up, -6.9)),
                DeskChair.Place((6.8, Up, -6.1)),
                CBox("Lamp", (7.4, Up + 0.9, -7.1), (0.12, 0.28, 0.12), "MetalDark", collider: false),
                CBox("Papers", (6.4, Up + 0.77, -6.9), (0.4, 0.01, 0.3), "White", collider: false, rot: (0, 12, 0)),
                TallBookcase.Place((9.75, Up, -5.5), -90, "BookcaseA"),
                TallBookcase.Place((9.75, Up, -3.2), -90, "BookcaseB"),
                FilingCabinet.Place((3.35, Up, -7.6), 90, "Filing"),
                Armchair.Place((8.8, Up, -1.0), 180),
                Rug("Rug", 5.6, 8.2, -5.6, -2.6, "Rug", Up),
                WindowSmall.Place((8.8, Up + 1.6, -7.97), 180, "Window"),
            }),
            // Storage: shelving, crates, furniture under dust sheets.
            ("Storage", new()
            {
                StorageRack.Place((9.75, Up, 5.5), -90, "ShelvesA"),
                StorageRack.Place((6.8, Up, 7.7), 180, "ShelvesB"),
                Crate70.Place((4.0, Up, 7.4), 10, "CrateA"),
                Box50.Place((4.1, Up + 0.7, 7.4), -15, "CrateB"),
                Box60.Place((9.5, Up, 0.6), 25, "CrateC"),
                SheetedChair.Place((6.4, Up, 4.4), 20),
                SheetedCabinet.Place((8.6, Up, 2.4)),
                CBox("Mirror", (5.2, Up + 0.9, 7.75), (0.8, 1.6, 0.05), "SheetDirty", collider: false, rot: (-8, 0, 0)),
                WindowNarrow.Place((9.97, Up + 1.6, 7.3), 90, "Window"),
            }),
        };
        foreach (var (room, items) in g)
        {
            var (_, area, storey) = Rooms.First(r => r.Name == room);
            items.AddRange(Walls.Skirting(area, storey.Floor, Footprint, "WoodDark"));
            yield return Group(room, items);
        }
    }

    // ================================================================ lights

    // The renderer's falloff is steep; these lift the room lamps so a room reads while its corners stay dark.
    const double LightGain = 2.1, RangeAdd = 1.5;

    static Obj Lamp(string name, double x, double ceiling, double z, double intensity, double range, Mat? shade = null,
        string colour = Lights.Warm, bool flicker = false, bool circuit = false) =>
        Lights.Lamp(name, x, ceiling, z, intensity * LightGain, range + RangeAdd, shade, colour, flicker, circuit);

    /// <summary>The lamps; the utility and storage lamps hang on the generator's circuit (dark until it runs), switched by room zones.</summary>
    static Obj LightsAndZones()
    {
        var lamps = new List<Obj>
        {
            Lamp("Lamp_Hall", 0, Slab, -4.0, 0.9, 6.5, shade: "WoodDark"),
            Lamp("Lamp_Living", -6.5, Slab, -4.6, 0.8, 7.0, flicker: true),
            Lamp("Lamp_Dining", -6.5, Slab, 4.8, 1.0, 6.5, shade: "Metal"),
            Lamp("Lamp_Kitchen", 6.5, Slab, -4.0, 1.1, 7.0, shade: "White"),
            Lamp("Lamp_Corridor", -1.5, Slab, 3.0, 0.7, 6.0),
            Lamp("Lamp_Utility", 6.5, Slab, 4.0, 0.9, 7.0, shade: "MetalDark", colour: "#E8D8B0", circuit: true),
            Lamp("Lamp_Landing", -1.2, Roof, 2.0, 0.8, 7.0),
            Lamp("Lamp_Bathroom", 0, Roof, -5.0, 0.7, 6.0, shade: "White", flicker: true, colour: "#E0E8E0"),
            Lamp("Lamp_Bedroom", -6.5, Roof, 4.0, 0.7, 6.5),
            Lights.DeadLamp("Lamp_Kids", -6.5, Roof, -5.0),
            Lamp("Lamp_Study", 6.5, Roof, -4.0, 0.9, 6.5, shade: "WoodDark"),
            Lamp("Lamp_Storage", 6.5, Roof, 4.0, 0.8, 6.5, shade: "MetalDark", colour: "#E8D8B0", circuit: true),
            // Brighter than the rooms' lamps: the dog-leg's two flights and its turn must read from below and above.
            Lamp("Lamp_Stairs", 1.6, Roof, 6.2, 1.15, 8.0, shade: "WoodDark"),
            // The desk lamp in the study and a night light in the kid's room: small warm pools.
            Lights.Point("DeskLamp", (7.4, Up + 1.15, -7.1), "#FFB060", 0.7, 3.5),
            Lights.Point("NightLight", (-9.85, Up + 0.4, -3.0), "#6A90C0", 0.6, 4.0)
                .Add(Sphere("Glow", V3.Zero, (0.1, 0.1, 0.1), Mat.Glow("NightLight", "#406080", "#4A7AB0", 1.0))),
            // Moonlight through the living room and storage windows.
            Lights.Spot("Moon_Living", (-6.5, 2.2, -7.3), (30, 0, 0), "#5A7098", 0.6, 7.0, 70),
            Lights.Spot("Moon_Storage", (9.4, Up + 2.6, 7.4), (40, -135, 0), "#4A6088", 0.8, 6.5, 60),
            // Wall lamps on the stair: one over the first step by the boiler room door, one at the turn, so the foot of the
            // flight reads from the corridor and the turn onto the second flight from both floors (testers walked past
            // the foot and up and down the first flight in the dark).
            Lights.Point("Sconce_StairFoot", (2.86, 2.1, 4.7), "#FFB870", 0.8, 4.0)
                .Add(Sphere("Bulb", V3.Zero, (0.08, 0.1, 0.08), Mat.Glow("SconceBulb", "#FFD8A0", "#FFB870", 2.0))),
            Lights.Point("Sconce_StairTurn", (1.6, Up + 0.3, 7.86), "#FFB870", 0.9, 5.0)
                .Add(Sphere("Bulb", V3.Zero, (0.08, 0.1, 0.08), Mat.Glow("SconceBulb", "#FFD8A0", "#FFB870", 2.0))),
            // The two rooms on the generator's circuit are black until it runs, and the player must find the rusty key
            // in one and the generator in the other: a work lamp left burning on a battery over the generator, and
            // a candle by the key on the storage cabinet.
            Lights.Point("WorkLamp_Utility", (GeneratorSpot.Position.X, 2.3, GeneratorSpot.Position.Z), "#FFB060", 0.9, 5.5)
                .Add(Sphere("Bulb", V3.Zero, (0.09, 0.12, 0.09), Mat.Glow("WorkLampBulb", "#FFD090", "#FFB060", 2.0))),
            Lights.Point("Candle_Storage", (PadlockItemB.Position.X + 0.3, PadlockItemB.Position.Y + 0.15, PadlockItemB.Position.Z + 0.3), "#FFA040", 0.7, 4.5)
                .Add(Sphere("Flame", V3.Zero, (0.025, 0.05, 0.025), Mat.Glow("StorageCandle", "#FFB040", "#FF9A30", 3.0))),
        };
        return new Obj("Lights")
            .With(new Comp("CommonLightsController", new JObj { ["_commonLights"] = new[] { "~/Lamp_Utility/Light/Source", "~/Lamp_Storage/Light/Source" } }))
            .Add(lamps)
            .Add(Lights.Zones(Switched, n => n.StartsWith("Lamp_", StringComparison.Ordinal) ? $"~/{n}/Light" : $"~/{n}", LightZones));
    }

    // Entering a zone sets the whole state, so the last zone entered decides; a zone may be made of several boxes.
    // At most seven lamps burn at once (the corridor, with the stair's two wall lamps).
    static readonly string[] Switched =
    {
        "Lamp_Hall", "Lamp_Living", "Lamp_Dining", "Lamp_Kitchen", "Lamp_Corridor", "Lamp_Utility", "Lamp_Landing",
        "Lamp_Bathroom", "Lamp_Bedroom", "Lamp_Study", "Lamp_Storage", "Lamp_Stairs", "DeskLamp", "NightLight", "Moon_Living", "Moon_Storage",
        "WorkLamp_Utility", "Candle_Storage", "Sconce_StairFoot", "Sconce_StairTurn",
    };

    static Volume G(double x0, double x1, double z0, double z1) => new(x0, x1, 0, Slab, z0, z1);
    static Volume U(double x0, double x1, double z0, double z1) => new(x0, x1, Up, Roof, z0, z1);

    static readonly Zone[] LightZones =
    {
        new("Hall", new[] { G(-3, 3, -8, 0) }, new[] { "Lamp_Hall", "Lamp_Living", "Lamp_Kitchen", "Lamp_Corridor" }),
        new("Living", new[] { G(-10, -3, -8, 1) }, new[] { "Lamp_Living", "Moon_Living", "Lamp_Hall", "Lamp_Dining" }),
        new("Dining", new[] { G(-10, -3, 1, 8) }, new[] { "Lamp_Dining", "Lamp_Living", "Lamp_Corridor" }),
        new("Kitchen", new[] { G(3, 10, -8, 0) }, new[] { "Lamp_Kitchen", "Lamp_Hall" }),
        new("Corridor", new[] { G(-3, 3, 0, 4.2), G(-3, 0.2, 4.2, 8) }, new[] { "Lamp_Corridor", "Lamp_Hall", "Lamp_Stairs", "Lamp_Dining", "Lamp_Utility", "Sconce_StairFoot", "Sconce_StairTurn" }),
        new("Stairs", new[] { new Volume(0.2, 3, 0.0, Roof, 4.2, 8) }, new[] { "Lamp_Stairs", "Lamp_Corridor", "Lamp_Landing", "Sconce_StairFoot", "Sconce_StairTurn" }),
        new("Utility", new[] { G(3, 10, 0, 8) }, new[] { "Lamp_Utility", "WorkLamp_Utility", "Lamp_Corridor" }),
        new("Landing", new[] { U(-3, 3, -2, 4.2), U(-3, 0.1, 4.2, 8) }, new[] { "Lamp_Landing", "Lamp_Stairs", "Lamp_Bathroom", "Lamp_Bedroom", "Lamp_Storage", "Sconce_StairTurn" }),
        new("Bathroom", new[] { U(-3, 3, -8, -2) }, new[] { "Lamp_Bathroom", "Lamp_Landing" }),
        new("Bedroom", new[] { U(-10, -3, 0, 8) }, new[] { "Lamp_Bedroom", "Lamp_Landing" }),
        new("Kids", new[] { U(-10, -3, -8, 0) }, new[] { "NightLight", "Lamp_Landing", "Lamp_Living" }),
        new("Study", new[] { U(3, 10, -8, 0) }, new[] { "Lamp_Study", "DeskLamp", "Lamp_Landing" }),
        new("Storage", new[] { U(3, 10, 0, 8) }, new[] { "Lamp_Storage", "Moon_Storage", "Candle_Storage", "Lamp_Landing" }),
    };

    // ================================================================ the clue, the markers, the collectables

    /// <summary>The storage keypad's code, scrawled on the kid's room wall in crayon.</summary>
    static IEnumerable<Obj> Clue() => new[]
    {
        new Obj("CrayonCode").At((-6.0, Up + 1.05, -7.97), 180).With(new Comp("WorldText", new JObj
            { ["Content"] = string.Join(" ", KeypadCode.ToCharArray()), ["Size"] = 0.3, ["Color"] = "#C03024", ["Style"] = "Bold" })),
        new Obj("CrayonNote").At((-6.0, Up + 1.45, -7.97), 180).With(new Comp("WorldText", new JObj
            { ["Content"] = "DADDYS SECRET ROOM", ["Size"] = 0.12, ["Color"] = "#A02A20" })),
        CBox("CrayonScribble", (-6.0, Up + 0.8, -7.985), (1.3, 0.04, 0.005), Mat.Tint("Crayon", "#8A2A20"), collider: false, rot: (0, 0, 8)),
    };

    static IEnumerable<Obj> MarkerGroups() => new[]
    {
        Markers.Group("DoorSlots", Doors, "DoorSlot_"),
        Markers.WayPoints(WayPoints),
        Markers.Group("ItemPlaces", new[] { StudyKey, PadlockItemA, PadlockItemB }),
        Markers.Group("HideSlots", HideSlots, "HideSlot_"),
        Point("PlayerStart", PlayerStart, PlayerStartYaw),
        Point("ExitSpot", Exit),
        Point(GeneratorSpot.Name, GeneratorSpot.Position, GeneratorSpot.Yaw),
        Point(KeypadSpot.Name, KeypadSpot.Position, KeypadSpot.Yaw),
    };

    static IEnumerable<Obj> SpawnerObjects() => Markers.Spawners(Spawners, SpawnPlaces);

    // ================================================================ the scene: what stands in the House

    static V3 InSlot(Spot slot, V3 local) => slot.Local(local);

    static Obj AtSlot(Obj o, Spot slot) => o.At(slot.Position, slot.Yaw);

    static JObj Fields(params (string Key, object? Value)[] pairs)
    {
        var o = new JObj();
        foreach (var (k, v) in pairs) o[k] = v;
        return o;
    }

    static IEnumerable<Obj> SceneObjects(string house, string collectables)
    {
        var utility = Door("Utility");
        var padlockSide = (Func<double, V3>)(height => InSlot(utility, (-0.9, height, -0.12)));

        return new[]
        {
            new Obj("Lighting").With(new Comp("SceneLighting", Fields(("AmbientColor", "#0E0C0E"), ("FogColor", "#000000"), ("FogStart", 4), ("FogEnd", 16)))),
            Obj.Instance(house, "House"),
            Obj.Instance(collectables, "Collectables"),
            Obj.Instance("level/LevelFlow")
                .OverridePosition("Exit", Exit)
                .OverrideActive("Spawners", false)
                .Override("LevelHouse", "LevelHouse", Fields(
                    // The spawners' items and the tile puzzle's prize, which counts like any other.
                    ("_collectablesMaxCount", Spawners.Length + 1),
                    ("_wayPointsAI", Markers.WayPointPaths("/House/Markers/WayPoints", WayPoints.Length)))),
            Hints.Hud(Route),
            Obj.Instance("ui/LevelEffects"),
            Obj.Instance("ui/LevelMenus"),
            Obj.Instance("enemy/Villain", "Villain").At(EnemyStart, EnemyStartYaw)
                .Override("", "Villain", Fields(("_enemyUI", new Ref("/LevelHud/EnemyTimer", "EnemyUI")))),
            Obj.Instance("player/PlayerInput", "PlayerInput"),
            Obj.Instance("player/Player", "Player").At(PlayerStart.Up(PlayerHeight), PlayerStartYaw),
            // The key from the kitchen opens the study; the padlocks' keys lie in the study and in the storage room.
            AtSlot(Obj.Instance("items/DoorKey", "DoorKey"), StudyKey).With(Comp.Hint()),
            AtSlot(Obj.Instance("doors/Door", "HouseDoor"), Door("Study")).Override("", "Door", Fields(("locked", true), ("keyID", 1))).With(Comp.Hint()),
            AtSlot(Obj.Instance("doors/Door", "HallDoor"), Door("Kitchen")),
            AtSlot(Obj.Instance("doors/Door", "StoreDoor"), utility).Override("", "Door", Fields(("locksCount", 2))),
            AtSlot(Obj.Instance("doors/Door", "KidsDoor"), Door("Kids")),
            AtSlot(Obj.Instance("doors/Door", "BedroomDoor"), Door("Bedroom")),
            AtSlot(Obj.Instance("doors/Door", "BathroomDoor"), Door("Bathroom")),
            // The two padlocks hang beside the utility door on the corridor side.
            Obj.Instance("doors/Padlock", "StoreLockTop").At(padlockSide(1.35), utility.Yaw)
                .Override("", "Lock", Fields(("LockName", "StoreLockTop"), ("door", "/StoreDoor"), ("needItem", 2))).With(Comp.Hint()),
            Obj.Instance("doors/Padlock", "StoreLockBottom").At(padlockSide(1.0), utility.Yaw)
                .Override("", "Lock", Fields(("LockName", "StoreLockBottom"), ("door", "/StoreDoor"), ("needItem", 3))),
            AtSlot(Obj.Instance("items/SmallKey", "SmallKey"), PadlockItemA).With(Comp.Hint()),
            AtSlot(Obj.Instance("items/RustyKey", "RustyKey"), PadlockItemB).With(Comp.Hint()),
            AtSlot(Obj.Instance("hide/Wardrobe", "Wardrobe"), HideSlots[0]),
            AtSlot(Obj.Instance("hide/Bed", "Bed"), HideSlots[1]),
            AtSlot(Obj.Instance("hide/Wardrobe", "HallWardrobe"), HideSlots[2]),
            AtSlot(Obj.Instance("hide/Wardrobe", "LandingWardrobe"), HideSlots[3]),
            Obj.Instance("items/Bottle", "BottleHall").At(Bottles[0]),
            Obj.Instance("items/Bottle", "BottleKitchen").At(Bottles[1]),
            Obj.Instance("items/Bottle", "BottleCupboard").At(Bottles[2]),
            AtSlot(Obj.Instance("props/SecretCupboard", "SecretCupboard"), SecretCupboard)
                .Override("Front", "InteractMover", Fields(("_moveDelta", new V3(0, 0, 0.8)))),
            Obj.Instance("ui/AdminPanel"),
            AtSlot(Obj.Instance("kit/TilePuzzle", "TilePuzzle"), TilePuzzle)
                .Override("", "Puzzle", Fields(("SolvedEvent", new[]
                {
                    Fields(("target", "/TilePuzzle/Niche/Hatch"), ("method", "SetActive"), ("arg", false)),
                    Fields(("target", "/TilePuzzle/Niche/Prize"), ("method", "SetActive"), ("arg", true)),
                    Fields(("target", "/TilePuzzle/Chime"), ("component", "AudioSource"), ("method", "Play")),
                    Fields(("target", "/TilePuzzle"), ("component", "HintComponent"), ("method", "ProcessHint")),
                })))
                .With(Comp.Hint()),
            Obj.Instance("kit/ScareTrigger", "ScareTrigger").At(Scare),
            PropScatter(),
            Obj.Instance("kit/Apparition", "Apparition").At(ApparitionAt),
            // The storage room: a sliding door the keypad beside it opens with the code from the kid's room.
            AtSlot(Obj.Instance("keypad/SlidingDoor", "StorageDoor"), Door("Storage")).With(new Comp("NavPassable")),
            AtSlot(Obj.Instance("keypad/Keypad", "StorageKeypad"), KeypadSpot)
                .Override("", "Keypad", Fields(("keypadCombo", int.Parse(KeypadCode, System.Globalization.CultureInfo.InvariantCulture))))
                .Override("", "InteractableKeyboard", Fields(("LockName", "StorageKeypad"),
                    ("OnAccessGranted", new[]
                    {
                        Fields(("target", "/StorageDoor"), ("component", "SlidingDoor"), ("method", "OpenDoor")),
                        // The right code is what the keypad's hint asked for, and settles the wall's hint too: one who
                        // typed it without reading the wall is not sent back there.
                        Fields(("target", "/ClueMark"), ("component", "HintComponent"), ("method", "ProcessHint")),
                        Fields(("target", "/StorageKeypad"), ("component", "HintComponent"), ("method", "ProcessHint")),
                    })))
                .With(Comp.Hint()),
            // Used through an event relay, so that starting it also confirms its hint.
            AtSlot(Obj.Instance("power/Generator", "Generator"), GeneratorSpot).With(Comp.Hint(), new Comp("InteractCallEvent", Fields(
                ("interactEvent", new[] { Fields(("target", "/Generator"), ("component", "Generator"), ("method", "Interact"), ("arg", null)) })))),
            // The writing can be looked at and used (read), which confirms its hint.
            // Its box stands out 0.4 m from the wall and reaches above the eye, so a player who looks at it from across
            // the room (the player's reach is 2.2 m) can read it, not only one with his nose to the wall.
            Obj.Instance("props/WallWriting", "ClueMark").At(ClueMark, 180).With(Comp.Hint())
                .Override("", "BoxCollider", Fields(("Size", new[] { 1.6, 1.5, 0.4 }), ("Center", new[] { 0.0, 0.7, -0.18 }))),
        };
    }

    static Obj PropScatter()
    {
        var o = Obj.Instance("kit/PropScatter", "PropScatter");
        for (var i = 0; i < PropPlaces.Length; i++) o.OverridePosition($"Places/Place{i + 1}", PropPlaces[i]);
        return o;
    }
}
