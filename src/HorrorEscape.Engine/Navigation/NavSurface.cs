using System.Numerics;

namespace HorrorEscape.Engine.Navigation;

/// <summary>
/// A baked walkable surface: a grid of columns, each holding the floor heights (spans) an agent can stand on, so storeys
/// stack. Spans link to the neighbouring span the agent can step to; paths are planned over the links with A*.
/// </summary>
public sealed partial class NavSurface
{
    internal static readonly int[] Dx = { 1, 0, -1, 0 };
    internal static readonly int[] Dz = { 0, 1, 0, -1 };

    internal float OriginX, OriginZ, Cell;
    internal int Width, Depth;
    internal int[] ColumnStart = { 0 };
    internal float[] SpanY = Array.Empty<float>();
    internal float[] SpanCeil = Array.Empty<float>();
    internal int[] SpanX = Array.Empty<int>();
    internal int[] SpanZ = Array.Empty<int>();
    internal int[] Links = Array.Empty<int>();
    internal int[] Region = Array.Empty<int>();

    internal NavSurface(NavBakeSettings settings)
    {
        Settings = settings;
        Cell = settings.CellSize;
    }

    /// <summary>The agent and grid the surface was baked for.</summary>
    public NavBakeSettings Settings { get; }

    /// <summary>Number of walkable cells (over all storeys).</summary>
    public int SpanCount => SpanY.Length;

    /// <summary>Number of separate walkable areas (no path leads from one to another).</summary>
    public int RegionCount { get; internal set; }

    internal int Link(int span, int dir) => Links[span * 4 + dir];

    internal Vector3 SpanCenter(int s) => new(OriginX + (SpanX[s] + 0.5f) * Cell, SpanY[s], OriginZ + (SpanZ[s] + 0.5f) * Cell);

    internal bool ColumnOf(float x, float z, out int ix, out int iz)
    {
        ix = (int)MathF.Floor((x - OriginX) / Cell);
        iz = (int)MathF.Floor((z - OriginZ) / Cell);
        return ix >= 0 && iz >= 0 && ix < Width && iz < Depth;
    }

    /// <summary>The span of the column under a point whose floor is nearest the point's height, or -1.</summary>
    internal int FindSpan(Vector3 p, float maxVertical)
    {
        if (!ColumnOf(p.X, p.Z, out var ix, out var iz)) return -1;
        var col = iz * Width + ix;
        var best = -1;
        var bestDy = maxVertical;
        for (var s = ColumnStart[col]; s < ColumnStart[col + 1]; s++)
        {
            var dy = MathF.Abs(SpanY[s] - p.Y);
            if (dy <= bestDy) { bestDy = dy; best = s; }
        }
        return best;
    }

    /// <summary>The surface point nearest to a point within a distance, optionally only in one region.</summary>
    public bool SamplePosition(Vector3 p, out NavMeshHit hit, float maxDistance) => Sample(p, maxDistance, -1, out hit);

    internal bool Sample(Vector3 p, float maxDistance, int region, out NavMeshHit hit)
    {
        hit = default;
        hit.Span = -1;
        if (SpanCount == 0 || !(maxDistance >= 0f) || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        var fx = MathF.Floor((p.X - OriginX) / Cell);
        var fz = MathF.Floor((p.Z - OriginZ) / Cell);
        if (MathF.Abs(fx) > 1e6f || MathF.Abs(fz) > 1e6f) return false;
        var cx = (int)fx;
        var cz = (int)fz;
        var best = float.PositiveInfinity;
        // Beyond the grid's far side plus the point's distance from it there is nothing left to look at.
        var outside = Math.Max(Math.Max(-cx, cx - Width), Math.Max(-cz, cz - Depth));
        var maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / Cell) + 1, (float)Math.Max(Width, Depth) + Math.Max(0, outside) + 1);
        for (var r = 0; r <= maxRing; r++)
        {
            // Cells of ring r lie at least (r - 1) cells away horizontally.
            if ((r - 1) * Cell > MathF.Min(best, maxDistance)) break;
            for (var dz = -r; dz <= r; dz++)
            {
                var step = dz == -r || dz == r ? 1 : 2 * r;
                for (var dx = -r; dx <= r; dx += step == 0 ? 1 : step)
                {
                    var ix = cx + dx;
                    var iz = cz + dz;
                    if (ix < 0 || iz < 0 || ix >= Width || iz >= Depth) continue;
                    var col = iz * Width + ix;
                    var x0 = OriginX + ix * Cell;
                    var z0 = OriginZ + iz * Cell;
                    // Kept a hair inside the cell, so the point maps back to this cell.
                    var inset = Cell * 1e-3f;
                    var qx = Math.Clamp(p.X, x0 + inset, x0 + Cell - inset);
                    var qz = Math.Clamp(p.Z, z0 + inset, z0 + Cell - inset);
                    for (var s = ColumnStart[col]; s < ColumnStart[col + 1]; s++)
                    {
                        if (region >= 0 && Region[s] != region) continue;
                        var q = new Vector3(qx, SpanY[s], qz);
                        var d = Vector3.Distance(q, p);
                        if (d < best && d <= maxDistance)
                        {
                            best = d;
                            hit.Position = q;
                            hit.Distance = d;
                            hit.Hit = true;
                            hit.Span = s;
                        }
                    }
                    if (r == 0) break;
                }
            }
        }
        return hit.Hit;
    }

    /// <summary>
    /// Walks the cells under a straight segment from a span, following the links; false when the segment leaves the
    /// surface. <paramref name="end"/> is the span reached under the segment's end.
    /// </summary>
    internal bool Walk(int from, float ax, float az, float bx, float bz, out int end)
    {
        end = from;
        var ix = SpanX[from];
        var iz = SpanZ[from];
        if (!ColumnOf(bx, bz, out var tx, out var tz)) return false;
        var dx = bx - ax;
        var dz = bz - az;
        var stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        var stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        var invX = stepX != 0 ? Cell / MathF.Abs(dx) : float.PositiveInfinity;
        var invZ = stepZ != 0 ? Cell / MathF.Abs(dz) : float.PositiveInfinity;
        var fx = (ax - OriginX) / Cell - ix;
        var fz = (az - OriginZ) / Cell - iz;
        var tMaxX = stepX > 0 ? (1f - fx) * invX : stepX < 0 ? fx * invX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (1f - fz) * invZ : stepZ < 0 ? fz * invZ : float.PositiveInfinity;
        var dirX = stepX > 0 ? 0 : 2;
        var dirZ = stepZ > 0 ? 1 : 3;
        var s = from;
        var guard = Math.Abs(tx - ix) + Math.Abs(tz - iz) + 2;
        while ((ix != tx || iz != tz) && guard-- > 0)
        {
            int next;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a cell corner: both ways round must be open, or the segment grazes a wall.
                var a = Link(s, dirX);
                var b = Link(s, dirZ);
                if (a < 0 || b < 0) return false;
                var a2 = Link(a, dirZ);
                var b2 = Link(b, dirX);
                if (a2 < 0 || a2 != b2) return false;
                next = a2;
                ix += stepX; iz += stepZ;
                tMaxX += invX; tMaxZ += invZ;
            }
            else if (tMaxX < tMaxZ)
            {
                next = Link(s, dirX);
                ix += stepX;
                tMaxX += invX;
            }
            else
            {
                next = Link(s, dirZ);
                iz += stepZ;
                tMaxZ += invZ;
            }
            if (next < 0) return false;
            s = next;
        }
        end = s;
        return ix == tx && iz == tz;
    }

    /// <summary>Adds the outline of the surface (cell edges where it ends) as line segments, two points a line.</summary>
    public void GetOutline(List<Vector3> into)
    {
        for (var s = 0; s < SpanCount; s++)
        {
            var x0 = OriginX + SpanX[s] * Cell;
            var z0 = OriginZ + SpanZ[s] * Cell;
            var y = SpanY[s] + 0.02f;
            for (var d = 0; d < 4; d++)
            {
                if (Link(s, d) >= 0) continue;
                Vector3 a, b;
                switch (d)
                {
                    case 0: a = new(x0 + Cell, y, z0); b = new(x0 + Cell, y, z0 + Cell); break;
                    case 1: a = new(x0, y, z0 + Cell); b = new(x0 + Cell, y, z0 + Cell); break;
                    case 2: a = new(x0, y, z0); b = new(x0, y, z0 + Cell); break;
                    default: a = new(x0, y, z0); b = new(x0 + Cell, y, z0); break;
                }
                into.Add(a);
                into.Add(b);
            }
        }
    }
}
