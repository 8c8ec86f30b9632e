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
    /// One flight of steps along z between x0 and x1, starting at <paramref name="zFoot"/> and climbing towards
    /// <paramref name="direction"/> (+1 north, -1 south) from <paramref name="yFoot"/>. Steps are drawn only; walk on a
    /// <see cref="Ramp"/>. With a thickness each step is a slab that deep, otherwise it is solid to the foot.
    /// </summary>
    public static List<Obj> Flight(string name, double x0, double x1, double zFoot, int direction, double yFoot, int steps, double rise, double run,
        Mat mat, double? thickness = null)
    {
        var parts = new List<Obj>();
        for (var i = 0; i < steps; i++)
        {
            var top = yFoot + rise * (i + 1);
            var bottom = thickness == null ? yFoot : top - thickness.Value;
            double za = zFoot + direction * run * i, zb = za + direction * run;
            parts.Add(Shapes.Box($"{name}_{i}", x0, x1, bottom, top, Math.Min(za, zb), Math.Max(za, zb), mat, collider: false));
        }
        return parts;
    }

    /// <summary>
    /// The walking surface of a flight: an invisible slab through the step nosings from (zFoot, yFoot) to
    /// (zTop, yTop), reaching <paramref name="reachUnder"/> below the floor at the foot so the body steps on smoothly.
    /// </summary>
    public static Obj Ramp(string name, double x0, double x1, double zFoot, double yFoot, double zTop, double yTop, double thickness = 0.1, double reachUnder = 0.3)
    {
        var dir = Math.Sign(zTop - zFoot);
        double run = Math.Abs(zTop - zFoot), rise = yTop - yFoot;
        var angle = Math.Atan2(rise, run);
        var length = Math.Sqrt(run * run + rise * rise) + reachUnder;
        double nx = -Math.Sin(angle), ny = Math.Cos(angle);
        var cz = zFoot + dir * (run - reachUnder * Math.Cos(angle)) / 2 - dir * nx * thickness / 2;
        var cy = yFoot + (rise - reachUnder * Math.Sin(angle)) / 2 - ny * thickness / 2;
        var degrees = angle * 180 / Math.PI;
        return Shapes.CBox(name, ((x0 + x1) / 2, cy, cz), (x1 - x0, thickness, length), null, rot: (-dir * degrees, 0, 0));
    }
}
