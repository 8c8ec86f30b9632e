namespace LevelKit;

/// <summary>A gap in a wall: its centre along the wall, its width and its top above the wall's foot; a sill makes a window.</summary>
public readonly record struct Opening(double Centre, double Width, double Height, double Sill = 0)
{
    public static Opening Door(double centre, double width = 1.2, double height = 2.2) => new(centre, width, height);
    public static Opening Window(double centre, double width, double sill, double top) => new(centre, width, top, sill);
    internal double A => Centre - Width / 2;
    internal double B => Centre + Width / 2;
}

/// <summary>
/// Walls with door and window openings, and the thin finishes (wallpaper, tiles) laid on their faces.
/// "AtX" walls stand at one x and run along z; "AtZ" walls stand at one z and run along x.
/// </summary>
public static class Walls
{
    /// <summary>Interior walls; outer walls are usually thicker.</summary>
    public const double Thickness = 0.16;

    /// <summary>A wall at x from z0 to z1, y0 to y1, cut by the openings; a second material skins its +x face.</summary>
    public static List<Obj> AtX(string name, double x, double z0, double z1, double y0, double y1, Mat? mat, Mat? skin = null,
        IEnumerable<Opening>? openings = null, double t = Thickness)
    {
        var cuts = Sorted(openings);
        var parts = Pieces(name, z0, z1, y0, y1, cuts, (a, b, lo, hi, n) => Shapes.Box(n, x - t / 2, x + t / 2, lo, hi, a, b, mat));
        if (skin != null) parts.AddRange(FinishAtX(name + "_skin", x + t / 2, +1, z0, z1, y0, y1, skin, cuts));
        return parts;
    }

    /// <summary>A wall at z from x0 to x1, y0 to y1, cut by the openings; a second material skins its +z face.</summary>
    public static List<Obj> AtZ(string name, double z, double x0, double x1, double y0, double y1, Mat? mat, Mat? skin = null,
        IEnumerable<Opening>? openings = null, double t = Thickness)
    {
        var cuts = Sorted(openings);
        var parts = Pieces(name, x0, x1, y0, y1, cuts, (a, b, lo, hi, n) => Shapes.Box(n, a, b, lo, hi, z - t / 2, z + t / 2, mat));
        if (skin != null) parts.AddRange(FinishAtZ(name + "_skin", z + t / 2, +1, x0, x1, y0, y1, skin, cuts));
        return parts;
    }

    /// <summary>A drawn-only skin 1 cm thick on a face at x (side +1 grows towards +x), with the openings left out.</summary>
    public static List<Obj> FinishAtX(string name, double x, int side, double z0, double z1, double y0, double y1, Mat mat, IEnumerable<Opening>? cuts = null)
    {
        var d = 0.01 * side;
        return Pieces(name, z0, z1, y0, y1, Sorted(cuts), (a, b, lo, hi, n) => Shapes.Box(n, x, x + d, lo, hi, a, b, mat, collider: false));
    }

    /// <summary>A drawn-only skin 1 cm thick on a face at z (side +1 grows towards +z), with the openings left out.</summary>
    public static List<Obj> FinishAtZ(string name, double z, int side, double x0, double x1, double y0, double y1, Mat mat, IEnumerable<Opening>? cuts = null)
    {
        var d = 0.01 * side;
        return Pieces(name, x0, x1, y0, y1, Sorted(cuts), (a, b, lo, hi, n) => Shapes.Box(n, a, b, lo, hi, z, z + d, mat, collider: false));
    }

    /// <summary>
    /// A wall at x through several storeys, split into bands: each storey's band with its doors, and between storeys
    /// the slab band. Storey bands take <paramref name="storeyMat"/> (null: not drawn, the finishes cover them), slab
    /// bands <paramref name="bandMat"/> (they show in a stairwell). Doors are (centre along the wall, storey index).
    /// </summary>
    public static List<Obj> StoreysAtX(string name, double x, double z0, double z1, IReadOnlyList<Storey> storeys,
        IEnumerable<(double Centre, int Storey)> doors, Mat? storeyMat, Mat? bandMat, double doorWidth = 1.2, double doorHeight = 2.2, double t = Thickness)
        => Storeys(name, z0, z1, storeys, doors, storeyMat, bandMat, doorWidth, doorHeight,
            (n, a, b, y0, y1, mat) => Shapes.Box(n, x - t / 2, x + t / 2, y0, y1, a, b, mat));

    /// <summary>A wall at z through several storeys: <see cref="StoreysAtX"/> turned to run along x.</summary>
    public static List<Obj> StoreysAtZ(string name, double z, double x0, double x1, IReadOnlyList<Storey> storeys,
        IEnumerable<(double Centre, int Storey)> doors, Mat? storeyMat, Mat? bandMat, double doorWidth = 1.2, double doorHeight = 2.2, double t = Thickness)
        => Storeys(name, x0, x1, storeys, doors, storeyMat, bandMat, doorWidth, doorHeight,
            (n, a, b, y0, y1, mat) => Shapes.Box(n, a, b, y0, y1, z - t / 2, z + t / 2, mat));

    private static List<Obj> Storeys(string name, double s0, double s1, IReadOnlyList<Storey> storeys, IEnumerable<(double Centre, int Storey)> doors,
        Mat? storeyMat, Mat? bandMat, double doorWidth, double doorHeight, Func<string, double, double, double, double, Mat?, Obj> box)
    {
        var parts = new List<Obj>();
        var bi = 0;
        for (var s = 0; s < storeys.Count; s++)
        {
            var st = storeys[s];
            var holes = doors.Where(d => d.Storey == s).Select(d => Opening.Door(d.Centre, doorWidth, doorHeight));
            parts.AddRange(Band(name, bi++, s0, s1, st.Floor, st.Ceiling, holes, storeyMat, box));
            if (s + 1 < storeys.Count)
                parts.AddRange(Band(name, bi++, s0, s1, st.Ceiling, storeys[s + 1].Floor, Array.Empty<Opening>(), bandMat, box));
        }
        return parts;
    }

    private static List<Obj> Band(string name, int band, double s0, double s1, double y0, double y1, IEnumerable<Opening> holes, Mat? mat,
        Func<string, double, double, double, double, Mat?, Obj> box)
    {
        // Every door cuts the band to the wall's full top, so a door's lintel is its own piece above it.
        var parts = new List<Obj>();
        var s = s0;
        var i = 0;
        foreach (var o in Sorted(holes))
        {
            parts.Add(box($"{name}_{band}_{i++}", s, o.A, y0, y1, mat));
            parts.Add(box($"{name}_{band}_{i++}", o.A, o.B, y0 + o.Height, y1, mat));
            s = o.B;
        }
        parts.Add(box($"{name}_{band}_{i}", s, s1, y0, y1, mat));
        return parts;
    }

    private static List<Opening> Sorted(IEnumerable<Opening>? openings) => (openings ?? Array.Empty<Opening>()).OrderBy(o => o.A).ToList();

    /// <summary>The solid pieces of a wall line from s0 to s1 between the openings: beside, below the sill, above the head.</summary>
    private static List<Obj> Pieces(string name, double s0, double s1, double y0, double y1, List<Opening> cuts, Func<double, double, double, double, string, Obj> box)
    {
        var parts = new List<Obj>();
        var s = s0;
        var i = 0;
        foreach (var c in cuts)
        {
            if (c.A > s + 1e-6) parts.Add(box(s, c.A, y0, y1, $"{name}_{i++}"));
            if (c.Sill > 1e-6) parts.Add(box(c.A, c.B, y0, y0 + c.Sill, $"{name}_{i++}"));
            if (y0 + c.Height < y1 - 1e-6) parts.Add(box(c.A, c.B, y0 + c.Height, y1, $"{name}_{i++}"));
            s = c.B;
        }
        if (s < s1 - 1e-6) parts.Add(box(s, s1, y0, y1, $"{name}_{i}"));
        return parts;
    }

    /// <summary>Casings round an opening that has no door of its own, on both faces of its wall (drawn only).</summary>
    /// <param name="alongX">Whether the wall runs along x (its faces look along z).</param>
    public static List<Obj> Casing(string name, double cx, double cz, double y, double width, double height, bool alongX, Mat mat,
        double wallThickness = Thickness, double board = 0.09)
    {
        double w = board, d = wallThickness + 0.04;
        var parts = new List<Obj>();
        if (alongX)
        {
            parts.Add(Shapes.Box(name + "_L", cx - width / 2 - w, cx - width / 2, y, y + height + w, cz - d / 2, cz + d / 2, mat, false));
            parts.Add(Shapes.Box(name + "_R", cx + width / 2, cx + width / 2 + w, y, y + height + w, cz - d / 2, cz + d / 2, mat, false));
            parts.Add(Shapes.Box(name + "_T", cx - width / 2, cx + width / 2, y + height, y + height + w, cz - d / 2, cz + d / 2, mat, false));
        }
        else
        {
            parts.Add(Shapes.Box(name + "_L", cx - d / 2, cx + d / 2, y, y + height + w, cz - width / 2 - w, cz - width / 2, mat, false));
            parts.Add(Shapes.Box(name + "_R", cx - d / 2, cx + d / 2, y, y + height + w, cz + width / 2, cz + width / 2 + w, mat, false));
            parts.Add(Shapes.Box(name + "_T", cx - d / 2, cx + d / 2, y + height, y + height + w, cz - width / 2, cz + width / 2, mat, false));
        }
        return parts;
    }

    /// <summary>Dark boards along the foot of a room's walls (drawn only); sides on the footprint's edge sit closer, on the outer wall.</summary>
    public static List<Obj> Skirting(Rect room, double y, Rect footprint, Mat mat, double inset = 0.08, double t = 0.03, double h = 0.12)
    {
        double a = room.X0 + inset, b = room.X1 - inset, c = room.Z0 + inset, d = room.Z1 - inset;
        if (room.X0 == footprint.X0) a = room.X0 + 0.005;
        if (room.X1 == footprint.X1) b = room.X1 - 0.005;
        if (room.Z0 == footprint.Z0) c = room.Z0 + 0.005;
        if (room.Z1 == footprint.Z1) d = room.Z1 - 0.005;
        return new List<Obj>
        {
            Shapes.Box("SkirtS", a, b, y, y + h, c, c + t, mat, false),
            Shapes.Box("SkirtN", a, b, y, y + h, d - t, d, mat, false),
            Shapes.Box("SkirtW", a, a + t, y, y + h, c, d, mat, false),
            Shapes.Box("SkirtE", b - t, b, y, y + h, c, d, mat, false),
        };
    }
}
