/*
 * Describes each icon as a distance function and turns it into pixels on the CPU. Distance
 * combines the primitives Circle, Box, Segment, Arc and Polygon: the minimum of two distances
 * joins shapes, and the maximum with a negated distance cuts one out. The private Rasterize
 * samples such a function at each pixel centre and converts distance to alpha, for icons and discs
 * alike. Nothing here touches the GPU, and the only shared state is the constant corner tables.
 */
using System.Numerics;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Engine.Raylib.UI;

/// <summary>
/// The drawn icons as signed distance functions on the square [-1, 1] x [-1, 1] (y down, as images are stored):
/// negative inside. Turned into anti-aliased white masks once, then tinted when drawn.
/// </summary>
internal static class IconShapes
{
    /// <summary>
    /// Corner lists for Polygon, which joins the last corner to the first, so none is repeated. Y
    /// grows downward, making (0, 0.86) the heart's bottom tip.
    /// </summary>
    private static readonly Vector2[] HeartTip = { new(-0.84f, -0.12f), new(0.84f, -0.12f), new(0f, 0.86f) };
    private static readonly Vector2[] Roof = { new(0f, -0.9f), new(0.92f, -0.05f), new(-0.92f, -0.05f) };
    private static readonly Vector2[] PlayTri = { new(-0.5f, -0.75f), new(0.8f, 0f), new(-0.5f, 0.75f) };
    private static readonly Vector2[] ArrowHead = { new(0.15f, -0.6f), new(0.85f, 0f), new(0.15f, 0.6f) };
    private static readonly Vector2[] DropHead = { new(-0.55f, 0.05f), new(0.55f, 0.05f), new(0f, 0.6f) };
    private static readonly Vector2[] Speaker = { new(-0.85f, -0.3f), new(-0.45f, -0.3f), new(0.05f, -0.75f), new(0.05f, 0.75f), new(-0.45f, 0.3f), new(-0.85f, 0.3f) };
    private static readonly Vector2[] StarPoints = MakeStar();

    /// <summary>Signed distance of a point to the icon's shape.</summary>
    public static float Distance(SpriteIcon icon, Vector2 p) => icon switch
    {
        SpriteIcon.Heart => Min(Circle(p, new(-0.42f, -0.3f), 0.46f), Circle(p, new(0.42f, -0.3f), 0.46f), Polygon(p, HeartTip)),
        SpriteIcon.Hand => Hand(p),
        SpriteIcon.Eye => Eye(p),
        SpriteIcon.Run => Run(p),
        SpriteIcon.HintBulb => Bulb(p),
        SpriteIcon.Gear => Gear(p),
        SpriteIcon.Home => MathF.Max(Min(Polygon(p, Roof), Box(p, new(0f, 0.4f), new(0.62f, 0.48f))), -Box(p, new(0f, 0.6f), new(0.18f, 0.3f))),
        SpriteIcon.Drop => Min(Segment(p, new(0f, -0.85f), new(0f, 0.1f), 0.14f), Polygon(p, DropHead), Segment(p, new(-0.75f, 0.8f), new(0.75f, 0.8f), 0.1f)),
        SpriteIcon.Close => Min(Segment(p, new(-0.62f, -0.62f), new(0.62f, 0.62f), 0.14f), Segment(p, new(-0.62f, 0.62f), new(0.62f, -0.62f), 0.14f)),
        SpriteIcon.Play => Polygon(p, PlayTri) - 0.04f,
        SpriteIcon.Pause => Min(Box(p, new(-0.35f, 0f), new(0.17f, 0.7f)), Box(p, new(0.35f, 0f), new(0.17f, 0.7f))),
        SpriteIcon.Lock => Min(Box(p, new(0f, 0.3f), new(0.62f, 0.5f)) - 0.06f, Shackle(p)),
        SpriteIcon.Skull => Skull(p),
        SpriteIcon.Arrow => Min(Segment(p, new(-0.8f, 0f), new(0.3f, 0f), 0.15f), Polygon(p, ArrowHead)),
        SpriteIcon.Check => Min(Segment(p, new(-0.7f, 0.05f), new(-0.2f, 0.55f), 0.15f), Segment(p, new(-0.2f, 0.55f), new(0.75f, -0.5f), 0.15f)),
        SpriteIcon.Star => Polygon(p, StarPoints),
        SpriteIcon.Sound => Min(Polygon(p, Speaker), Arc(p, new(0.05f, 0f), 0.4f, 0.08f), Arc(p, new(0.05f, 0f), 0.7f, 0.08f)),
        SpriteIcon.Music => Min(Circle(p, new(-0.3f, 0.55f), 0.28f), Segment(p, new(-0.05f, 0.55f), new(-0.05f, -0.75f), 0.08f), Segment(p, new(-0.05f, -0.75f), new(0.55f, -0.45f), 0.1f)),
        _ => Box(p, Vector2.Zero, new(0.9f, 0.9f)),
    };

    /// <summary>An anti-aliased white mask (RGBA, alpha = coverage) of the icon, size x size pixels.</summary>
    public static byte[] Rasterize(SpriteIcon icon, int size) => Rasterize(p => Distance(icon, p), size);

    /// <summary>A filled circle touching the edges, or a ring of the given thickness (fraction of the radius).</summary>
    public static byte[] RasterizeDisc(int size, float ringThickness = 0f)
        => Rasterize(p => ringThickness <= 0f ? p.Length() - 0.98f : MathF.Abs(p.Length() - (0.98f - ringThickness)) - ringThickness, size);

    private static byte[] Rasterize(Func<Vector2, float> distance, int size)
    {
        var data = new byte[size * size * 4];
        // One pixel's width in shape units: the square is 2 wide, so at size 200 a pixel is 0.01.
        var pixel = 2f / size;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            var d = distance(p);
            // The edge is blended over one pixel: a centre on the outline gets alpha 0.5, half a
            // pixel inside gets 1 and half a pixel outside gets 0.
            var a = Math.Clamp(0.5f - d / pixel, 0f, 1f);
            var i = (y * size + x) * 4;
            // Colour stays white even where alpha is zero, so texture filtering doesn't darken the
            // edges.
            data[i] = data[i + 1] = data[i + 2] = 255;
            data[i + 3] = (byte)MathF.Round(a * 255f);
        }
        return data;
    }

    /// <summary>
    /// Joins a palm, four upright fingers and a slanted thumb. Subtracting 0.12 from the palm's box
    /// grows it by that much and rounds its corners.
    /// </summary>
    private static float Hand(Vector2 p)
    {
        var palm = Box(p, new(0.05f, 0.35f), new(0.45f, 0.42f)) - 0.12f;
        var d = Min(palm, Segment(p, new(-0.38f, 0f), new(-0.38f, -0.55f), 0.13f), Segment(p, new(-0.1f, 0f), new(-0.1f, -0.8f), 0.13f));
        d = Min(d, Segment(p, new(0.18f, 0f), new(0.18f, -0.75f), 0.13f), Segment(p, new(0.45f, 0.05f), new(0.45f, -0.5f), 0.12f));
        return MathF.Min(d, Segment(p, new(-0.42f, 0.45f), new(-0.8f, 0.05f), 0.13f));
    }

    private static float Eye(Vector2 p)
    {
        // An almond: the overlap of two large circles, outlined, with a round pupil.
        var almond = MathF.Max(Circle(p, new(0f, 0.75f), 1.25f), Circle(p, new(0f, -0.75f), 1.25f));
        var outline = MathF.Abs(almond) - 0.07f;
        return MathF.Min(outline, Circle(p, Vector2.Zero, 0.3f));
    }

    /// <summary>
    /// A stick figure of round-ended strokes. Consecutive limb strokes share an end point, such as
    /// the hip at (-0.1, 0.12), so moving a joint means changing each stroke that uses it.
    /// </summary>
    private static float Run(Vector2 p)
    {
        var d = Min(Circle(p, new(0.25f, -0.72f), 0.17f), Segment(p, new(0.1f, -0.42f), new(-0.1f, 0.12f), 0.12f),
            Segment(p, new(-0.1f, 0.12f), new(0.3f, 0.45f), 0.1f));
        d = Min(d, Segment(p, new(0.3f, 0.45f), new(0.2f, 0.85f), 0.1f), Segment(p, new(-0.1f, 0.12f), new(-0.35f, 0.5f), 0.1f),
            Segment(p, new(-0.35f, 0.5f), new(-0.75f, 0.55f), 0.1f));
        d = Min(d, Segment(p, new(0.05f, -0.3f), new(0.5f, -0.05f), 0.09f), Segment(p, new(0.05f, -0.3f), new(-0.4f, -0.15f), 0.09f),
            Segment(p, new(-0.4f, -0.15f), new(-0.6f, 0.1f), 0.09f));
        return d;
    }

    private static float Bulb(Vector2 p)
    {
        var glass = MathF.Min(Circle(p, new(0f, -0.25f), 0.55f), Box(p, new(0f, 0.3f), new(0.25f, 0.15f)));
        var baseBars = Min(Segment(p, new(-0.22f, 0.58f), new(0.22f, 0.58f), 0.08f), Segment(p, new(-0.16f, 0.78f), new(0.16f, 0.78f), 0.08f));
        return MathF.Min(glass, baseBars);
    }

    private static float Gear(Vector2 p)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        const int teeth = 8;
        var sector = MathF.PI * 2f / teeth;
        // Folds the angle into the sector around the +x axis, so one tooth serves for all eight.
        // With 45 degree sectors, 100 degrees rounds to two sectors and becomes 10.
        var a = angle - sector * MathF.Round(angle / sector);
        var q = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        // The tooth spans 0.52 to 0.92 along x, starting inside the body's radius of 0.62 so that
        // no gap opens between them.
        var tooth = Box(q, new(0.72f, 0f), new(0.2f, 0.14f));
        var body = MathF.Min(r - 0.62f, tooth);
        // Cuts the round axle hole of radius 0.24 out of the joined body and teeth.
        return MathF.Max(body, -(r - 0.24f));
    }

    private static float Shackle(Vector2 p)
    {
        // An arch over the body: the top half of a ring, then two straight legs down into it.
        var c = new Vector2(0f, -0.42f);
        // The arch and the legs share the offset 0.36 and half width 0.11, so they line up at the
        // centre's height. The legs end at -0.05, below the lock body's top edge at -0.26, which
        // hides their ends.
        if (p.Y <= c.Y) return MathF.Abs(Vector2.Distance(p, c) - 0.36f) - 0.11f;
        return MathF.Min(Segment(p, new(-0.36f, c.Y), new(-0.36f, -0.05f), 0.11f), Segment(p, new(0.36f, c.Y), new(0.36f, -0.05f), 0.11f));
    }

    private static float Skull(Vector2 p)
    {
        var head = MathF.Min(Circle(p, new(0f, -0.2f), 0.68f), Box(p, new(0f, 0.5f), new(0.36f, 0.3f)) - 0.05f);
        var holes = Min(Circle(p, new(-0.27f, -0.15f), 0.18f), Circle(p, new(0.27f, -0.15f), 0.18f), Box(p, new(0f, 0.2f), new(0.06f, 0.1f)));
        var teeth = MathF.Min(Box(p, new(-0.13f, 0.68f), new(0.035f, 0.14f)), Box(p, new(0.13f, 0.68f), new(0.035f, 0.14f)));
        // Eye sockets, nose and tooth gaps are joined first, then removed from the head together.
        return MathF.Max(head, -MathF.Min(holes, teeth));
    }

    private static Vector2[] MakeStar()
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, alternating outer and inner radius to give
            // five points. The 0.08 added to y centres the star: its top is at -0.84 and its
            // lowest tips near 0.82.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.92f : 0.4f;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.08f);
        }
        return pts;
    }

    /// <summary>
    /// Joins shapes, since a point is inside the union when any distance is negative. Starting from
    /// infinity means no values count as outside everything.
    /// </summary>
    private static float Min(params ReadOnlySpan<float> values)
    {
        var m = float.PositiveInfinity;
        foreach (var v in values) m = MathF.Min(m, v);
        return m;
    }

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        // Outside, the positive parts give the distance to the nearest side or corner; inside, the
        // larger negative part gives the depth. With half sizes of 0.5, a point 0.2 right of the
        // centre gives (-0.3, -0.5) and so -0.3.
        var d = Vector2.Abs(p - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping to 0..1 keeps the nearest point on the stroke and gives round ends. The two
        // ends must differ, or this divides zero by zero.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>The right half of a ring (a sound wave).</summary>
    private static float Arc(Vector2 p, Vector2 c, float radius, float thickness)
    {
        var q = p - c;
        var ring = MathF.Abs(q.Length() - radius) - thickness;
        // Keep the part within 50 degrees of the +x axis.
        var limit = MathF.Atan2(MathF.Abs(q.Y), q.X) - 0.87f;
        // Multiplying the angle by the radius turns it into an arc length, comparable with the
        // ring's distance.
        return MathF.Max(ring, limit * q.Length());
    }

    /// <summary>Distance to a simple polygon: to the nearest edge, negative inside by the even-odd rule.</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        // j trails i and starts at the last corner, so the closing edge is tested too.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Counts edges crossed by a ray going right from the point. The strict comparison
            // assigns a shared corner to one side consistently, and a horizontal edge fails the
            // first test, so the division never sees a zero height.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        var dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }
}
