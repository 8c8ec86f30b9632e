/*
 * Turns solid boxes into the grid of floors and links that NavSurface searches, for one agent
 * size. Bake sizes the grid, then Rasterize sends vertical lines through the boxes, BuildSpans
 * turns the stretches they hit into floors with headroom, and BuildLinks joins neighbouring
 * floors. Erode then picks the cells far enough from an edge, Compact copies those into the
 * surface, and BuildRegions numbers the connected areas. The steps must run in this order: span
 * lists, links and keep flags share one numbering until Compact replaces it, and each step reads
 * the results of those before it. Nothing is kept between bakes; all working state is local or
 * sits in the surface being built.
 */
using System.Numerics;

namespace HorrorEscape.Engine.Navigation;

/// <summary>Bakes a <see cref="NavSurface"/> from solid boxes for one agent size.</summary>
public static class NavSurfaceBaker
{
    /// <summary>
    /// Upper limit on width times depth, since several arrays hold an entry per column. It equals
    /// 2000 by 2000 cells, or 400 m a side at 0.2 m cells.
    /// </summary>
    private const int MaxColumns = 4_000_000;

    /// <summary>
    /// The stretch of one vertical sample line that lies inside one box, in world heights. Corner
    /// samples leave Center and WalkableTop false, so they can block a floor but never make one.
    /// </summary>
    private struct Interval
    {
        public int Column;
        public float Bottom;
        public float Top;
        public bool Center;
        public bool WalkableTop;
    }

    /// <summary>
    /// Floors are the tops of boxes under cell centres whose slope is within the limit; a floor is kept where the agent's
    /// height is free above it (anything higher than a step blocks) and at least the agent's radius away from walls
    /// and drops. Neighbouring floors within a step link up, which joins storeys by their stairs and ramps.
    /// </summary>
    public static NavSurface Bake(IReadOnlyList<NavBox> boxes, NavBakeSettings settings)
    {
        var surface = new NavSurface(settings);
        var cs = settings.CellSize;
        // With no boxes the bounds below would stay at their extreme start values. The surface
        // returned here has no spans, so sampling it finds nothing.
        if (boxes.Count == 0 || cs <= 0f) return surface;

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var b in boxes)
        {
            var e = Extents(b);
            minX = MathF.Min(minX, b.Center.X - e.X); maxX = MathF.Max(maxX, b.Center.X + e.X);
            minZ = MathF.Min(minZ, b.Center.Z - e.Z); maxZ = MathF.Max(maxZ, b.Center.Z + e.Z);
        }
        // The two extra cells, with the origin moved back by one cell, leave an empty rim around
        // the level, so outer floors end at a column without spans. A 10 m level at 0.5 m cells
        // gets 20 + 2 = 22 columns.
        var width = (int)MathF.Ceiling((maxX - minX) / cs) + 2;
        var depth = (int)MathF.Ceiling((maxZ - minZ) / cs) + 2;
        // The product is taken as a long because two large int sizes could overflow and slip under
        // the limit.
        if ((long)width * depth > MaxColumns) throw new InvalidOperationException($"The level is too large to bake at {cs} m cells");
        surface.OriginX = minX - cs;
        surface.OriginZ = minZ - cs;
        surface.Width = width;
        surface.Depth = depth;

        var intervals = Rasterize(boxes, surface, settings);
        BuildSpans(surface, intervals, settings, out var ys, out var ceils, out var xs, out var zs, out var colStart);
        var links = BuildLinks(surface, ys, ceils, colStart, settings);
        // Links are needed first, because a missing link is what marks an edge.
        var keep = Erode(ys.Count, xs, zs, links, settings);
        Compact(surface, keep, ys, ceils, xs, zs, colStart, links);
        // Regions are counted on the eroded links, so two rooms joined only by a gap too narrow
        // for the agent become separate areas.
        BuildRegions(surface);
        return surface;
    }

    private static Vector3 Extents(in NavBox b)
    {
        // The matrix rows are the box's own axes in world space. Adding up their absolute shares
        // per world axis gives the half size of the enclosing upright box: half extents of 1 by 1
        // turned 45 degrees about Y reach about 1.41 along X and Z.
        var m = Matrix4x4.CreateFromQuaternion(b.Rotation);
        var h = b.HalfExtents;
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    private static List<Interval> Rasterize(IReadOnlyList<NavBox> boxes, NavSurface s, NavBakeSettings settings)
    {
        var list = new List<Interval>();
        var cs = s.Cell;
        // Compared with the up-component of a top face, which is the cosine of its slope. The
        // small allowance lets a floor at exactly MaxSlope pass despite rounding.
        var cosSlope = MathF.Cos(settings.MaxSlope * MathF.PI / 180f) - 1e-4f;
        // Corner samples catch walls thinner than a cell; they only ever block, never carry floors.
        var off = cs * 0.45f;
        // Distance from the cell centre to a corner sample, with the root of two rounded up. It
        // holds for any turn of a box about the vertical.
        var reach = off * 1.4143f;
        Span<float> ox = stackalloc float[] { -off, off, -off, off };
        Span<float> oz = stackalloc float[] { -off, -off, off, off };
        foreach (var b in boxes)
        {
            var e = Extents(b);
            var inv = Quaternion.Conjugate(Quaternion.Normalize(b.Rotation));
            // World up seen from the box. Clip works in box space, where the faces are aligned
            // with the axes, so the line is turned rather than the box.
            var d = Vector3.Transform(Vector3.UnitY, inv);
            var upright = MathF.Abs(d.Y) > 0.99999f;
            // One cell wider than the bounds on each side, to cover rounding and the slack in
            // Clip, and clamped to the grid. Columns the box misses add nothing.
            var x0 = Math.Max(0, (int)MathF.Floor((b.Center.X - e.X - s.OriginX) / cs) - 1);
            var x1 = Math.Min(s.Width - 1, (int)MathF.Floor((b.Center.X + e.X - s.OriginX) / cs) + 1);
            var z0 = Math.Max(0, (int)MathF.Floor((b.Center.Z - e.Z - s.OriginZ) / cs) - 1);
            var z1 = Math.Min(s.Depth - 1, (int)MathF.Floor((b.Center.Z + e.Z - s.OriginZ) / cs) + 1);
            for (var iz = z0; iz <= z1; iz++)
            for (var ix = x0; ix <= x1; ix++)
            {
                var cx = s.OriginX + (ix + 0.5f) * cs;
                var cz = s.OriginZ + (iz + 0.5f) * cs;
                var col = iz * s.Width + ix;
                if (Clip(b, inv, d, cx, cz, out var bottom, out var top, out var normalY))
                {
                    list.Add(new Interval { Column = col, Bottom = bottom, Top = top, Center = true, WalkableTop = normalY >= cosSlope });
                    if (upright)
                    {
                        // Well inside an upright box the corners would only repeat the centre.
                        var o = Vector3.Transform(new Vector3(cx, b.Center.Y, cz) - b.Center, inv);
                        if (MathF.Abs(o.X) + reach <= b.HalfExtents.X && MathF.Abs(o.Z) + reach <= b.HalfExtents.Z) continue;
                    }
                }
                for (var k = 0; k < 4; k++)
                    if (Clip(b, inv, d, cx + ox[k], cz + oz[k], out bottom, out top, out _))
                        list.Add(new Interval { Column = col, Bottom = bottom, Top = top });
            }
        }
        return list;
    }

    /// <summary>Where a vertical line at (x, z) passes through the box, and the up-component of the face it leaves by.</summary>
    private static bool Clip(in NavBox b, Quaternion inv, Vector3 d, float x, float z, out float bottom, out float top, out float normalY)
    {
        // The line starts at world height 0 and d has unit length, so every distance along it is
        // directly a world height.
        var o = Vector3.Transform(new Vector3(x, 0f, z) - b.Center, inv);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        normalY = 0f;
        bottom = top = 0f;
        for (var k = 0; k < 3; k++)
        {
            var ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z;
            var dk = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
            // A millimetre of sideways slack so a sample on the seam of two boxes (stair treads) hits both, never
            // neither; none along the vertical, so floor heights stay exact.
            var hk = (k == 0 ? b.HalfExtents.X : k == 1 ? b.HalfExtents.Y : b.HalfExtents.Z) + 1e-3f * (1f - MathF.Abs(dk));
            // The line runs parallel to this pair of faces, so it is between them for its whole
            // length or misses the box; dividing by dk would be meaningless.
            if (MathF.Abs(dk) < 1e-7f)
            {
                if (MathF.Abs(ok) > hk) return false;
                continue;
            }
            var t1 = (-hk - ok) / dk;
            var t2 = (hk - ok) / dk;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            // The lowest exit over the three axes is the real one, and its axis gives the slope of
            // the top: a ramp of 30 degrees yields about 0.87, a level box 1.
            if (t2 < tMax) { tMax = t2; normalY = MathF.Abs(dk); }
        }
        if (tMin > tMax) return false;
        bottom = tMin;
        top = tMax;
        return true;
    }

    /// <summary>Groups the samples by column (counting sort) and orders each column's few samples bottom up.</summary>
    private static List<Interval> ByColumn(List<Interval> intervals, int columns)
    {
        // Counts are stored one place up so that the running sum turns them into start indexes:
        // columns with 2, 0 and 3 samples give 0, 2, 2, 5.
        var start = new int[columns + 1];
        foreach (var iv in intervals) start[iv.Column + 1]++;
        for (var c = 0; c < columns; c++) start[c + 1] += start[c];
        var sorted = new Interval[intervals.Count];
        var fill = (int[])start.Clone();
        foreach (var iv in intervals) sorted[fill[iv.Column]++] = iv;
        for (var c = 0; c < columns; c++)
        {
            // Insertion sort by Bottom. BuildSpans merges in a single upward sweep and would split
            // solids wrongly without this order.
            for (var i = start[c] + 1; i < start[c + 1]; i++)
            {
                var v = sorted[i];
                var j = i - 1;
                while (j >= start[c] && sorted[j].Bottom > v.Bottom) { sorted[j + 1] = sorted[j]; j--; }
                sorted[j + 1] = v;
            }
        }
        return new List<Interval>(sorted);
    }

    private static void BuildSpans(NavSurface s, List<Interval> intervals, NavBakeSettings settings,
        out List<float> ys, out List<float> ceils, out List<int> xs, out List<int> zs, out int[] colStart)
    {
        var columns = s.Width * s.Depth;
        intervals = ByColumn(intervals, columns);
        ys = new List<float>(); ceils = new List<float>(); xs = new List<int>(); zs = new List<int>();
        colStart = new int[columns + 1];
        var i = 0;
        var col = 0;
        var floors = new List<(float Top, bool Walkable)>();
        while (col < columns)
        {
            colStart[col] = ys.Count;
            // A column without samples still gets its start index, which equals the next one and
            // so reads as an empty range.
            if (i >= intervals.Count || intervals[i].Column != col) { col++; continue; }
            var first = i;
            while (i < intervals.Count && intervals[i].Column == col) i++;

            // Merge the centre samples into solids; a solid's top is a floor when the piece that reaches it is level enough.
            floors.Clear();
            var open = false;
            float curTop = 0f;
            var curWalk = false;
            for (var k = first; k < i; k++)
            {
                var iv = intervals[k];
                if (!iv.Center) continue;
                // Solids that overlap or touch within a millimetre become one, which hides covered
                // tops: a slab up to 0 with a crate from 0 to 1 leaves only a floor at 1.
                if (open && iv.Bottom <= curTop + 1e-3f)
                {
                    // A piece more than 5 cm higher takes over the top and its walkability. Pieces
                    // within 5 cm count as one top, walkable if either is, and lower ones change
                    // nothing.
                    if (iv.Top > curTop + 0.05f) { curTop = iv.Top; curWalk = iv.WalkableTop; }
                    else if (iv.Top > curTop - 0.05f) { curWalk |= iv.WalkableTop; curTop = MathF.Max(curTop, iv.Top); }
                    continue;
                }
                if (open) floors.Add((curTop, curWalk));
                open = true;
                curTop = iv.Top;
                curWalk = iv.WalkableTop;
            }
            if (open) floors.Add((curTop, curWalk));

            foreach (var (top, walkable) in floors)
            {
                if (!walkable) continue;
                var ceil = float.PositiveInfinity;
                // Corner samples count here, unlike in the merge. With a floor at 0 and a step of
                // 0.4, a thin kerb from 0 to 0.3 sets no limit, while a wall from 0 to 2 puts the
                // ceiling at the floor itself and the floor is dropped below.
                for (var k = first; k < i; k++)
                {
                    var iv = intervals[k];
                    // A solid starting above the floor is a ceiling however thin (the underside of a ramp); one that
                    // rises from the floor blocks once it is taller than a step.
                    var limit = iv.Bottom > top + 1e-3f ? iv.Bottom : iv.Top > top + settings.StepHeight ? top : float.PositiveInfinity;
                    if (limit < ceil) ceil = limit;
                }
                if (ceil - top < settings.AgentHeight) continue;
                ys.Add(top);
                ceils.Add(ceil);
                xs.Add(col % s.Width);
                zs.Add(col / s.Width);
            }
            col++;
        }
        // The closing entry lets loops read colStart[col + 1] for the last column too.
        colStart[columns] = ys.Count;
    }

    private static int[] BuildLinks(NavSurface s, List<float> ys, List<float> ceils, int[] colStart, NavBakeSettings settings)
    {
        var n = ys.Count;
        // Four slots per span in the order of NavSurface.Dx and Dz, with -1 where there is no
        // step.
        var links = new int[n * 4];
        Array.Fill(links, -1);
        for (var iz = 0; iz < s.Depth; iz++)
        for (var ix = 0; ix < s.Width; ix++)
        {
            var col = iz * s.Width + ix;
            for (var a = colStart[col]; a < colStart[col + 1]; a++)
            {
                for (var d = 0; d < 4; d++)
                {
                    var nx = ix + NavSurface.Dx[d];
                    var nz = iz + NavSurface.Dz[d];
                    if (nx < 0 || nz < 0 || nx >= s.Width || nz >= s.Depth) continue;
                    var ncol = nz * s.Width + nx;
                    var best = -1;
                    var bestDy = float.MaxValue;
                    for (var b = colStart[ncol]; b < colStart[ncol + 1]; b++)
                    {
                        var dy = MathF.Abs(ys[b] - ys[a]);
                        if (dy > settings.StepHeight + 1e-4f) continue;
                        // Headroom while crossing, from the higher floor to the lower ceiling.
                        // Floors at 0 and 0.3 under ceilings at 2.1 and 2.4 leave 1.8, too low for
                        // an agent of 2 although each cell alone has 2.1.
                        var gap = MathF.Min(ceils[a], ceils[b]) - MathF.Max(ys[a], ys[b]);
                        if (gap < settings.AgentHeight) continue;
                        if (dy < bestDy) { bestDy = dy; best = b; }
                    }
                    links[a * 4 + d] = best;
                }
            }
        }
        return links;
    }

    /// <summary>Keeps the cells at least the agent's radius from the surface's edge (walls, drops, anything too low).</summary>
    private static bool[] Erode(int n, List<int> xs, List<int> zs, int[] links, NavBakeSettings settings)
    {
        var keep = new bool[n];
        var cs = settings.CellSize;
        // A cell centre already lies half a cell from its own edge, so a radius this small removes
        // nothing.
        if (settings.AgentRadius <= cs * 0.5f) { Array.Fill(keep, true); return keep; }
        // Squared distance, in cells, to the closest border cell found so far, whose position is
        // in srcX and srcZ. It spreads along links only, so a wall on another storey does not
        // count.
        var dist2 = new int[n];
        var srcX = new int[n];
        var srcZ = new int[n];
        var queue = new Queue<int>();
        for (var s = 0; s < n; s++)
        {
            var border = false;
            for (var d = 0; d < 4; d++) if (links[s * 4 + d] < 0) { border = true; break; }
            if (border) { dist2[s] = 0; srcX[s] = xs[s]; srcZ[s] = zs[s]; queue.Enqueue(s); }
            else dist2[s] = int.MaxValue;
        }
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            for (var d = 0; d < 4; d++)
            {
                var m = links[s * 4 + d];
                if (m < 0) continue;
                var ex = xs[m] - srcX[s];
                var ez = zs[m] - srcZ[s];
                var d2 = ex * ex + ez * ez;
                // A cell is queued again only when its distance drops, so the spread comes to an
                // end.
                if (d2 >= dist2[m]) continue;
                dist2[m] = d2;
                srcX[m] = srcX[s];
                srcZ[m] = srcZ[s];
                queue.Enqueue(m);
            }
        }
        // A border cell's centre lies about half a cell from the edge it borders.
        var need = (settings.AgentRadius - cs * 0.5f) / cs - 0.05f;
        var need2 = need * need;
        for (var s = 0; s < n; s++) keep[s] = dist2[s] != int.MaxValue ? dist2[s] >= need2 : true;
        return keep;
    }

    private static void Compact(NavSurface s, bool[] keep, List<float> ys, List<float> ceils, List<int> xs, List<int> zs, int[] colStart, int[] links)
    {
        var n = ys.Count;
        var map = new int[n];
        var count = 0;
        // New index of each kept span, -1 for dropped ones: keep, drop, keep gives 0, -1, 1. The
        // order stays the same, so the spans of a column remain together.
        for (var i = 0; i < n; i++) map[i] = keep[i] ? count++ : -1;
        s.SpanY = new float[count];
        s.SpanCeil = new float[count];
        s.SpanX = new int[count];
        s.SpanZ = new int[count];
        s.Links = new int[count * 4];
        s.ColumnStart = new int[colStart.Length];
        var c = 0;
        for (var col = 0; col < colStart.Length - 1; col++)
        {
            s.ColumnStart[col] = c;
            for (var i = colStart[col]; i < colStart[col + 1]; i++)
            {
                if (!keep[i]) continue;
                s.SpanY[c] = ys[i];
                s.SpanCeil[c] = ceils[i];
                s.SpanX[c] = xs[i];
                s.SpanZ[c] = zs[i];
                for (var d = 0; d < 4; d++)
                {
                    var l = links[i * 4 + d];
                    // A link to a dropped span becomes -1, which makes the eroded rim the edge
                    // that walks and paths stop at.
                    s.Links[c * 4 + d] = l >= 0 ? map[l] : -1;
                }
                c++;
            }
        }
        s.ColumnStart[^1] = c;
    }

    private static void BuildRegions(NavSurface s)
    {
        var n = s.SpanCount;
        s.Region = new int[n];
        Array.Fill(s.Region, -1);
        // Flood fill with its own stack, as recursion over a large floor could exhaust the call
        // stack.
        var stack = new Stack<int>();
        var region = 0;
        for (var start = 0; start < n; start++)
        {
            if (s.Region[start] >= 0) continue;
            s.Region[start] = region;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var a = stack.Pop();
                for (var d = 0; d < 4; d++)
                {
                    var b = s.Links[a * 4 + d];
                    if (b < 0 || s.Region[b] >= 0) continue;
                    // Marked when pushed rather than when popped, so a span enters the stack only
                    // once.
                    s.Region[b] = region;
                    stack.Push(b);
                }
            }
            region++;
        }
        s.RegionCount = region;
    }
}
