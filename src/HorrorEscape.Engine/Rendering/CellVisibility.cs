using System.Numerics;

namespace HorrorEscape.Engine.Rendering;

/// <summary>
/// Which <see cref="VisibilityCell"/>s the camera sees, and through what part of the screen: from the cell the eye is
/// in, through each opening whose box is on screen, narrowing the window to the part of the screen the opening covers,
/// into the cell behind it, and on through that cell's openings. A box is seen when it lies in a seen cell and its
/// screen rectangle meets that cell's window. Conservative: an opening counts whole (a closed door is open), a box
/// is bounded by its corners' rectangle. With no cells, or the eye in none, everything is seen.
/// </summary>
public sealed class CellVisibility
{
    /// <summary>How far outside a cell a box still counts as in it, and the widest gap between two cells an opening
    /// bridges: a wall standing on a cell's side belongs to both cells it parts.</summary>
    public const float Margin = 0.3f;

    /// <summary>How far outside a cell an eye still stands in it: an eye near a doorway's jamb (a camera path cutting
    /// the corner, a hiding place's view) sees from both rooms, rather than through an opening it stands beside.</summary>
    public const float EyeMargin = 0.25f;

    private const float Touch = 1e-3f;
    private const int MaxSteps = 4096;

    private VisibilityCell[] _cells = Array.Empty<VisibilityCell>();
    private Vector3[] _min = Array.Empty<Vector3>(), _max = Array.Empty<Vector3>();
    // Each cell's openings: _portalStart[c] .. _portalStart[c + 1] into the portal arrays.
    private int[] _portalStart = { 0 };
    private Vector3[] _portalMin = Array.Empty<Vector3>(), _portalMax = Array.Empty<Vector3>();
    private int[] _portalTo = Array.Empty<int>();
    private int _outside = -1;
    private int _changes = -1;
    private ScreenRect[] _seen = Array.Empty<ScreenRect>();
    private int[] _stackCell = new int[256];
    private ScreenRect[] _stackRect = new ScreenRect[256];
    private Vector3 _eye;
    private Quaternion _toView = Quaternion.Identity;
    private float _sx = 1f, _sy = 1f;

    /// <summary>Whether the last update culls at all (false: no cells, or the eye in none, and everything is seen).</summary>
    public bool Active { get; private set; }

    /// <summary>Counts up when the cells' layout is read again; what <see cref="Classify"/> gave belongs to one version.</summary>
    public int Version { get; private set; }

    /// <summary>Cells of the last update the camera sees into.</summary>
    public int SeenCount { get; private set; }

    /// <summary>Works out what the camera sees this frame, from the running engine's cells.</summary>
    public void Update(Camera camera, float aspect)
    {
        var t = camera.Transform;
        Update(SceneRegistry<VisibilityCell>.Items, t.Position, t.Rotation, camera.FieldOfView, aspect);
    }

    /// <summary>Works out what an eye at a place, turned so, with a vertical field of view in degrees and an aspect
    /// ratio, sees of the cells.</summary>
    public void Update(IReadOnlyList<VisibilityCell> cells, Vector3 eye, Quaternion rotation, float fieldOfView, float aspect)
    {
        if (VisibilityCell.Changes != _changes || cells.Count != _cells.Length) Read(cells);
        Active = false;
        SeenCount = 0;
        if (_cells.Length == 0) return;
        _eye = eye;
        _toView = Quaternion.Inverse(rotation);
        var tan = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        _sy = 1f / tan;
        _sx = 1f / (tan * MathF.Max(1e-3f, aspect));
        Array.Fill(_seen, ScreenRect.Empty);
        var top = 0;
        for (var i = 0; i < _cells.Length; i++)
        {
            if (i == _outside || !Inside(eye, _min[i], _max[i], EyeMargin)) continue;
            if (!Push(ref top, i, ScreenRect.Full)) return;
        }
        if (top == 0) return;
        var steps = 0;
        while (top > 0)
        {
            top--;
            var c = _stackCell[top];
            var r = _stackRect[top];
            if (_seen[c].Contains(r)) continue;
            if (_seen[c].IsEmpty) SeenCount++;
            _seen[c] = _seen[c].Union(r);
            // A layout so tangled that the walk does not settle: draw everything rather than guess.
            if (++steps > MaxSteps) return;
            for (var p = _portalStart[c]; p < _portalStart[c + 1]; p++)
            {
                var through = Project(_portalMin[p], _portalMax[p]).Intersect(r);
                if (through.IsEmpty) continue;
                var to = _portalTo[p];
                if (_seen[to].Contains(through)) continue;
                if (!Push(ref top, to, through)) return;
            }
        }
        Active = true;
    }

    private bool Push(ref int top, int cell, ScreenRect rect)
    {
        if (top == _stackCell.Length)
        {
            if (top >= MaxSteps) return false;
            Array.Resize(ref _stackCell, top * 2);
            Array.Resize(ref _stackRect, top * 2);
        }
        _stackCell[top] = cell;
        _stackRect[top] = rect;
        top++;
        return true;
    }

    /// <summary>The cells a world box may be seen in (the ones it lies in or within <see cref="Margin"/> of, and the
    /// outside when part of it lies in no cell), or null when it may be seen from anywhere (part of it lies in no cell
    /// and there is no outside cell to say from where). Allocates: call it when the box is new, not each frame.</summary>
    public int[]? Classify(Vector3 min, Vector3 max)
    {
        var list = new List<int>();
        for (var i = 0; i < _cells.Length; i++)
            if (i != _outside && Overlaps(min, max, _min[i] - new Vector3(Margin), _max[i] + new Vector3(Margin))) list.Add(i);
        if (!Covered(min, max))
        {
            if (_outside < 0) return null;
            list.Add(_outside);
        }
        return list.ToArray();
    }

    /// <summary>Whether a world box with the cells <see cref="Classify"/> gave it may be seen this frame.</summary>
    public bool Sees(int[]? cells, Vector3 min, Vector3 max)
    {
        if (!Active || cells == null) return true;
        var r = Project(min, max);
        if (r.IsEmpty) return false;
        for (var i = 0; i < cells.Length; i++)
            if (_seen[cells[i]].Overlaps(r)) return true;
        return false;
    }

    /// <summary>The first cell (not the outside) a point lies in, or -1.</summary>
    public int Home(Vector3 point)
    {
        for (var i = 0; i < _cells.Length; i++)
            if (i != _outside && Inside(point, _min[i], _max[i], 0f)) return i;
        return -1;
    }

    /// <summary>The part of the screen (-1..1 across and up: min x, min y, max x, max y) a box with these cells can
    /// show in this frame: the windows of its seen cells together; the whole screen when culling is off or the box may
    /// be seen from anywhere. Nothing of it lies outside, so drawing it clipped to this part changes no pixel.</summary>
    public Vector4 Window(int[]? cells)
    {
        if (!Active || cells == null) return new Vector4(-1f, -1f, 1f, 1f);
        var w = ScreenRect.Empty;
        for (var i = 0; i < cells.Length; i++) w = w.Union(_seen[cells[i]]);
        return new Vector4(w.X0, w.Y0, w.X1, w.Y1);
    }

    /// <summary><see cref="Classify"/> and <see cref="Sees(int[], Vector3, Vector3)"/> in one (allocates).</summary>
    public bool Sees(Vector3 min, Vector3 max) => Sees(Classify(min, max), min, max);

    private void Read(IReadOnlyList<VisibilityCell> cells)
    {
        _changes = VisibilityCell.Changes;
        Version++;
        var n = cells.Count;
        _cells = new VisibilityCell[n];
        _min = new Vector3[n];
        _max = new Vector3[n];
        _seen = new ScreenRect[n];
        _outside = -1;
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < n; i++)
        {
            var c = cells[i];
            _cells[i] = c;
            var center = c.Transform.Position;
            var half = Vector3.Abs(c.Size) * 0.5f;
            _min[i] = center - half;
            _max[i] = center + half;
            if (c.IsOutside && _outside < 0) _outside = i;
            byName.TryAdd(c.GameObject.Name, i);
        }
        var start = new List<int>(n + 1);
        var pMin = new List<Vector3>();
        var pMax = new List<Vector3>();
        var pTo = new List<int>();
        for (var i = 0; i < n; i++)
        {
            start.Add(pTo.Count);
            var portals = _cells[i].Portals;
            if (portals == null) continue;
            foreach (var p in portals)
            {
                // An opening into a cell that is not there leads nowhere that is drawn.
                if (p == null || !byName.TryGetValue(p.To, out var to) || to == i) continue;
                var half = Vector3.Abs(p.Size) * 0.5f;
                pMin.Add(p.Center - half);
                pMax.Add(p.Center + half);
                pTo.Add(to);
            }
        }
        start.Add(pTo.Count);
        _portalStart = start.ToArray();
        _portalMin = pMin.ToArray();
        _portalMax = pMax.ToArray();
        _portalTo = pTo.ToArray();
    }

    /// <summary>Whether the cells' boxes (not counting the margin) fill the whole box: cut the box at every cell side
    /// inside it and ask of each piece whether its middle lies in a cell.</summary>
    private bool Covered(Vector3 min, Vector3 max)
    {
        var touching = new List<int>();
        for (var i = 0; i < _cells.Length; i++)
            if (i != _outside && Overlaps(min, max, _min[i] - new Vector3(Touch), _max[i] + new Vector3(Touch))) touching.Add(i);
        if (touching.Count == 0) return false;
        var xs = Cuts(min.X, max.X, touching, v => v.X);
        var ys = Cuts(min.Y, max.Y, touching, v => v.Y);
        var zs = Cuts(min.Z, max.Z, touching, v => v.Z);
        for (var a = 0; a < xs.Count; a++)
        for (var b = 0; b < ys.Count; b++)
        for (var c = 0; c < zs.Count; c++)
        {
            var p = new Vector3(xs[a], ys[b], zs[c]);
            var inCell = false;
            foreach (var i in touching)
                if (Inside(p, _min[i], _max[i], Touch)) { inCell = true; break; }
            if (!inCell) return false;
        }
        return true;
    }

    /// <summary>The middles of the pieces the cells' sides cut [lo, hi] into along one axis (lo itself when the box is flat).</summary>
    private List<float> Cuts(float lo, float hi, List<int> touching, Func<Vector3, float> axis)
    {
        if (hi - lo <= Touch) return new List<float> { (lo + hi) * 0.5f };
        var cuts = new List<float> { lo, hi };
        foreach (var i in touching)
        {
            var a = axis(_min[i]);
            var b = axis(_max[i]);
            if (a > lo + Touch && a < hi - Touch) cuts.Add(a);
            if (b > lo + Touch && b < hi - Touch) cuts.Add(b);
        }
        cuts.Sort();
        var middles = new List<float>(cuts.Count);
        for (var i = 0; i + 1 < cuts.Count; i++)
            if (cuts[i + 1] - cuts[i] > Touch) middles.Add((cuts[i] + cuts[i + 1]) * 0.5f);
        return middles;
    }

    /// <summary>The screen rectangle (in -1..1 across and up) round the part of a world box in front of the eye (cut
    /// at <see cref="Front"/>), empty when none of it is or it is off screen.</summary>
    private ScreenRect Project(Vector3 min, Vector3 max)
    {
        Span<Vector3> v = stackalloc Vector3[8];
        var behind = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            v[i] = Vector3.Transform(corner - _eye, _toView);
            if (v[i].Z < Front) behind++;
        }
        if (behind == 8) return ScreenRect.Empty;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            if (v[i].Z >= Front) Grow(v[i], ref x0, ref y0, ref x1, ref y1);
            if (behind == 0) continue;
            // Where the box's edges from this corner cross the cut: the part in front reaches out to there.
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                var j = i | bit;
                if (j == i) continue;
                var a = v[i];
                var b = v[j];
                if ((a.Z < Front) == (b.Z < Front)) continue;
                var t = (Front - a.Z) / (b.Z - a.Z);
                var p = a + (b - a) * t;
                p.Z = Front;
                Grow(p, ref x0, ref y0, ref x1, ref y1);
            }
        }
        return new ScreenRect(x0, y0, x1, y1).Intersect(ScreenRect.Full);
    }

    /// <summary>Where boxes are cut in front of the eye for projecting: nearer than any near clip plane in use.</summary>
    private const float Front = 0.01f;

    private void Grow(Vector3 v, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        var x = v.X / v.Z * _sx;
        var y = v.Y / v.Z * _sy;
        if (x < x0) x0 = x;
        if (x > x1) x1 = x;
        if (y < y0) y0 = y;
        if (y > y1) y1 = y;
    }

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max, float slack) =>
        p.X >= min.X - slack && p.X <= max.X + slack && p.Y >= min.Y - slack && p.Y <= max.Y + slack && p.Z >= min.Z - slack && p.Z <= max.Z + slack;

    private static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y && aMin.Z <= bMax.Z && bMin.Z <= aMax.Z;

    /// <summary>A part of the screen, -1..1 across and up.</summary>
    private readonly record struct ScreenRect(float X0, float Y0, float X1, float Y1)
    {
        public static readonly ScreenRect Full = new(-1f, -1f, 1f, 1f);
        public static readonly ScreenRect Empty = new(1f, 1f, -1f, -1f);

        public bool IsEmpty => X0 > X1 || Y0 > Y1;

        public ScreenRect Intersect(ScreenRect o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

        public ScreenRect Union(ScreenRect o) => IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

        public bool Contains(ScreenRect o) => o.IsEmpty || (!IsEmpty && X0 <= o.X0 && Y0 <= o.Y0 && X1 >= o.X1 && Y1 >= o.Y1);

        public bool Overlaps(ScreenRect o) => !IsEmpty && !o.IsEmpty && X0 <= o.X1 && o.X0 <= X1 && Y0 <= o.Y1 && o.Y0 <= Y1;
    }
}
