using System.Numerics;

namespace LevelKit;

/// <summary>
/// The level's visibility cells, made from its light zones: each zone's box is a cell, and each cell's openings are
/// found in its own geometry. A cell's six sides are sampled on a grid; a sample where no still, drawn box stands on
/// the side (within <see cref="Reach"/> of it) is open. Open samples facing another cell (within <see cref="Reach"/>)
/// are grouped into openings into that cell, each the box round its samples; open samples facing no cell, or a cell
/// across a gap, open into the "outside" cell, the space between the cells. Conservative: what can move, is switched, or is not a plain box
/// is no wall (a door is always open), an opening is the whole box round its samples.
/// </summary>
public static class Visibility
{
    /// <summary>How far from a cell's side a wall may stand, and the widest gap between cells an opening bridges: the
    /// engine's margin (CellVisibility.Margin).</summary>
    public const double Reach = 0.3;

    private const double Step = 0.05;
    private const string OutsideName = "Cell_Outside";
    private static readonly HashSet<string> PlainComponents = new(StringComparer.Ordinal) { "MeshRenderer", "BoxCollider" };

    private readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        public Vector3 Center => (Min + Max) * 0.5f;
        public Vector3 Size => Max - Min;
    }

    private sealed record Cell(string Name, Box Box);

    /// <summary>The "Visibility" object for a scene of these root objects, or null when the level has no light zones.</summary>
    /// <param name="prefabs">The level's own prefabs by name, to look inside its instances.</param>
    public static Obj? For(IReadOnlyList<Obj> roots, IReadOnlyDictionary<string, Obj> prefabs)
    {
        var walls = new List<Box>();
        var zones = new List<(string Name, Box Box)>();
        foreach (var root in roots) Walk(root, Matrix4x4.Identity, true, prefabs, walls, zones, inZones: false);
        if (zones.Count == 0) return null;
        var cells = new List<Cell>();
        foreach (var group in zones.GroupBy(z => z.Name))
        {
            var boxes = group.Select(z => z.Box).ToList();
            for (var i = 0; i < boxes.Count; i++)
                cells.Add(new Cell(boxes.Count == 1 ? $"Cell_{group.Key}" : $"Cell_{group.Key}_{i + 1}", boxes[i]));
        }
        var portals = cells.ToDictionary(c => c.Name, _ => new List<JObj>());
        portals[OutsideName] = new List<JObj>();
        foreach (var cell in cells)
            for (var axis = 0; axis < 3; axis++)
                foreach (var side in new[] { -1, 1 })
                    Side(cell, axis, side, cells, walls, portals);
        var group2 = new Obj("Visibility");
        foreach (var cell in cells)
            group2.Add(new Obj(cell.Name) { Position = V(cell.Box.Center) }.With(CellComp(V(cell.Box.Size), portals[cell.Name])));
        group2.Add(new Obj(OutsideName).With(CellComp((0, 0, 0), portals[OutsideName])));
        return group2;
    }

    private static Comp CellComp(V3 size, List<JObj> portals) => new("VisibilityCell", new JObj { ["Size"] = size, ["Portals"] = portals });

    private static V3 V(Vector3 v) => (Math.Round(v.X, 3), Math.Round(v.Y, 3), Math.Round(v.Z, 3));

    /// <summary>Samples one side of a cell and writes its openings, into the cells it faces and the outside.</summary>
    private static void Side(Cell cell, int axis, int side, List<Cell> cells, List<Box> walls, Dictionary<string, List<JObj>> portals)
    {
        int ua = (axis + 1) % 3, va = (axis + 2) % 3;
        var plane = side < 0 ? Get(cell.Box.Min, axis) : Get(cell.Box.Max, axis);
        float u0 = Get(cell.Box.Min, ua), u1 = Get(cell.Box.Max, ua), v0 = Get(cell.Box.Min, va), v1 = Get(cell.Box.Max, va);
        var nu = Math.Max(1, (int)Math.Ceiling((u1 - u0) / Step));
        var nv = Math.Max(1, (int)Math.Ceiling((v1 - v0) / Step));
        // Each sample's label: -1 closed, else the index of the cell it opens into (cells.Count: the outside).
        var label = new int[nu, nv];
        var gap = new float[nu, nv];
        var nearWalls = walls.Where(w => Get(w.Min, axis) <= plane + Reach && Get(w.Max, axis) >= plane - Reach).ToList();
        var facing = cells.Where(c => c != cell && Get(c.Box.Min, axis) <= plane + Reach && Get(c.Box.Max, axis) >= plane - Reach).ToList();
        for (var i = 0; i < nu; i++)
        for (var j = 0; j < nv; j++)
        {
            var u = u0 + (i + 0.5f) * (u1 - u0) / nu;
            var v = v0 + (j + 0.5f) * (v1 - v0) / nv;
            // The cell it looks into: the nearest whose box holds the point a little past the side.
            var into = cells.Count;
            var across = float.MaxValue;
            foreach (var c in facing)
            {
                if (u < Get(c.Box.Min, ua) || u > Get(c.Box.Max, ua) || v < Get(c.Box.Min, va) || v > Get(c.Box.Max, va)) continue;
                var near = side > 0 ? Get(c.Box.Min, axis) : Get(c.Box.Max, axis);
                var d = side > 0 ? near - plane : plane - near;
                var far = side > 0 ? Get(c.Box.Max, axis) - plane : plane - Get(c.Box.Min, axis);
                if (far <= 0.001f || d > Reach) continue;
                d = Math.Max(0f, d);
                if (d < across) { across = d; into = cells.IndexOf(c); }
            }
            // Closed when walls stand on the side over the whole of the sample's square (a crack narrower than a
            // step between two walls still opens): within reach inside the cell, or in the gap to the next one.
            var lo = side > 0 ? plane - (float)Reach : plane - (into < cells.Count ? across : (float)Reach);
            var hi = side > 0 ? plane + (into < cells.Count ? across : (float)Reach) : plane + (float)Reach;
            float su0 = u0 + i * (u1 - u0) / nu, su1 = u0 + (i + 1) * (u1 - u0) / nu;
            float sv0 = v0 + j * (v1 - v0) / nv, sv1 = v0 + (j + 1) * (v1 - v0) / nv;
            var over = new List<(float U0, float U1, float V0, float V1)>();
            foreach (var w in nearWalls)
            {
                if (Get(w.Max, ua) < su0 || Get(w.Min, ua) > su1 || Get(w.Max, va) < sv0 || Get(w.Min, va) > sv1) continue;
                if (Get(w.Min, axis) > hi || Get(w.Max, axis) < lo) continue;
                over.Add((Get(w.Min, ua), Get(w.Max, ua), Get(w.Min, va), Get(w.Max, va)));
            }
            var closed = Covers(over, su0, su1, sv0, sv1);
            label[i, j] = closed ? -1 : into;
            gap[i, j] = into < cells.Count ? across : 0f;
        }
        // Group the open samples by the cell they open into; each group becomes the box round it.
        var seen = new bool[nu, nv];
        var stack = new Stack<(int, int)>();
        for (var i = 0; i < nu; i++)
        for (var j = 0; j < nv; j++)
        {
            if (seen[i, j] || label[i, j] < 0) continue;
            var l = label[i, j];
            int a0 = i, a1 = i, b0 = j, b1 = j;
            var g = 0f;
            stack.Push((i, j));
            seen[i, j] = true;
            while (stack.Count > 0)
            {
                var (x, y) = stack.Pop();
                a0 = Math.Min(a0, x); a1 = Math.Max(a1, x); b0 = Math.Min(b0, y); b1 = Math.Max(b1, y);
                g = Math.Max(g, gap[x, y]);
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int px = x + dx, py = y + dy;
                    if (px < 0 || py < 0 || px >= nu || py >= nv || seen[px, py] || label[px, py] != l) continue;
                    seen[px, py] = true;
                    stack.Push((px, py));
                }
            }
            // The samples' cells, widened by a little for the rounding, across the gap to the next cell.
            const float pad = 0.01f;
            var min = new Vector3();
            var max = new Vector3();
            Set(ref min, ua, Math.Max(u0, u0 + a0 * (u1 - u0) / nu - pad));
            Set(ref max, ua, Math.Min(u1, u0 + (a1 + 1) * (u1 - u0) / nu + pad));
            Set(ref min, va, Math.Max(v0, v0 + b0 * (v1 - v0) / nv - pad));
            Set(ref max, va, Math.Min(v1, v0 + (b1 + 1) * (v1 - v0) / nv + pad));
            Set(ref min, axis, side > 0 ? plane - pad : plane - g - pad);
            Set(ref max, axis, side > 0 ? plane + g + pad : plane + pad);
            var box = new Box(min, max);
            var to = l < cells.Count ? cells[l].Name : OutsideName;
            portals[cell.Name].Add(Portal(box, to));
            // The outside sees into the cell through the same opening; a gap between two cells is outside too, and a
            // line of sight may leave it for a third cell (round the end of a wall the gap runs beside).
            if (l == cells.Count || g > 0.001f)
            {
                if (l < cells.Count) portals[cell.Name].Add(Portal(box, OutsideName));
                portals[OutsideName].Add(Portal(box, cell.Name));
            }
        }
    }

    /// <summary>Whether the rectangles cover the square [u0, u1] x [v0, v1]: cut it at every rectangle side inside it
    /// and ask of each piece whether its middle lies in a rectangle.</summary>
    private static bool Covers(List<(float U0, float U1, float V0, float V1)> rects, float u0, float u1, float v0, float v1)
    {
        if (rects.Count == 0) return false;
        var us = Middles(u0, u1, rects.SelectMany(r => new[] { r.U0, r.U1 }));
        var vs = Middles(v0, v1, rects.SelectMany(r => new[] { r.V0, r.V1 }));
        foreach (var u in us)
        foreach (var v in vs)
            if (!rects.Any(r => u >= r.U0 && u <= r.U1 && v >= r.V0 && v <= r.V1)) return false;
        return true;
    }

    private static List<float> Middles(float lo, float hi, IEnumerable<float> cuts)
    {
        var at = cuts.Where(c => c > lo + 1e-4f && c < hi - 1e-4f).Append(lo).Append(hi).OrderBy(c => c).ToList();
        var middles = new List<float>();
        for (var k = 0; k + 1 < at.Count; k++)
            if (at[k + 1] - at[k] > 1e-4f) middles.Add((at[k] + at[k + 1]) * 0.5f);
        return middles;
    }

    private static JObj Portal(Box b, string to) => new() { ["Center"] = V(b.Center), ["Size"] = V(b.Size), ["To"] = to };

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    /// <summary>Collects the world boxes of still, plain, drawn boxes (walls to sight) and of the zones' trigger boxes.</summary>
    private static void Walk(Obj o, Matrix4x4 parent, bool plain, IReadOnlyDictionary<string, Obj> prefabs, List<Box> walls,
        List<(string, Box)> zones, bool inZones, string? zone = null)
    {
        if (o.Active == false) return;
        var children = o.Children.AsEnumerable();
        var components = o.Components.AsEnumerable();
        var position = o.Position;
        var rotation = o.Rotation;
        var scale = o.Scale;
        if (o.Prefab != null)
        {
            var root = o.Piece?.Root ?? (prefabs.TryGetValue(o.Prefab, out var p) ? p : null);
            // A prefab shipped by hand (a door, the player): nothing in it is a wall or a zone.
            if (root == null) return;
            children = root.Children.Concat(o.Children);
            components = root.Components.Concat(o.Components);
            position ??= root.Position;
            rotation ??= root.Rotation;
            scale ??= root.Scale;
            // What an instance moves or switches is no wall; so is anything on an instance that changes its objects.
            if (o.Overrides.Any(ov => ov.Has("position") || ov.Has("active"))) plain = false;
            if (root.Tag != null || root.Layer != null) plain = false;
        }
        var comps = components.ToList();
        if (o.Tag != null || comps.Any(c => !PlainComponents.Contains(c.Type))) plain = false;
        var local = Matrix4x4.CreateScale(F(scale ?? (1, 1, 1)));
        if (rotation is { } r)
            local *= Matrix4x4.CreateFromYawPitchRoll((float)(r.Y * Math.PI / 180), (float)(r.X * Math.PI / 180), (float)(r.Z * Math.PI / 180));
        local *= Matrix4x4.CreateTranslation(F(position ?? (0, 0, 0)));
        var world = local * parent;
        var isZone = inZones && o.Name != null && o.Name.StartsWith("Zone_", StringComparison.Ordinal);
        if (isZone) zone = o.Name!["Zone_".Length..];
        if (zone != null && !isZone)
        {
            var trigger = comps.FirstOrDefault(c => c.Type == "BoxCollider" && c.Fields?["IsTrigger"] is true);
            if (trigger?.Fields?["Size"] is V3 size) zones.Add((zone, Bounds(world, F(size) * 0.5f)));
        }
        var renderer = comps.FirstOrDefault(c => c.Type == "MeshRenderer");
        if (plain && renderer != null && (renderer.Fields?["Mesh"] as string ?? "Cube") == "Cube" && AxisAligned(world))
            walls.Add(Bounds(world, new Vector3(0.5f)));
        foreach (var c in children) Walk(c, world, plain, prefabs, walls, zones, inZones || o.Name == "Zones", zone);
    }

    private static Vector3 F(V3 v) => new((float)v.X, (float)v.Y, (float)v.Z);

    private static bool AxisAligned(Matrix4x4 m)
    {
        static bool Straight(float a, float b, float c) => (Math.Abs(a) < 1e-4f ? 1 : 0) + (Math.Abs(b) < 1e-4f ? 1 : 0) + (Math.Abs(c) < 1e-4f ? 1 : 0) >= 2;
        return Straight(m.M11, m.M12, m.M13) && Straight(m.M21, m.M22, m.M23) && Straight(m.M31, m.M32, m.M33);
    }

    private static Box Bounds(Matrix4x4 m, Vector3 h)
    {
        var c = m.Translation;
        var e = new Vector3(
            Math.Abs(m.M11) * h.X + Math.Abs(m.M21) * h.Y + Math.Abs(m.M31) * h.Z,
            Math.Abs(m.M12) * h.X + Math.Abs(m.M22) * h.Y + Math.Abs(m.M32) * h.Z,
            Math.Abs(m.M13) * h.X + Math.Abs(m.M23) * h.Y + Math.Abs(m.M33) * h.Z);
        return new Box(c - e, c + e);
    }
}
