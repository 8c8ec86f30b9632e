namespace LevelKit;

/// <summary>Floors, the slabs between storeys, and stairs.</summary>
public static class Floors
{
    /// <summary>A floor whose top is at <paramref name="y"/>; a hole (a stairwell, a broken patch) splits it into up to four boxes.</summary>
    public static List<Obj> Floor(string name, Rect area, double y, Mat mat, double thick = 0.2, Rect? hole = null)
    {
        var rects = hole == null ? new List<Rect> { area } : Minus(area, hole.Value);
        return rects.Select((r, i) => Shapes.Box(rects.Count > 1 ? $"{name}_{i}" : name, r.X0, r.X1, y - thick, y, r.Z0, r.Z1, mat)).ToList();
    }

    /// <summary>
    /// The floor of an upper room over the storey below: a ceiling box from <paramref name="below"/>'s ceiling up to
    /// 3 cm under the floor's top, and a 3 cm layer of the room's floor on it ("NAME_Under" and "NAME").
    /// </summary>
    public static List<Obj> Slab(string name, Rect area, Storey below, double floorTop, Mat floorMat, Mat ceilingMat, Rect? hole = null)
    {
        var rects = hole == null ? new List<Rect> { area } : Minus(area, hole.Value);
        var parts = new List<Obj>();
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            var n = rects.Count > 1 ? $"{name}_{i}" : name;
            parts.Add(Shapes.Box(n + "_Under", r.X0, r.X1, below.Ceiling, floorTop - 0.03, r.Z0, r.Z1, ceilingMat));
            parts.Add(Shapes.Box(n, r.X0, r.X1, floorTop - 0.03, floorTop, r.Z0, r.Z1, floorMat));
        }
        return parts;
    }

    /// <summary>The area less a hole inside it, as up to four rectangles (south, north, west, east of the hole).</summary>
    public static List<Rect> Minus(Rect a, Rect h)
    {
        var o = new List<Rect>();
        if (h.Z0 > a.Z0) o.Add(new Rect(a.X0, a.X1, a.Z0, h.Z0));
        if (h.Z1 < a.Z1) o.Add(new Rect(a.X0, a.X1, h.Z1, a.Z1));
        if (h.X0 > a.X0) o.Add(new Rect(a.X0, h.X0, h.Z0, h.Z1));
        if (h.X1 < a.X1) o.Add(new Rect(h.X1, a.X1, h.Z0, h.Z1));
        return o;
    }

    /// <summary>
    /// One flight of steps between <paramref name="a0"/> and <paramref name="a1"/> across it, starting at
    /// <paramref name="foot"/> and climbing towards <paramref name="direction"/> (+1 or -1) from <paramref name="yFoot"/>:
    /// along z (a0, a1 are x), or along x with <paramref name="alongX"/> (a0, a1 are z). Steps are drawn only; walk on a
    /// <see cref="Ramp"/>. With a thickness each step is a slab that deep, otherwise it is solid to the foot.
    /// </summary>
    public static List<Obj> Flight(string name, double a0, double a1, double foot, int direction, double yFoot, int steps, double rise, double run,
        Mat mat, double? thickness = null, bool alongX = false)
    {
        var parts = new List<Obj>();
        for (var i = 0; i < steps; i++)
        {
            var top = yFoot + rise * (i + 1);
            var bottom = thickness == null ? yFoot : top - thickness.Value;
            double sa = foot + direction * run * i, sb = sa + direction * run;
            double lo = Math.Min(sa, sb), hi = Math.Max(sa, sb);
            parts.Add(alongX
                ? Shapes.Box($"{name}_{i}", lo, hi, bottom, top, a0, a1, mat, collider: false)
                : Shapes.Box($"{name}_{i}", a0, a1, bottom, top, lo, hi, mat, collider: false));
        }
        return parts;
    }

    /// <summary>
    /// The walking surface of a flight: an invisible slab through the step nosings from (foot, yFoot) to (top, yTop),
    /// reaching <paramref name="reachUnder"/> below the floor at the foot so the body steps on smoothly. Along z
    /// (a0, a1 are x), or along x with <paramref name="alongX"/> (a0, a1 are z).
    /// </summary>
    public static Obj Ramp(string name, double a0, double a1, double foot, double yFoot, double top, double yTop, double thickness = 0.1,
        double reachUnder = 0.3, bool alongX = false)
    {
        var dir = Math.Sign(top - foot);
        double run = Math.Abs(top - foot), rise = yTop - yFoot;
        var angle = Math.Atan2(rise, run);
        var length = Math.Sqrt(run * run + rise * rise) + reachUnder;
        double nx = -Math.Sin(angle), ny = Math.Cos(angle);
        var along = foot + dir * (run - reachUnder * Math.Cos(angle)) / 2 - dir * nx * thickness / 2;
        var cy = yFoot + (rise - reachUnder * Math.Sin(angle)) / 2 - ny * thickness / 2;
        var degrees = angle * 180 / Math.PI;
        var across = (a0 + a1) / 2;
        return alongX
            ? Shapes.CBox(name, (along, cy, across), (length, thickness, a1 - a0), null, rot: (0, 0, dir * degrees))
            : Shapes.CBox(name, (across, cy, along), (a1 - a0, thickness, length), null, rot: (-dir * degrees, 0, 0));
    }
}
