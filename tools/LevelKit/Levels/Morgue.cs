/*
 * Describes the fixed layout of a two-level building as numbers and turns it into geometry. Static
 * rectangles give the spaces in plan, B and G give the two levels' heights, and a table maps
 * material names to their look. Shell reads all three and returns one list of objects: floors,
 * ceilings, walls with their openings, the stair and the arch casings. Its small wall helpers pick
 * the storey heights and finishes, then pass the work to Walls, and each finish name goes through
 * M, which rejects unknown ones. Build is the entry point and writes the prefabs before the scene.
 */
using static LevelKit.Shapes;

namespace LevelKit.Levels;

/// <summary>
/// The Morgue: a hospital basement under a small street lobby. Basement floor y 0 (ceiling 3.0), lobby floor y 3.2
/// (ceiling 6.2); footprint x -12..12, z -12..12, +Z north. A straight stair runs down the reception's east side.
/// The power is off until the generator at the corridor's east end runs; red emergency lamps burn meanwhile.
/// </summary>
public sealed partial class Morgue : Level
{
    public override string SceneName => "MorgueScene";
    public override string Folder => "morgue";
    /// <summary>
    /// Projected from Table on each enumeration, so a new row there is enough to export a material.
    /// The Glow and Tint materials held in the static fields below are not rows of Table and do not
    /// appear here.
    /// </summary>
    public override IEnumerable<MaterialDef> Materials => Table.Select(m => new MaterialDef(m.Key, m.Value.Colour, m.Value.Texture, m.Value.Tiling));

    public override void Build(LevelOutput output)
    {
        // Drops everything up to and including the first slash, so "a/b/c" is written as "b/c". A
        // path with no slash is kept whole, because IndexOf returns -1 and the slice then starts
        // at 0.
        foreach (var (path, root) in Prefabs()) output.Prefab(path[(path.IndexOf('/') + 1)..], root);
        output.Scene(Scene());
    }

    public static readonly Storey B = new(0, 3.0);
    /// <summary>
    /// This floor lies 0.2 above B's ceiling. That gap is the thickness of the slab between the
    /// levels, and Shell fills it with ceiling boxes and the lobby floor, so moving either height
    /// changes the slab too.
    /// </summary>
    public static readonly Storey G = new(3.2, 6.2);
    private const double T = Walls.Thickness;
    private const double OutT = 0.2;

    /// <summary>
    /// Rectangles are given as x from, x to, z from, z to, and neighbours share their edges
    /// exactly. Shell repeats these edges as plain numbers in its wall calls, so moving an edge
    /// here means moving the matching walls and door centres there as well.
    /// </summary>
    public static readonly Rect Lobby = new(-3, 3, -12, -4);
    /// <summary>
    /// The same plan as Lobby, one storey down; this is why Shell can use the lobby's floor slab as
    /// this room's ceiling.
    /// </summary>
    public static readonly Rect Reception = new(-3, 3, -12, -4);
    public static readonly Rect Office = new(-12, -7, -12, -4);
    public static readonly Rect Records = new(-7, -3, -12, -4);
    public static readonly Rect Security = new(3, 8, -12, -4);
    public static readonly Rect Plant = new(8, 12, -12, -4);
    public static readonly Rect Corridor = new(-12, 12, -4, -1);
    public static readonly Rect Autopsy = new(-12, -4, -1, 6);
    public static readonly Rect Cold = new(-4, 4, -1, 6);
    public static readonly Rect Storage = new(4, 12, -1, 6);
    public static readonly Rect Back = new(-12, 12, 6, 8.5);
    public static readonly Rect Lockers = new(-12, -4, 8.5, 12);
    public static readonly Rect Chapel = new(-4, 4, 8.5, 12);

    // The stair: down from the lobby's south end to the reception's north end, along its east wall.
    private const double StairX0 = 1.5, StairX1 = 2.9, StairTopZ = -10.4, StairFootZ = -5.2;
    /// <summary>
    /// The west edge, 1.42, is the middle of the parapet that spans 1.34 to 1.5, so the slab's cut
    /// edge ends inside it. The north edge sets the headroom: at z -6.6 the ramp has climbed 1.4 /
    /// 5.2 * 3.2, about 0.86, which leaves about 2.14 under the ceiling at 3.0. Moving that edge
    /// south lowers the headroom.
    /// </summary>
    private static readonly Rect StairHole = new(1.42, 3.0, StairTopZ, -6.6);

    // ------------------------------------------------------------------ materials

    // name: tint, texture, tiling. Tiles and paint are cold and pale; the renderer's textures carry their own colour.
    private static readonly Dictionary<string, (string Colour, string? Texture, double Tiling)> Table = new()
    {
        ["MorgueTile"] = ("#9AA8A2", "tiles", 2.5),
        ["MorgueTileWhite"] = ("#B4BEBA", "tiles", 3.0),
        ["MorgueTileFloor"] = ("#6E7A78", "tiles", 3.0),
        ["MorgueTileGreen"] = ("#7E9688", "tiles", 2.5),
        ["MorguePaint"] = ("#8C9A8E", "plaster", 1.0),
        ["MorguePaintCream"] = ("#A89E88", "plaster", 1.0),
        ["MorgueCeiling"] = ("#6A6E6A", "plaster", 1.0),
        ["MorgueConcrete"] = ("#8A8780", "concrete", 1.0),
        ["MorgueLino"] = ("#5E6656", "concrete", 2.0),
        ["MorgueSteel"] = ("#A6ACB0", "metal", 1.0),
        ["MorgueSteelDark"] = ("#5A6064", "metal", 1.0),
        ["MorgueRust"] = ("#8A5A3A", "metal", 1.0),
        ["MorgueWood"] = ("#7A6250", "wood", 1.0),
        ["MorgueWoodDark"] = ("#4E3A2C", "wood", 1.0),
        ["MorgueBlack"] = ("#0A0A0A", null, 1.0),
        ["MorguePaper"] = ("#C4BEAC", "plaster", 1.0),
        ["MorgueSheet"] = ("#B0AEA4", "plaster", 1.5),
        ["MorgueCarpet"] = ("#6A2E2A", "carpet", 2.0),
        ["MorgueFabric"] = ("#4A5260", "fabric", 1.5),
        ["MorgueGreenCloth"] = ("#3E5648", "fabric", 1.5),
        ["MorgueCardboard"] = ("#8A6E48", "plaster", 1.0),
        ["MorgueBrick"] = ("#8E7E76", "brick", 1.5),
        ["MorgueRubber"] = ("#2A2C2E", "concrete", 1.0),
        ["MorgueStain"] = ("#3A1410", "dirt", 1.0),
        ["MorgueYellow"] = ("#A08420", "metal", 1.0),
    };

    /// <summary>
    /// Fails the build on a misspelt name instead of letting it through as a material nobody
    /// defined. The name itself is returned and converts to a Mat.
    /// </summary>
    private static Mat M(string name) => Table.ContainsKey(name) ? name : throw new KitException($"the Morgue has no material \"{name}\"");

    private static readonly Mat Screen = Mat.Glow("MonitorScreen", "#203830", "#3A7A60", 0.9);
    private static readonly Mat ScreenDead = Mat.Tint("MonitorDead", "#101414");
    private static readonly Mat ExitGlow = Mat.Glow("ExitSign", "#1A4A2A", "#30C060", 1.4);
    private static readonly Mat RedGlow = Mat.Glow("EmergencyLens", "#601010", "#FF2A1A", 1.6);
    /// <summary>
    /// Black at strength 0, so this lens gives off no glow as built, unlike RedGlow.
    /// </summary>
    private static readonly Mat RedDark = Mat.Glow("EmergencyLensCircuit", "#401010", "#000000", 0);
    private static readonly Mat TubeOff = Mat.Tint("TubeOff", "#C8CCC4");
    private static readonly Mat CandleGlow = Mat.Glow("VotiveFlame", "#FFB040", "#FF9A30", 2.5);
    private static readonly Mat Street = Mat.Glow("StreetGlass", "#1C2838", "#34506C", 0.6);

    // ------------------------------------------------------------------ walls

    private static List<Obj> WallX(string name, double x, double z0, double z1, Storey s, string a, string? b = null, params Opening[] openings)
        => Walls.AtX(name, x, z0, z1, s.Floor, s.Ceiling, M(a), b != null && b != a ? M(b) : null, openings);

    /// <summary>
    /// The first finish faces the lower coordinate and the second the higher one: south then north
    /// here, west then east in WallX. The second is passed on as null when it is missing or equal
    /// to the first, so such a wall has a single finish.
    /// </summary>
    private static List<Obj> WallZ(string name, double z, double x0, double x1, Storey s, string a, string? b = null, params Opening[] openings)
        => Walls.AtZ(name, z, x0, x1, s.Floor, s.Ceiling, M(a), b != null && b != a ? M(b) : null, openings);

    /// <summary>An outer wall outside the footprint's line (so rooms keep their full size), drawn with the room's finish.</summary>
    private static List<Obj> OuterX(string name, double x, int outward, double z0, double z1, Storey s, string mat, params Opening[] openings)
        => Walls.AtX(name, x + outward * OutT / 2, z0, z1, s.Floor, s.Ceiling, M(mat), null, openings, OutT);

    /// <summary>
    /// The wall's line moves outward by half its thickness. For example z -12 with outward -1 gives
    /// -12.1, so a wall 0.2 thick fills -12.2 to -12 and its inner face stays on the room's edge. A
    /// wrong sign would put the wall inside the room.
    /// </summary>
    private static List<Obj> OuterZ(string name, double z, int outward, double x0, double x1, Storey s, string mat, params Opening[] openings)
        => Walls.AtZ(name, z + outward * OutT / 2, x0, x1, s.Floor, s.Ceiling, M(mat), null, openings, OutT);

    /// <summary>
    /// The centre is a world coordinate along the wall, not a distance from its start: -9.5 is the
    /// middle of the office wall from -12 to -7.
    /// </summary>
    private static Opening Door(double c) => Opening.Door(c);
    private static Opening Arch(double c, double w = 1.6) => new(c, w, 2.4);

    /// <summary>
    /// Builds a new list on each call and changes no shared state. Positions are absolute, so a
    /// wall and whatever must line up with it agree only through matching numbers.
    /// </summary>
    public static List<Obj> Shell()
    {
        var s = new List<Obj>();
        // Floors of the basement, one per space so each reads as its own.
        foreach (var (name, r, mat) in new[]
                 {
                     ("Reception", Reception, "MorgueTileFloor"), ("Office", Office, "MorgueLino"), ("Records", Records, "MorgueLino"),
                     ("Security", Security, "MorgueLino"), ("Plant", Plant, "MorgueConcrete"), ("Corridor", Corridor, "MorgueTileFloor"),
                     ("Autopsy", Autopsy, "MorgueTileFloor"), ("Cold", Cold, "MorgueTileFloor"), ("Storage", Storage, "MorgueConcrete"),
                     ("Back", Back, "MorgueTileFloor"), ("Lockers", Lockers, "MorgueLino"), ("Chapel", Chapel, "MorgueCarpet"),
                 })
        {
            s.AddRange(Floors.Floor("Floor_" + name, r, B.Floor, M(mat)));
            // The box fills the whole gap from 3.0 to 3.2. The reception is left out because the
            // lobby slab covers it, and a box here would close the stair hole.
            if (r != Reception) s.Add(Box("Ceiling_" + name, r.X0, r.X1, B.Ceiling, G.Floor, r.Z0, r.Z1, M("MorgueCeiling")));
        }
        // The lobby's floor is the reception's ceiling, open over the stair.
        s.AddRange(Floors.Slab("Floor_Lobby", Lobby, B, G.Floor, M("MorgueTileWhite"), M("MorgueCeiling"), StairHole));
        // Reaches OutT past the lobby on each side so that it also covers the tops of the outer
        // walls.
        s.Add(Box("Roof_Lobby", Lobby.X0 - OutT, Lobby.X1 + OutT, G.Ceiling, G.Ceiling + 0.2, Lobby.Z0 - OutT, Lobby.Z1 + OutT, M("MorgueCeiling")));

        // Outer walls of the basement.
        s.AddRange(OuterZ("Outer_S_Office", -12, -1, -12.2, -7, B, "MorguePaint"));
        s.AddRange(OuterZ("Outer_S_Records", -12, -1, -7, -3, B, "MorguePaint"));
        s.AddRange(OuterZ("Outer_S_Reception", -12, -1, -3, 3, B, "MorgueTile"));
        s.AddRange(OuterZ("Outer_S_Security", -12, -1, 3, 8, B, "MorguePaint"));
        s.AddRange(OuterZ("Outer_S_Plant", -12, -1, 8, 12.2, B, "MorgueConcrete"));
        s.AddRange(OuterZ("Outer_N_Lockers", 12, +1, -12.2, -4, B, "MorguePaint"));
        s.AddRange(OuterZ("Outer_N_Chapel", 12, +1, -4, 4, B, "MorguePaintCream"));
        // The north-east corner of the footprint, x 4 to 12 beyond z 8.5, holds no room. The back
        // corridor therefore has an outer wall of its own here, and the chapel's east side is an
        // outer wall too.
        s.AddRange(OuterZ("Outer_N_Back", 8.5, +1, 4, 12.2, B, "MorgueTile"));
        // The west walls stop at z -12 and 12 because the south and north runs reach out to x
        // -12.2 and fill the corners.
        s.AddRange(OuterX("Outer_W_Office", -12, -1, -12, -4, B, "MorguePaint"));
        s.AddRange(OuterX("Outer_W_Corridor", -12, -1, -4, -1, B, "MorgueTile"));
        s.AddRange(OuterX("Outer_W_Autopsy", -12, -1, -1, 6, B, "MorgueTileWhite"));
        s.AddRange(OuterX("Outer_W_Back", -12, -1, 6, 8.5, B, "MorgueTile"));
        s.AddRange(OuterX("Outer_W_Lockers", -12, -1, 8.5, 12, B, "MorguePaint"));
        s.AddRange(OuterX("Outer_E_Plant", 12, +1, -12, -4, B, "MorgueConcrete"));
        s.AddRange(OuterX("Outer_E_Corridor", 12, +1, -4, -1, B, "MorgueTile"));
        s.AddRange(OuterX("Outer_E_Storage", 12, +1, -1, 6, B, "MorgueConcrete"));
        s.AddRange(OuterX("Outer_E_Back", 12, +1, 6, 8.5, B, "MorgueTile"));
        // Runs on to 12.2 to fill the corner, since the chapel's north wall stops at x 4.
        s.AddRange(OuterX("Outer_E_Chapel", 4, +1, 8.5, 12.2, B, "MorguePaintCream"));

        // The corridor's south wall: the offices, the reception's two arches, security and the plant room.
        s.AddRange(WallZ("Wall_OfficeCorr", -4, -12, -7, B, "MorguePaint", "MorgueTile", Door(-9.5)));
        s.AddRange(WallZ("Wall_RecordsCorr", -4, -7, -3, B, "MorguePaint", "MorgueTile", Door(-5)));
        // The second arch is centred on the stair, (1.5 + 2.9) / 2 = 2.2, and its width of 1.36
        // opens 1.52 to 2.88, just inside the flight's edges.
        s.AddRange(WallZ("Wall_ReceptionCorr", -4, -3, 3, B, "MorgueTile", "MorgueTile", Arch(-1.2), Arch(2.2, 1.36)));
        s.AddRange(WallZ("Wall_SecurityCorr", -4, 3, 8, B, "MorguePaint", "MorgueTile", Door(5.5)));
        s.AddRange(WallZ("Wall_PlantCorr", -4, 8, 12, B, "MorgueConcrete", "MorgueTile", Door(10)));
        // The corridor's north wall: the autopsy arch, the cold room's sliding door, the storage door.
        s.AddRange(WallZ("Wall_CorrAutopsy", -1, -12, -4, B, "MorgueTile", "MorgueTileWhite", Arch(-8)));
        s.AddRange(WallZ("Wall_CorrCold", -1, -4, 4, B, "MorgueTile", "MorgueTileWhite", Door(0)));
        s.AddRange(WallZ("Wall_CorrStorage", -1, 4, 12, B, "MorgueTile", "MorgueConcrete", Door(8)));
        // The back corridor's walls.
        s.AddRange(WallZ("Wall_AutopsyBack", 6, -12, -4, B, "MorgueTileWhite", "MorgueTile", Door(-8)));
        // No opening: the cold room's one way in is the door from the corridor.
        s.AddRange(WallZ("Wall_ColdBack", 6, -4, 4, B, "MorgueTileWhite", "MorgueTile"));
        s.AddRange(WallZ("Wall_StorageBack", 6, 4, 12, B, "MorgueConcrete", "MorgueTile", Door(10)));
        s.AddRange(WallZ("Wall_BackLockers", 8.5, -12, -4, B, "MorgueTile", "MorguePaint", Door(-8)));
        s.AddRange(WallZ("Wall_BackChapel", 8.5, -4, 4, B, "MorgueTile", "MorguePaintCream", Door(0)));
        // Cross walls.
        s.AddRange(WallX("Wall_OfficeRecords", -7, -12, -4, B, "MorguePaint"));
        s.AddRange(WallX("Wall_RecordsReception", -3, -12, -4, B, "MorguePaint", "MorgueTile", Door(-8)));
        s.AddRange(WallX("Wall_ReceptionSecurity", 3, -12, -4, B, "MorgueTile", "MorguePaint"));
        s.AddRange(WallX("Wall_SecurityPlant", 8, -12, -4, B, "MorguePaint", "MorgueConcrete"));
        s.AddRange(WallX("Wall_AutopsyCold", -4, -1, 6, B, "MorgueTileWhite"));
        s.AddRange(WallX("Wall_ColdStorage", 4, -1, 6, B, "MorgueTileWhite", "MorgueConcrete"));
        s.AddRange(WallX("Wall_LockersChapel", -4, 8.5, 12, B, "MorguePaint", "MorguePaintCream"));

        // The lobby upstairs: the street door in its south wall (the way out), its other walls plain.
        var lobby = new Storey(B.Ceiling, G.Ceiling);
        // Lobby walls start at 3.0, the underside of the slab, so that they hide its edge. The
        // opening's last value, 0.2, makes up the difference to the lobby floor at 3.2.
        s.AddRange(OuterZ("Lobby_S", -12, -1, -3.2, 3.2, lobby, "MorguePaintCream", new Opening(-1.2, 1.6, 2.8, 0.2)));
        s.AddRange(OuterZ("Lobby_N", -4, +1, -3.2, 3.2, lobby, "MorguePaintCream"));
        s.AddRange(OuterX("Lobby_W", -3, -1, -12, -4, lobby, "MorguePaintCream"));
        s.AddRange(OuterX("Lobby_E", 3, +1, -12, -4, lobby, "MorguePaintCream"));

        // The stair: drawn steps, a ramp to walk on, a wall under its open side and a parapet round the hole above.
        s.AddRange(Floors.Flight("Step", StairX0, StairX1, StairFootZ, -1, 0, 16, 0.2, (StairFootZ - StairTopZ) / 16, M("MorgueConcrete"), thickness: 0.4));
        // Shares its ends with the drawn steps: 16 rises of 0.2 make 3.2, the lobby floor, over
        // treads of 5.2 / 16 = 0.325. If the floor height changes, the ramp follows it but the
        // step count and rise must be changed by hand.
        s.Add(Floors.Ramp("Ramp", StairX0, StairX1, StairFootZ, 0, StairTopZ, G.Floor));
        s.Add(Box("StairWall", 1.34, 1.5, 0, B.Ceiling, -12, StairHole.Z1, M("MorgueTile")));
        s.Add(Box("StairParapet_W", 1.34, 1.5, B.Ceiling, G.Floor + 1.0, StairTopZ, StairHole.Z1, M("MorgueTile")));
        // Closes the hole's north edge. The lobby's wall closes the east, and the south stays open
        // because the stair arrives there.
        s.Add(Box("StairParapet_N", 1.34, 3.0, B.Ceiling, G.Floor + 1.0, StairHole.Z1, StairHole.Z1 + 0.12, M("MorguePaintCream")));
        s.Add(Box("StairRail_Cap", 1.3, 1.54, G.Floor + 1.0, G.Floor + 1.05, -10.4, StairHole.Z1 + 0.12, M("MorgueSteelDark"), collider: false));
        s.Add(Box("StairRail_Wall", 2.88, 2.92, 0.9, 0.96, StairFootZ, StairTopZ - 0.2, M("MorgueSteelDark"), collider: false));

        // Casings round the arches.
        s.AddRange(Walls.Casing("Trim_ReceptionArch", -1.2, -4, 0, 1.6, 2.4, true, M("MorgueSteelDark")));
        // Centre, width and height repeat those of the stair arch above and must change with it.
        s.AddRange(Walls.Casing("Trim_StairArch", 2.2, -4, 0, 1.36, 2.4, true, M("MorgueSteelDark")));
        s.AddRange(Walls.Casing("Trim_AutopsyArch", -8, -1, 0, 1.6, 2.4, true, M("MorgueSteelDark")));
        return s;
    }
}
