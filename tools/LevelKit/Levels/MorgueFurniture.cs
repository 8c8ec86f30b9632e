/*
 * Builds the morgue level's fixed furniture as trees of scene objects. Furniture is the entry
 * point: it calls the small maker methods room by room and returns one group per room. A maker
 * lays out its parts in local coordinates, with the floor at y 0 and the front toward +z, then
 * hands them to Group or At to be turned and placed. Makers that start with Body get their
 * collision from that one undrawn box, so their drawn parts pass collider: false. DrawerWall and
 * DrawerFront work from the same drawer constants, so positions asked for by number match the wall
 * that is built.
 */
using static LevelKit.Shapes;

namespace LevelKit.Levels;

public sealed partial class Morgue : Level
{
    // ------------------------------------------------------------------ furniture makers (front faces local +z)

    private static Obj Body(V3 centre, V3 size) => new Obj("Body") { Position = centre, Scale = size }.With(Comp.Collider());

    /// <summary>
    /// The parts sit round the local origin and Group moves them to (x, 0, z), so the wheels' end
    /// of the legs stays near the floor whatever the yaw. The length runs along local z: at yaw 90
    /// the gurney lies along world x.
    /// </summary>
    private static Obj Gurney(string name, double x, double z, double yaw, bool body = false)
    {
        var parts = new List<Obj>
        {
            Body((0, 0.45, 0), (0.7, 0.9, 2.0)),
            CBox("Frame", (0, 0.78, 0), (0.66, 0.06, 1.96), M("MorgueSteel"), collider: false),
            CBox("Pad", (0, 0.84, 0), (0.6, 0.06, 1.9), M("MorgueRubber"), collider: false),
            CBox("Rail", (0, 0.4, 0), (0.5, 0.04, 1.8), M("MorgueSteelDark"), collider: false),
        };
        // The index only makes the leg names distinct. The legs stand at z -0.9 and 0.9, inside
        // the frame's half length of 0.98, and reach from y 0.02 to 0.78, the middle of the frame,
        // so no gap shows.
        foreach (var (i, dx, dz) in new[] { (0, -0.28, -0.9), (1, 0.28, -0.9), (2, -0.28, 0.9), (3, 0.28, 0.9) })
            parts.Add(CBox($"Leg{i}", (dx, 0.4, dz), (0.04, 0.76, 0.04), M("MorgueSteel"), collider: false));
        if (body)
        {
            // 0.87 is the pad's upper face (0.84 plus half of 0.06), so it must change with the
            // pad. Shrouded puts the head toward -z and the feet toward +z; the 0.05 shifts the
            // whole figure toward the foot end.
            parts.AddRange(Shrouded(0.87, 0.05));
            // The tag hangs just past the feet: they end at z 0.05 + 0.86 + 0.06 = 0.97 and the
            // tag starts at 0.975. Its place is written out by hand, so it does not follow a
            // change in Shrouded or in the offset above.
            parts.Add(CBox("Tag", (0.12, 0.9, 0.98), (0.06, 0.1, 0.01), M("MorguePaper"), collider: false));
        }
        return Group(name, parts, (x, 0, z), yaw);
    }

    /// <summary>A body under a sheet lying along local z on a surface at <paramref name="top"/>: torso, head and feet.</summary>
    private static IEnumerable<Obj> Shrouded(double top, double dz) => new[]
    {
        new Obj("Shroud") { Position = (0, top + 0.13, dz + 0.15), Rotation = (90, 0, 0), Scale = (0.5, 0.72, 0.26) }.With(Comp.Renderer(M("MorgueSheet"), "Capsule")),
        new Obj("ShroudHead") { Position = (0, top + 0.12, dz - 0.68), Scale = (0.22, 0.19, 0.24) }.With(Comp.Renderer(M("MorgueSheet"), "Sphere")),
        CBox("Drape", (0, top + 0.02, dz), (0.62, 0.03, 1.9), M("MorgueSheet"), collider: false),
        CBox("Feet", (0, top + 0.13, dz + 0.86), (0.34, 0.16, 0.12), M("MorgueSheet"), collider: false),
    };

    /// <summary>
    /// Built like the gurney, but the single column stands off centre at z 0.5, under the foot end,
    /// with the drain at the opposite, head end. A yaw of 180 therefore swaps visibly different
    /// ends.
    /// </summary>
    private static Obj SteelTable(string name, double x, double z, double yaw, bool body, bool stain = false)
    {
        var parts = new List<Obj>
        {
            Body((0, 0.45, 0), (0.8, 0.9, 2.1)),
            CBox("Top", (0, 0.88, 0), (0.8, 0.05, 2.1), M("MorgueSteel"), collider: false),
            CBox("Lip", (0, 0.92, 0), (0.84, 0.03, 2.14), M("MorgueSteelDark"), collider: false),
            CBox("Column", (0, 0.43, 0.5), (0.3, 0.86, 0.3), M("MorgueSteel"), collider: false),
            CBox("Foot", (0, 0.03, 0.5), (0.6, 0.06, 0.7), M("MorgueSteelDark"), collider: false),
            CBox("Drain", (0, 0.8, -0.9), (0.16, 0.14, 0.16), M("MorgueSteelDark"), collider: false),
        };
        if (body)
        {
            // The surface passed is 0.92, a little below the lip's upper face at 0.935. The drape
            // spans 0.925 to 0.955, so it sinks slightly into the steel and still shows above it.
            parts.AddRange(Shrouded(0.92, 0.0));
            // The two feet start at z 0.97, past the drape's end at 0.95, so they show uncovered,
            // and end at 1.03, inside the table top's edge at 1.05.
            parts.Add(CBox("Foot_L", (-0.1, 1.02, 1.0), (0.1, 0.12, 0.06), M("MorguePaper"), collider: false));
            parts.Add(CBox("Foot_R", (0.1, 1.02, 1.0), (0.1, 0.12, 0.06), M("MorguePaper"), collider: false));
        }
        if (stain) parts.Add(CBox("Stain", (0.15, 0.915, 0.2), (0.4, 0.005, 0.6), M("MorgueStain"), collider: false));
        return Group(name, parts, (x, 0, z), yaw);
    }

    /// <summary>
    /// The instruments' undersides are at y 1.04, 5 mm above the tray's upper face at 1.035, which
    /// keeps their faces from sharing a plane with it. Raising the tray means raising all three.
    /// </summary>
    private static Obj Tray(string name, double x, double z, double yaw)
    {
        var parts = new List<Obj>
        {
            Body((0, 0.55, 0), (0.5, 1.1, 0.36)),
            CBox("Pole", (0, 0.5, 0), (0.04, 1.0, 0.04), M("MorgueSteel"), collider: false),
            CBox("Base", (0, 0.03, 0), (0.44, 0.04, 0.44), M("MorgueSteelDark"), collider: false),
            CBox("Tray", (0, 1.02, 0), (0.5, 0.03, 0.36), M("MorgueSteel"), collider: false),
            CBox("Saw", (-0.1, 1.05, 0.02), (0.2, 0.02, 0.05), M("MorgueSteelDark"), collider: false),
            CBox("Scalpel", (0.08, 1.045, -0.06), (0.14, 0.01, 0.015), M("MorgueSteel"), collider: false),
            CBox("Forceps", (0.1, 1.045, 0.08), (0.16, 0.01, 0.02), M("MorgueSteel"), collider: false),
        };
        return Group(name, parts, (x, 0, z), yaw);
    }

    /// <summary>
    /// The width and depth stretch the top, collider, pedestal, panel and leg, but the papers and
    /// folder keep fixed places near the centre. The width must stay above 0.6 and the depth above
    /// 0.06, or a part's size reaches zero or below.
    /// </summary>
    private static Obj Desk(string name, double x, double z, double yaw, double w = 1.5, double d = 0.75)
    {
        var parts = new List<Obj>
        {
            Body((0, 0.38, 0), (w, 0.76, d)),
            CBox("Top", (0, 0.74, 0), (w, 0.04, d), M("MorgueWood"), collider: false),
            CBox("Pedestal", (w / 2 - 0.24, 0.36, 0), (0.44, 0.72, d - 0.06), M("MorgueSteelDark"), collider: false),
            CBox("Modesty", (-0.2, 0.45, -d / 2 + 0.03), (w - 0.6, 0.5, 0.02), M("MorgueSteelDark"), collider: false),
            CBox("LegL", (-w / 2 + 0.04, 0.36, 0), (0.04, 0.72, d - 0.06), M("MorgueSteelDark"), collider: false),
            CBox("Papers", (-0.3, 0.765, 0.05), (0.32, 0.01, 0.24), M("MorguePaper"), collider: false, rot: (0, 12, 0)),
            CBox("Folder", (0.2, 0.77, -0.1), (0.26, 0.02, 0.34), M("MorgueCardboard"), collider: false, rot: (0, -8, 0)),
        };
        return Group(name, parts, (x, 0, z), yaw);
    }

    /// <summary>
    /// The back is on the -z side, so a sitter looks along local +z. A chair on the +z side of a
    /// desk therefore takes yaw 180 to face it.
    /// </summary>
    private static Obj Chair(string name, double x, double z, double yaw)
    {
        var parts = new List<Obj>
        {
            Body((0, 0.45, 0), (0.5, 0.9, 0.5)),
            CBox("Seat", (0, 0.46, 0), (0.46, 0.06, 0.46), M("MorgueFabric"), collider: false),
            CBox("Back", (0, 0.78, -0.21), (0.44, 0.5, 0.05), M("MorgueFabric"), collider: false),
            CBox("Stem", (0, 0.23, 0), (0.05, 0.42, 0.05), M("MorgueSteelDark"), collider: false),
            CBox("Star", (0, 0.04, 0), (0.5, 0.04, 0.5), M("MorgueSteelDark"), collider: false, rot: (0, 45, 0)),
        };
        return Group(name, parts, (x, 0, z), yaw);
    }

    /// <summary>
    /// The case and the collider share one box; the drawer fronts and pulls are added on its +z
    /// face. The size is fixed, so the drawer count only changes how that face is divided, and a
    /// count of zero leaves it plain.
    /// </summary>
    private static Obj Cabinet(string name, double x, double z, double yaw, int drawers = 4, string mat = "MorgueSteelDark")
    {
        const double h = 1.32, w = 0.48, d = 0.62;
        var parts = new List<Obj> { Body((0, h / 2, 0), (w, h, d)), CBox("Case", (0, h / 2, 0), (w, h, d), M(mat), collider: false) };
        for (var i = 0; i < drawers; i++)
        {
            // Splits the height between 0.05 margins into equal bands and takes each band's
            // middle, counting from the bottom. With 4 drawers a band is 1.22 / 4 = 0.305 and the
            // first centre is 0.2025. The 0.5 also keeps the division in floating point.
            var y = 0.05 + (h - 0.1) * (i + 0.5) / drawers;
            // A front is 0.03 lower than its band, which leaves the gap between drawers. Its back
            // touches the case's face and it is 0.01 thick, so the pull below starts exactly where
            // the front ends.
            parts.Add(CBox($"Front{i}", (0, y, d / 2 + 0.005), (w - 0.06, (h - 0.1) / drawers - 0.03, 0.01), M("MorgueSteel"), collider: false));
            parts.Add(CBox($"Pull{i}", (0, y + 0.05, d / 2 + 0.02), (0.12, 0.02, 0.02), M("MorgueBlack"), collider: false));
        }
        return Group(name, parts, (x, 0, z), yaw);
    }

    /// <summary>
    /// The collider fills the whole outline, so the space between the boards cannot be entered. The
    /// boards argument counts the gaps, not the boards, and must be at least 1: zero would give 0.0
    /// / 0, which is NaN, as a height.
    /// </summary>
    private static Obj Shelving(string name, double x, double z, double yaw, double w = 1.8, double d = 0.5, double h = 2.1, int boards = 4)
    {
        var parts = new List<Obj>
        {
            Body((0, h / 2, 0), (w, h, d)),
            CBox("PostL", (-w / 2 + 0.02, h / 2, 0), (0.04, h, d), M("MorgueSteelDark"), collider: false),
            CBox("PostR", (w / 2 - 0.02, h / 2, 0), (0.04, h, d), M("MorgueSteelDark"), collider: false),
        };
        // Runs one step past the count so that a top board closes the last gap. With h 2.1 and 4
        // gaps the five boards lie at 0.08, 0.575, 1.07, 1.565 and 2.06.
        for (var i = 0; i <= boards; i++)
        {
            var y = 0.08 + (h - 0.12) * i / boards;
            parts.Add(CBox($"Board{i}", (0, y, 0), (w, 0.03, d), M("MorgueSteel"), collider: false));
            // The top board carries no boxes, since their height is worked out from the gap to a
            // board above.
            if (i < boards)
            {
                // Varies the load by shelf without random numbers, so each build looks the same.
                // The remainder gives 0, 1, 2, 3 for the first four shelves, hence 0.30, 0.42,
                // 0.54 and 0.66 of the width.
                var bw = w * (0.3 + 0.12 * ((i * 5) % 4));
                // Even shelves push the boxes left and odd ones right, by 70% of the free space on
                // that side, so they stay within the posts' outer edges. For w 1.8, shelf 0 has
                // boxes 0.54 wide centred at -0.441.
                var bx = (i % 2 == 0 ? -1 : 1) * (w - bw) / 2 * 0.7;
                // The boxes are capped at 0.32, or at the board spacing less 0.06 when that is
                // smaller. The 0.06 covers the two half boards of 0.015 and leaves 0.03 of air
                // under the next board.
                var bh = Math.Min(0.32, (h - 0.12) / boards - 0.06);
                parts.Add(CBox($"Boxes{i}", (bx, y + 0.015 + bh / 2, 0), (bw, bh, d - 0.08), M(i % 3 == 1 ? "MorguePaper" : "MorgueCardboard"), collider: false));
            }
        }
        return Group(name, parts, (x, 0, z), yaw);
    }

    /// <summary>
    /// The material argument changes only the seat. The legs are set in 0.1 from each end, so a
    /// short width also works as a stool: at 0.5 they stand at -0.15 and 0.15.
    /// </summary>
    private static Obj Bench(string name, double x, double z, double yaw, double w = 1.6, string mat = "MorgueWood")
    {
        var parts = new List<Obj>
        {
            Body((0, 0.23, 0), (w, 0.46, 0.42)),
            CBox("Seat", (0, 0.44, 0), (w, 0.05, 0.42), M(mat), collider: false),
            CBox("LegL", (-w / 2 + 0.1, 0.21, 0), (0.05, 0.42, 0.36), M("MorgueSteelDark"), collider: false),
            CBox("LegR", (w / 2 - 0.1, 0.21, 0), (0.05, 0.42, 0.36), M("MorgueSteelDark"), collider: false),
        };
        return Group(name, parts, (x, 0, z), yaw);
    }

    /// <summary>
    /// Takes no yaw: a pew always faces world +z, which is where Furniture puts the altar. The end
    /// panels are centred on the edges, so the drawn pew is 0.06 wider than w and than its
    /// collider.
    /// </summary>
    private static Obj Pew(string name, double x, double z, double w = 2.4)
    {
        var parts = new List<Obj>
        {
            Body((0, 0.5, 0), (w, 1.0, 0.55)),
            CBox("Seat", (0, 0.45, 0.02), (w, 0.05, 0.45), M("MorgueWoodDark"), collider: false),
            CBox("Back", (0, 0.75, -0.22), (w, 0.55, 0.05), M("MorgueWoodDark"), collider: false),
            CBox("EndL", (-w / 2, 0.48, 0), (0.06, 0.96, 0.55), M("MorgueWoodDark"), collider: false),
            CBox("EndR", (w / 2, 0.48, 0), (0.06, 0.96, 0.55), M("MorgueWoodDark"), collider: false),
        };
        return Group(name, parts, (x, 0, z), 0);
    }

    /// <summary>
    /// A single cylinder standing on y 0 instead of a group of parts. It has no yaw because a turn
    /// about its upright axis would not move it.
    /// </summary>
    private static Obj Drum(string name, double x, double z, string mat = "MorgueRust") =>
        Cylinder(name, x, 0, z, 0.58, 0.88, M(mat));

    /// <summary>
    /// The basin, tap and scale keep fixed places whatever the width. They reach from x -0.7 to
    /// 0.68, so a width below 1.4 would leave them hanging over the edge.
    /// </summary>
    private static Obj Sink(string name, double x, double z, double yaw, double w = 2.0)
    {
        var parts = new List<Obj>
        {
            Body((0, 0.45, 0), (w, 0.9, 0.6)),
            CBox("Cupboard", (0, 0.42, 0), (w, 0.84, 0.58), M("MorgueSteel"), collider: false),
            CBox("Top", (0, 0.88, 0), (w, 0.04, 0.62), M("MorgueSteelDark"), collider: false),
            CBox("Basin", (-0.4, 0.87, 0.02), (0.6, 0.03, 0.4), M("MorgueBlack"), collider: false),
            CBox("Tap", (-0.4, 1.05, -0.22), (0.04, 0.3, 0.04), M("MorgueSteel"), collider: false),
            CBox("Spout", (-0.4, 1.18, -0.14), (0.03, 0.03, 0.18), M("MorgueSteel"), collider: false),
            CBox("Scale", (0.5, 0.95, 0), (0.36, 0.1, 0.3), M("MorgueSteel"), collider: false),
            CBox("ScalePan", (0.5, 1.05, 0), (0.3, 0.03, 0.3), M("MorgueSteelDark"), collider: false),
        };
        return Group(name, parts, (x, 0, z), yaw);
    }

    /// <summary>
    /// Takes a full position, not just x and z, because it stands on furniture: the height given is
    /// that of the surface below it. It has no Body and so adds no collision. The caller picks the
    /// screen material, which is how lit and dead screens differ.
    /// </summary>
    private static Obj Monitor(string name, V3 at, double yaw, Mat screen)
    {
        var parts = new List<Obj>
        {
            CBox("Case", (0, 0.2, -0.12), (0.5, 0.38, 0.3), M("MorgueRubber"), collider: false),
            CBox("Screen", (0, 0.21, 0.035), (0.42, 0.31, 0.01), screen, collider: false),
        };
        return Group(name, parts, at, yaw);
    }

    /// <summary>A sign: white letters on a dark plate (or none), readable from its front (local +z).</summary>
    private static Obj Sign(string name, V3 at, double yaw, string text, double size, string colour = "#C8CCC4", double plateW = 0, double plateH = 0)
    {
        var o = new Obj(name).At(at, yaw);
        // With the default width of 0 there is no plate and the letters stand alone. The plate's
        // front face is at z -0.0025 and the text at 0.002, so the letters stay clear of it; a
        // caller that gives a width must give a height too.
        if (plateW > 0) o.Add(CBox("Plate", (0, 0, -0.01), (plateW, plateH, 0.015), M("MorgueBlack"), collider: false));
        o.Add(new Obj("Text") { Position = (0, 0, 0.002), Rotation = (0, 180, 0) }.With(new Comp("WorldText", new JObj { ["Content"] = text, ["Size"] = size, ["Color"] = colour })));
        return o;
    }

    /// <summary>
    /// The count sets the width at 0.42 a locker, centred on x, so adding one widens the bank by
    /// 0.21 on both sides. The drawn parts all lie at the front; the collider gives the bank its
    /// depth of 0.5.
    /// </summary>
    private static Obj LockerBank(string name, double x, double z, double yaw, int count)
    {
        var parts = new List<Obj>();
        var w = 0.42 * count;
        parts.Add(Body((0, 0.95, 0), (w, 1.9, 0.5)));
        for (var i = 0; i < count; i++)
        {
            // The centre of locker i, measured from the left edge. For 5 lockers the bank is 2.1
            // wide and the centres are -0.84, -0.42, 0, 0.42 and 0.84.
            var cx = -w / 2 + 0.21 + 0.42 * i;
            parts.Add(CBox($"Door{i}", (cx, 0.95, 0.25), (0.39, 1.84, 0.02), M(i % 3 == 2 ? "MorgueSteel" : "MorgueGreenCloth"), collider: false));
            parts.Add(CBox($"Vents{i}", (cx, 1.62, 0.262), (0.26, 0.14, 0.005), M("MorgueBlack"), collider: false));
            parts.Add(CBox($"Handle{i}", (cx + 0.14, 1.0, 0.27), (0.02, 0.12, 0.02), M("MorgueSteel"), collider: false));
        }
        return Group(name, parts, (x, 0, z), yaw);
    }

    /// <summary>
    /// A square-section pipe in level coordinates that can run along x or z, depending on which
    /// pair is longer. The thickness d sets only the height, centred on y; the caller must make the
    /// short horizontal pair match it, as -3.85 to -3.73 does for 0.12.
    /// </summary>
    private static Obj Pipe(string name, double x0, double x1, double y, double z0, double z1, double d = 0.12) =>
        Box(name, x0, x1, y - d / 2, y + d / 2, z0, z1, M("MorgueSteelDark"), collider: false);

    // ------------------------------------------------------------------ the drawer wall

    // The cold room's wall of body drawers stands along its west wall: six columns by three rows, numbered
    // from the top left. Drawer 14 (bottom row) is a hiding place and drawer 9 (middle row) a slot whose door
    // slides aside; both are pieces of the scene, so the wall leaves their cavities open.
    public const double DrawerW = 0.9;
    /// <summary>
    /// Lower edge of each row's opening, from the top row down, so the index is the row taken from
    /// a drawer's number.
    /// </summary>
    private static readonly double[] RowBottom = { 1.64, 0.86, 0.08 };
    /// <summary>
    /// Height of one opening. The rows are 0.78 apart, which leaves 0.06 of steel between them, and
    /// the top one ends at 2.36, under the body's top at 2.4.
    /// </summary>
    private const double RowH = 0.72;
    private const double WallDepth = 2.1;
    /// <summary>
    /// DrawerWall cuts the first cavity in the bottom row and the second in the middle row and
    /// takes only the columns from these numbers. So the first must stay within 13 to 18 and the
    /// second within 7 to 12, and they must not share a column, since a column gets just one kind
    /// of cut.
    /// </summary>
    public const int HideDrawer = 14, KeyDrawer = 9;
    // The wall's local origin: x along the wall from its south end, z out into the room.
    private static readonly V3 DrawerWallAt = (-3.92 + WallDepth, 0, 5.2);

    /// <summary>A drawer's centre in world space (its front's face), by its number.</summary>
    public static V3 DrawerFront(int number, double up = 0)
    {
        // Numbers start at 1, so one is taken off before the whole-number division. Drawer 14
        // gives row 2, column 1, and drawer 9 gives row 1, column 2. Valid numbers are 1 to 18; 19
        // would index past the end of RowBottom and throw.
        var row = (number - 1) / 6;
        var col = (number - 1) % 6;
        // yaw 90: local x runs to world -z, local z to world +x.
        var lx = DrawerW * (col + 0.5);
        // The height is the opening's lower edge plus the offset, so the middle needs an offset of
        // RowH / 2, or 0.36. For drawer 14, lx is 1.35 and the result is (-1.82, 0.08, 3.85). This
        // repeats by hand the turn that Group gives the wall, so the yaw of 90 there and this sum
        // must change together.
        return (DrawerWallAt.X, RowBottom[row] + up, DrawerWallAt.Z - lx);
    }

    /// <summary>
    /// Works in the wall's local space, where the fronts lie at z 0, the body goes back to
    /// -WallDepth and x grows with the column. The final Group call turns and places it all.
    /// </summary>
    private static Obj DrawerWall()
    {
        var parts = new List<Obj>();
        var width = DrawerW * 6;
        // The body behind the fronts, cut round the two open cavities.
        int hideCol = (HideDrawer - 1) % 6, keyCol = (KeyDrawer - 1) % 6;
        for (var col = 0; col < 6; col++)
        {
            double a = DrawerW * col, b = a + DrawerW;
            // Only the part above the bottom opening is built, from y 0.80 up. The cavity's sides
            // are the neighbouring columns' blocks, and it stays open over the whole depth of the
            // wall.
            if (col == hideCol)
                parts.Add(Box($"Body{col}_Top", a, b, RowBottom[2] + RowH, 2.4, -WallDepth, 0, M("MorgueSteel")));
            else if (col == keyCol)
            {
                // Three blocks leave the middle opening free: one below it up to 0.86, one above
                // it from 1.58, and one behind it.
                parts.Add(Box($"Body{col}_Low", a, b, 0, RowBottom[1], -WallDepth, 0, M("MorgueSteel")));
                parts.Add(Box($"Body{col}_High", a, b, RowBottom[1] + RowH, 2.4, -WallDepth, 0, M("MorgueSteel")));
                // Closes the slot 0.55 behind the front, so unlike the hiding place it is a
                // shallow recess and not a full-depth drawer.
                parts.Add(Box($"Body{col}_Back", a, b, RowBottom[1], RowBottom[1] + RowH, -WallDepth, -0.55, M("MorgueSteel")));
            }
            else parts.Add(Box($"Body{col}", a, b, 0, 2.4, -WallDepth, 0, M("MorgueSteel")));
        }
        // The hiding drawer's cavity: a floor tray and a lining; its door is the hiding place's own.
        parts.Add(Box("Cavity_Floor", DrawerW * hideCol + 0.04, DrawerW * (hideCol + 1) - 0.04, 0, RowBottom[2], -WallDepth, 0, M("MorgueSteelDark")));
        // A thin ceiling for the cavity, hanging 0.02 below the steel above. It stops 0.02 short
        // of the front so that its edge does not lie in the wall's face, and it has no collider,
        // so it takes no headroom from collision.
        parts.Add(Box("Cavity_Lining", DrawerW * hideCol + 0.02, DrawerW * (hideCol + 1) - 0.02, RowBottom[2] + RowH - 0.02, RowBottom[2] + RowH, -WallDepth, -0.02, M("MorgueSteelDark"), collider: false));
        // The key slot's lining.
        parts.Add(Box("Slot_Lining", DrawerW * keyCol + 0.02, DrawerW * (keyCol + 1) - 0.02, RowBottom[1], RowBottom[1] + 0.02, -0.55, 0, M("MorgueSteelDark"), collider: false));
        parts.Add(Box("Crown", -0.05, width + 0.05, 2.4, 2.5, -WallDepth, 0.05, M("MorgueSteelDark"), collider: false));
        // Repeats the row and column sum of DrawerFront for all 18 drawers, but with cy at the
        // middle of the opening instead of its lower edge.
        for (var n = 1; n <= 18; n++)
        {
            var row = (n - 1) / 6;
            var col = (n - 1) % 6;
            var cx = DrawerW * (col + 0.5);
            var cy = RowBottom[row] + RowH / 2;
            // The two open drawers get no door or latch, which would cover their cavities. The
            // card and number below are still made for them.
            if (n != HideDrawer && n != KeyDrawer)
            {
                parts.Add(CBox($"Door{n}", (cx, cy, 0.015), (DrawerW - 0.06, RowH - 0.06, 0.03), M("MorgueSteel"), collider: false));
                parts.Add(CBox($"Latch{n}", (cx + 0.28, cy, 0.05), (0.05, 0.2, 0.04), M("MorgueSteelDark"), collider: false));
            }
            // Layered from the wall outward to keep the faces apart: the door ends at z 0.03, the
            // card spans 0.0325 to 0.0375 and the number sits at 0.04.
            parts.Add(CBox($"Card{n}", (cx - 0.2, cy + 0.24, 0.035), (0.16, 0.09, 0.005), M("MorguePaper"), collider: false));
            parts.Add(new Obj($"No{n}") { Position = (cx - 0.2, cy + 0.24, 0.04) }.With(new Comp("WorldText", new JObj { ["Content"] = n.ToString(), ["Size"] = 0.06, ["Color"] = "#202020", ["Style"] = "Bold" })));
        }
        return Group("DrawerWall", parts, DrawerWallAt, 90);
    }

    // ------------------------------------------------------------------ the rooms' furniture

    public static List<Obj> Furniture()
    {
        var rooms = new List<Obj>();
        // The group gets no position or yaw, so the items' coordinates are those of the level, not
        // offsets within a room. Names such as Bench and Gurney recur between rooms, so a name
        // identifies a piece only together with its room.
        void Room(string name, params Obj[] items) => rooms.Add(Group(name, items));

        // The signs, doors, notices, bin and mat add G.Floor to their heights. The x and z used
        // here overlap those of Reception, so height is what separates the two rooms.
        Room("Lobby",
            Bench("Bench", -2.5, -8.5, 90, 1.8),
            Sign("StairSign", (2.97, G.Floor + 1.8, -8.5), 270, "MORGUE  B1  PATHOLOGY", 0.12, "#C8CCC4", 2.0, 0.22),
            Sign("ExitSign", (-1.2, G.Floor + 2.75, -11.97), 0, "EXIT", 0.16, "#40E070", 0.5, 0.2),
            CBox("StreetDoorL", (-1.6, G.Floor + 1.3, -12.08), (0.78, 2.6, 0.06), Street),
            CBox("StreetDoorR", (-0.8, G.Floor + 1.3, -12.08), (0.78, 2.6, 0.06), Street),
            CBox("DoorBar", (-1.2, G.Floor + 1.0, -12.02), (1.4, 0.05, 0.05), M("MorgueSteel"), collider: false),
            CBox("Noticeboard", (-2.9, G.Floor + 1.6, -6.0), (0.03, 0.9, 1.2), M("MorgueCardboard"), collider: false),
            CBox("Notice1", (-2.88, G.Floor + 1.7, -6.2), (0.01, 0.3, 0.22), M("MorguePaper"), collider: false),
            CBox("Notice2", (-2.88, G.Floor + 1.5, -5.8), (0.01, 0.28, 0.2), M("MorguePaper"), collider: false),
            Cylinder("Bin", 0.6, G.Floor, -4.5, 0.36, 0.6, M("MorgueSteelDark")),
            CBox("Mat", (-1.2, G.Floor + 0.005, -11.3), (1.6, 0.01, 1.0), M("MorgueRubber"), collider: false));

        // The counter is solid up to 1.05 and its top ends at 1.1, the height given to the
        // monitor. The screen faces +z, toward the chair behind the counter.
        Room("Reception",
            Box("Counter", -2.9, -0.6, 0, 1.05, -6.2, -5.6, M("MorgueWood")),
            Box("CounterTop", -2.95, -0.55, 1.05, 1.1, -6.25, -5.55, M("MorgueSteelDark"), collider: false),
            Chair("Chair", -1.9, -5.0, 180),
            Monitor("Monitor", (-2.3, 1.1, -5.8), 0, ScreenDead),
            Bench("Bench", -0.5, -11.6, 0, 1.8, "MorgueFabric"),
            Gurney("Gurney", -0.2, -9.6, 90, body: true),
            Sign("Sign", (-1.2, 2.65, -4.1), 180, "PATHOLOGY  -  AUTHORISED STAFF ONLY", 0.09, "#C8CCC4", 2.2, 0.18),
            // Over the stair arch, read from the stair foot: the plant room is at the corridor's east end.
            Sign("WaySign", (2.2, 2.68, -4.1), 180, "<  PLANT ROOM  -  SECURITY\nOFFICES  -  RECORDS  >", 0.07, "#C8CCC4", 1.3, 0.22),
            CBox("Clock", (-2.9, 2.2, -9.5), (0.03, 0.3, 0.3), M("MorguePaper"), collider: false));

        Room("Office",
            Desk("Desk", -9.5, -10.8, 0),
            Chair("Chair", -9.5, -10.0, 180),
            Cabinet("CabinetA", -11.6, -6.2, 90),
            Cabinet("CabinetB", -11.6, -6.8, 90),
            Shelving("Shelf", -8.0, -11.62, 0, 1.6, 0.4, 1.9),
            CBox("Calendar", (-11.9, 1.6, -9.0), (0.01, 0.5, 0.35), M("MorguePaper"), collider: false),
            CBox("DeskLampArm", (-10.1, 0.95, -11.0), (0.03, 0.4, 0.03), M("MorgueBlack"), collider: false));

        Room("Records",
            Cabinet("Files1", -6.6, -11.6, 0, 4, "MorgueSteel"), Cabinet("Files2", -6.1, -11.6, 0, 4, "MorgueSteel"),
            Cabinet("Files3", -5.6, -11.6, 0, 4, "MorgueSteel"), Cabinet("Files4", -5.1, -11.6, 0, 4, "MorgueSteel"),
            Shelving("ShelfA", -5.4, -8.2, 90, 2.4, 0.5, 2.1),
            Shelving("ShelfB", -6.7, -6.0, 90, 2.4, 0.5, 2.1),
            CBox("DroppedFiles", (-4.0, 0.01, -9.6), (0.6, 0.02, 0.5), M("MorguePaper"), collider: false, rot: (0, 20, 0)));

        // The lower monitors stand at 0.76, the upper face of the desk top. Their cases end at
        // 1.15, so the second row starts at 1.16, with each monitor centred between two below it.
        Room("Security",
            Desk("Console", 5.5, -11.45, 0, 2.6, 0.8),
            Chair("Chair", 5.5, -10.5, 190),
            Monitor("Cam1", (4.7, 0.76, -11.55), 0, Screen),
            Monitor("Cam2", (5.5, 0.76, -11.55), 0, Screen),
            Monitor("Cam3", (6.3, 0.76, -11.55), 0, Screen),
            Monitor("Cam4", (5.1, 1.16, -11.6), 0, Screen),
            Monitor("Cam5", (5.9, 1.16, -11.6), 0, Screen),
            Cabinet("Cabinet", 7.6, -6.0, 270, 3),
            CBox("Rack", (3.4, 1.0, -7.0), (0.5, 2.0, 0.7), M("MorgueRubber")),
            CBox("RackLeds", (3.66, 1.4, -7.0), (0.01, 0.6, 0.5), Mat.Glow("RackLeds", "#103010", "#20A040", 0.6), collider: false));

        Room("Plant",
            Drum("DrumA", 11.4, -11.4), Drum("DrumB", 10.8, -11.5, "MorgueYellow"), Drum("DrumC", 11.5, -10.8),
            Box("Workbench", 8.2, 9.0, 0, 0.9, -11.9, -9.8, M("MorgueWoodDark")),
            Box("Tank", 11.0, 11.9, 0, 1.8, -7.0, -5.4, M("MorgueSteelDark")),
            Pipe("PipeA", 8, 12, 2.6, -4.3, -4.18), Pipe("PipeB", 11.7, 11.82, 2.4, -12, -4),
            CBox("Fusebox", (8.1, 1.5, -7.0), (0.12, 0.7, 0.5), M("MorgueSteelDark"), collider: false),
            Sign("Warning", (8.17, 2.0, -7.0), 90, "DANGER  HIGH VOLTAGE", 0.06, "#E0C040", 0.5, 0.12));

        // The signs at z -1.1 face -z and those at z -3.9 face +z, so both rows are read from
        // inside the corridor.
        Room("Corridor",
            Gurney("GurneyA", -5.5, -1.6, 90, body: true),
            Bench("BenchA", 7.8, -3.6, 0, 1.4, "MorgueFabric"),
            Bench("BenchB", -11.6, -2.5, 90, 1.6, "MorgueFabric"),
            Pipe("Pipe", -12, 12, 2.7, -3.85, -3.73),
            Sign("ColdSign", (0.0, 2.55, -1.1), 180, "COLD ROOM  -  KEEP SHUT", 0.09, "#C8CCC4", 1.4, 0.16),
            Sign("AutopsySign", (-8.0, 2.65, -1.1), 180, "AUTOPSY", 0.1, "#C8CCC4", 0.8, 0.16),
            Sign("PlantSign", (10.0, 2.45, -3.9), 0, "PLANT ROOM", 0.08, "#C8CCC4", 0.8, 0.14),
            Sign("SecuritySign", (5.5, 2.45, -3.9), 0, "SECURITY", 0.08, "#C8CCC4", 0.8, 0.14),
            Sign("OfficeSign", (-9.5, 2.45, -3.9), 0, "DR. HALE", 0.08, "#C8CCC4", 0.8, 0.14),
            Sign("RecordsSign", (-5.0, 2.45, -3.9), 0, "RECORDS", 0.08, "#C8CCC4", 0.8, 0.14));

        Room("Autopsy",
            SteelTable("TableB", -6.0, 2.6, 0, body: true),
            Tray("TrayA", -8.9, 1.0, 0), Tray("TrayB", -6.9, 4.3, 0),
            Sink("Sink", -11.6, 2.5, 90, 2.6),
            Cabinet("Cabinet", -4.4, 0.2, 270, 3, "MorgueSteel"),
            Shelving("Shelf", -5.4, 5.7, 180, 2.0, 0.4, 1.8, 3),
            Bench("Stool", -4.7, 4.4, 90, 0.5, "MorgueRubber"),
            CBox("Hose", (-11.85, 1.5, 0.4), (0.05, 0.8, 0.3), M("MorgueRubber"), collider: false),
            CBox("FloorDrain", (-7.5, 0.005, 2.6), (0.3, 0.01, 0.3), M("MorgueBlack"), collider: false),
            CBox("Splash", (-7.7, 0.006, 3.1), (0.9, 0.005, 0.6), M("MorgueStain"), collider: false, rot: (0, 30, 0)));

        // The drawer wall takes no coordinates here because it places itself from DrawerWallAt,
        // which DrawerFront also reads. Moving it anywhere else would separate the two.
        Room("Cold",
            DrawerWall(),
            Gurney("Gurney", 2.4, 2.0, 0, body: true),
            Gurney("GurneyB", 2.6, 4.6, 90, body: false),
            CBox("Thermostat", (3.9, 1.5, 0.4), (0.03, 0.2, 0.14), M("MorgueSteelDark"), collider: false),
            Box("Cooler", 1.8, 3.9, 2.4, 2.95, 5.3, 5.92, M("MorgueSteelDark")),
            Sign("Log", (3.88, 1.5, 1.2), 270, "TEMP LOG  -2 C", 0.06, "#303030"));

        // CrateB rests on CrateA: it starts at 0.8, where the lower one ends, and is 0.1 smaller
        // on each side.
        Room("Storage",
            Shelving("ShelfA", 5.6, 5.65, 180, 2.4), Shelving("ShelfB", 8.0, 5.65, 180, 2.0),
            Shelving("ShelfC", 11.65, 1.8, 270, 2.4),
            Box("CrateA", 5.0, 5.8, 0, 0.8, -0.8, 0.0, M("MorgueCardboard")),
            Box("CrateB", 5.1, 5.7, 0.8, 1.3, -0.7, -0.1, M("MorgueCardboard")),
            CBox("BodyBags", (7.0, 0.2, 2.6), (1.2, 0.4, 0.9), M("MorgueRubber"), rot: (0, 15, 0)),
            Drum("Drum", 4.6, 4.8, "MorgueSteel"),
            Gurney("BrokenGurney", 9.4, 2.6, 10));

        Room("Back",
            Pipe("Pipe", -12, 12, 2.7, 8.3, 8.42),
            Bench("Bench", 6.5, 8.2, 180, 1.8),
            CBox("Wheelchair", (9.5, 0.5, 7.9), (0.6, 1.0, 0.6), M("MorgueSteelDark"), rot: (0, 30, 0)),
            Sign("ChapelSign", (0, 2.5, 8.4), 180, "CHAPEL OF REST", 0.09, "#C8CCC4", 1.2, 0.16),
            Sign("LockerSign", (-8, 2.5, 8.4), 180, "STAFF", 0.08, "#C8CCC4", 0.6, 0.14));

        Room("Lockers",
            LockerBank("LockersN", -9.2, 11.72, 180, 5),
            Bench("Bench", -8.5, 10.2, 0, 2.0),
            CBox("Mirror", (-11.88, 1.5, 10.4), (0.02, 0.8, 0.6), M("MorgueSteel"), collider: false),
            CBox("Scrubs", (-11.8, 1.6, 11.2), (0.1, 0.8, 0.4), M("MorgueGreenCloth"), collider: false));

        // The altar pieces are stacked by hand: the altar ends at 0.95, the cloth at 0.99, the
        // candles at 1.15, and the flames start at 1.16. A new altar height means moving all of
        // them. The cross bar sits 5 mm in front of the upright so that their faces do not
        // coincide.
        Room("Chapel",
            Pew("PewA", -1.5, 9.9, 2.0), Pew("PewB", 1.1, 9.9, 2.0),
            Box("Altar", -0.9, 0.9, 0, 0.95, 11.2, 11.75, M("MorgueWoodDark")),
            CBox("AltarCloth", (0, 0.97, 11.47), (1.9, 0.04, 0.6), M("MorgueSheet"), collider: false),
            CBox("Candle1", (-0.6, 1.07, 11.45), (0.06, 0.16, 0.06), M("MorguePaper"), collider: false),
            CBox("Candle2", (0.6, 1.07, 11.45), (0.06, 0.16, 0.06), M("MorguePaper"), collider: false),
            CBox("Flame1", (-0.6, 1.18, 11.45), (0.025, 0.04, 0.025), CandleGlow, collider: false),
            CBox("Flame2", (0.6, 1.18, 11.45), (0.025, 0.04, 0.025), CandleGlow, collider: false),
            CBox("Curtain", (0, 1.6, 11.86), (3.2, 3.0, 0.04), M("MorgueCarpet"), collider: false),
            CBox("Cross", (2.6, 1.9, 11.86), (0.06, 0.6, 0.02), M("MorgueWood"), collider: false),
            CBox("CrossBar", (2.6, 2.05, 11.855), (0.34, 0.06, 0.02), M("MorgueWood"), collider: false),
            CBox("Lectern", (-3.0, 0.55, 10.3), (0.5, 1.1, 0.4), M("MorgueWoodDark")));
        return rooms;
    }
}
