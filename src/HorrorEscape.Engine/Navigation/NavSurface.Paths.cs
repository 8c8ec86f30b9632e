using System.Numerics;

namespace HorrorEscape.Engine.Navigation;

public sealed partial class NavSurface
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>Weight of the distance estimate in A*: above 1 trades a little optimality (smoothing straightens it) for far fewer cells searched.</summary>
    private const float HeuristicWeight = 1.2f;

    // A* scratch, reused across queries so planning does not allocate.
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _stamp = Array.Empty<int>();
    private bool[] _closed = Array.Empty<bool>();
    private int _generation;
    private int[] _heap = new int[256];
    private float[] _heapF = new float[256];
    private int _heapCount;
    private readonly List<int> _nodes = new();

    /// <summary>How many cells the last plan expanded (for benchmarks and tuning).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Plans a path between two points: complete when the target's area is reachable, else partial to the reachable point
    /// nearest the target, invalid when either point is farther than <paramref name="sampleDistance"/> from the surface.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, float sampleDistance = 2f)
    {
        path.Clear();
        if (!Sample(from, sampleDistance, -1, out var start)) return false;
        var region = Region[start.Span];
        var inArea = Sample(to, sampleDistance, region, out var goal);
        var anywhere = Sample(to, sampleDistance, -1, out var nearest);
        // Complete when the surface nearest the target is (about) in this area; otherwise go as near as this area allows.
        var complete = inArea && (!anywhere || goal.Distance <= nearest.Distance + Cell);
        if (!inArea && !Sample(to, float.PositiveInfinity, region, out goal)) return false;
        if (!FindNodes(start.Span, goal.Span)) return false;
        Smooth(start.Position, start.Span, goal.Position, goal.Span, path.CornerList);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return complete;
    }

    /// <summary>Whether a straight walk between two surface points stays on the surface.</summary>
    public bool HasLineOfWalk(Vector3 from, Vector3 to, float sampleDistance = 0.5f)
    {
        if (!Sample(from, sampleDistance, -1, out var a)) return false;
        return Walk(a.Span, a.Position.X, a.Position.Z, to.X, to.Z, out var end) && MathF.Abs(SpanY[end] - to.Y) <= sampleDistance + Settings.StepHeight;
    }

    private bool FindNodes(int start, int goal)
    {
        var n = SpanCount;
        if (_g.Length < n)
        {
            _g = new float[n];
            _parent = new int[n];
            _stamp = new int[n];
            _closed = new bool[n];
            // Sized to the surface at once: a walk longer than any before must not grow the open list mid-play.
            if (_heap.Length < n)
            {
                _heap = new int[n];
                _heapF = new float[n];
            }
            _nodes.Capacity = Math.Max(_nodes.Capacity, n);
        }
        _generation++;
        if (_generation == int.MaxValue) { Array.Clear(_stamp); _generation = 1; }
        _heapCount = 0;
        _nodes.Clear();
        var gx = SpanX[goal];
        var gz = SpanZ[goal];
        Touch(start, 0f, -1);
        Push(start, Heuristic(start, gx, gz));
        var expanded = 0;
        while (_heapCount > 0)
        {
            var cur = Pop();
            if (_closed[cur]) continue;
            _closed[cur] = true;
            expanded++;
            if (cur == goal) break;
            var g = _g[cur];
            for (var d = 0; d < 4; d++)
            {
                var nb = Link(cur, d);
                if (nb < 0) continue;
                Relax(cur, nb, g + Cell + MathF.Abs(SpanY[nb] - SpanY[cur]) * 0.5f, gx, gz);
                // Diagonal: both ways round the corner must be open and meet in one cell.
                var d2 = (d + 1) & 3;
                var nb2 = Link(cur, d2);
                if (nb2 < 0) continue;
                var diagA = Link(nb, d2);
                if (diagA < 0 || diagA != Link(nb2, d)) continue;
                Relax(cur, diagA, g + Cell * Sqrt2 + MathF.Abs(SpanY[diagA] - SpanY[cur]) * 0.5f, gx, gz);
            }
        }
        LastExpanded = expanded;
        if (_stamp[goal] != _generation || !_closed[goal]) return false;
        for (var s = goal; s >= 0; s = _parent[s]) _nodes.Add(s);
        _nodes.Reverse();
        return true;
    }

    private bool Visible(int fromSpan, Vector3 from, int node)
    {
        var c = SpanCenter(_nodes[node]);
        return Walk(fromSpan, from.X, from.Z, c.X, c.Z, out var e) && e == _nodes[node];
    }

    private void Relax(int from, int to, float g, int gx, int gz)
    {
        if (_stamp[to] == _generation)
        {
            if (_closed[to] || g >= _g[to]) return;
            _g[to] = g;
            _parent[to] = from;
        }
        else Touch(to, g, from);
        Push(to, g + Heuristic(to, gx, gz));
    }

    private void Touch(int s, float g, int parent)
    {
        _stamp[s] = _generation;
        _g[s] = g;
        _parent[s] = parent;
        _closed[s] = false;
    }

    private float Heuristic(int s, int gx, int gz)
    {
        var dx = Math.Abs(SpanX[s] - gx);
        var dz = Math.Abs(SpanZ[s] - gz);
        var lo = Math.Min(dx, dz);
        var hi = Math.Max(dx, dz);
        // Octile distance, nudged up a hair so equal-cost ties expand fewer cells.
        return (hi + (Sqrt2 - 1f) * lo) * Cell * HeuristicWeight;
    }

    private void Push(int s, float f)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapF, _heapF.Length * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_heapF[p] <= f) break;
            _heap[i] = _heap[p];
            _heapF[i] = _heapF[p];
            i = p;
        }
        _heap[i] = s;
        _heapF[i] = f;
    }

    private int Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        var lf = _heapF[_heapCount];
        var i = 0;
        while (true)
        {
            var l = i * 2 + 1;
            if (l >= _heapCount) break;
            var r = l + 1;
            var c = r < _heapCount && _heapF[r] < _heapF[l] ? r : l;
            if (_heapF[c] >= lf) break;
            _heap[i] = _heap[c];
            _heapF[i] = _heapF[c];
            i = c;
        }
        _heap[i] = last;
        _heapF[i] = lf;
        return top;
    }

    /// <summary>String pulling: from each corner, skip ahead to the farthest cell of the path still in a straight walk.</summary>
    private void Smooth(Vector3 start, int startSpan, Vector3 goal, int goalSpan, List<Vector3> corners)
    {
        corners.Add(start);
        var n = _nodes.Count;
        var anchor = start;
        var anchorSpan = startSpan;
        var i = 0;
        while (i < n - 1)
        {
            // Straight to the goal point itself when possible.
            if (Walk(anchorSpan, anchor.X, anchor.Z, goal.X, goal.Z, out var endSpan) && endSpan == goalSpan) break;
            // Gallop ahead while the straight walk holds, then narrow down between the last cell seen and the first missed.
            var good = i + 1;
            var step = 1;
            var bad = n;
            while (good + step < n)
            {
                var k = good + step;
                if (!Visible(anchorSpan, anchor, k)) { bad = k; break; }
                good = k;
                step *= 2;
            }
            if (bad == n && good < n - 1) bad = n - 1 > good && !Visible(anchorSpan, anchor, n - 1) ? n - 1 : n;
            if (bad == n) good = n - 1;
            while (bad - good > 1)
            {
                var mid = (good + bad) >> 1;
                if (Visible(anchorSpan, anchor, mid)) good = mid; else bad = mid;
            }
            anchorSpan = _nodes[good];
            anchor = SpanCenter(anchorSpan);
            corners.Add(anchor);
            i = good;
        }
        if (Vector3.DistanceSquared(corners[^1], goal) > 1e-8f || corners.Count == 1) corners.Add(goal);
    }
}
