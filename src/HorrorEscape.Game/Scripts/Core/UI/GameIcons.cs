/*
 * Builds each icon as a signed distance function: for a point it returns a value below zero inside
 * the shape and above zero outside. Parts are joined with Min and cut away with Max(shape, -hole),
 * and subtracting a number from a distance thickens the shape and rounds its corners. Simple icons
 * are lambdas in the table, the others are methods of their own, and Register hands the whole
 * table to the engine's sprites.
 */
using System.Numerics;
using HorrorEscape.Engine.UI;
using static HorrorEscape.Engine.UI.Shapes;

namespace HorrorEscape.Game.Core.UI;

// The icons the game draws itself, as outlines on the square [-1, 1] x [-1, 1] (y down), registered as sprites by
// their names ("heart", "hintbulb", ...) for scene data; white shapes, tinted by the image's colour.
public static class GameIcons
{
    /// <summary>
    /// The heart's lower part: its flat side runs under the two circles and its tip points down, as
    /// y grows downwards.
    /// </summary>
    private static readonly Vector2[] HeartTip = { new(-0.84f, -0.12f), new(0.84f, -0.12f), new(0f, 0.86f) };
    private static readonly Vector2[] Roof = { new(0f, -0.9f), new(0.92f, -0.05f), new(-0.92f, -0.05f) };
    private static readonly Vector2[] PlayTri = { new(-0.5f, -0.75f), new(0.8f, 0f), new(-0.5f, 0.75f) };
    private static readonly Vector2[] ArrowHead = { new(0.15f, -0.6f), new(0.85f, 0f), new(0.15f, 0.6f) };
    /// <summary>
    /// The "drop" icon is an arrow pointing down at a bar: this tip ends at y = 0.6, and the bar's
    /// upper edge lies at 0.7.
    /// </summary>
    private static readonly Vector2[] DropHead = { new(-0.55f, 0.05f), new(0.55f, 0.05f), new(0f, 0.6f) };
    private static readonly Vector2[] Speaker = { new(-0.85f, -0.3f), new(-0.45f, -0.3f), new(0.05f, -0.75f), new(0.05f, 0.75f), new(-0.45f, 0.3f), new(-0.85f, 0.3f) };
    private static readonly Vector2[] StarPoints = MakeStar();

    private static readonly (string Name, IconShape Shape)[] All =
    {
        ("heart", p => Min(Circle(p, new(-0.42f, -0.3f), 0.46f), Circle(p, new(0.42f, -0.3f), 0.46f), Polygon(p, HeartTip))),
        ("hand", Hand),
        ("eye", Eye),
        ("run", Run),
        ("hintbulb", Bulb),
        ("gear", Gear),
        ("home", p => MathF.Max(Min(Polygon(p, Roof), Box(p, new(0f, 0.4f), new(0.62f, 0.48f))), -Box(p, new(0f, 0.6f), new(0.18f, 0.3f)))),
        ("drop", p => Min(Segment(p, new(0f, -0.85f), new(0f, 0.1f), 0.14f), Polygon(p, DropHead), Segment(p, new(-0.75f, 0.8f), new(0.75f, 0.8f), 0.1f))),
        ("close", p => Min(Segment(p, new(-0.62f, -0.62f), new(0.62f, 0.62f), 0.14f), Segment(p, new(-0.62f, 0.62f), new(0.62f, -0.62f), 0.14f))),
        ("play", p => Polygon(p, PlayTri) - 0.04f),
        ("pause", p => Min(Box(p, new(-0.35f, 0f), new(0.17f, 0.7f)), Box(p, new(0.35f, 0f), new(0.17f, 0.7f)))),
        ("lock", p => Min(Box(p, new(0f, 0.3f), new(0.62f, 0.5f)) - 0.06f, Shackle(p))),
        ("skull", Skull),
        ("arrow", p => Min(Segment(p, new(-0.8f, 0f), new(0.3f, 0f), 0.15f), Polygon(p, ArrowHead))),
        ("check", p => Min(Segment(p, new(-0.7f, 0.05f), new(-0.2f, 0.55f), 0.15f), Segment(p, new(-0.2f, 0.55f), new(0.75f, -0.5f), 0.15f))),
        ("star", p => Polygon(p, StarPoints)),
        ("sound", p => Min(Polygon(p, Speaker), Arc(p, new(0.05f, 0f), 0.4f, 0.08f), Arc(p, new(0.05f, 0f), 0.7f, 0.08f))),
        ("music", p => Min(Circle(p, new(-0.3f, 0.55f), 0.28f), Segment(p, new(-0.05f, 0.55f), new(-0.05f, -0.75f), 0.08f), Segment(p, new(-0.05f, -0.75f), new(0.55f, -0.45f), 0.1f))),
    };

    public static IEnumerable<string> Names => All.Select(i => i.Name);

    // Adds every icon to the engine's sprites under its name.
    public static void Register()
    {
        // The table keeps one delegate per icon, so a repeated call finds the same shape under the
        // name and skips it; a missing or different one is registered.
        foreach (var (name, shape) in All)
            if (Sprites.Find(name)?.Shape != shape) Sprites.Register(Sprite.ForIcon(name, shape));
    }

    private static float Hand(Vector2 p)
    {
        // The palm's top edge, with the rounding, is at y = -0.19. The four fingers start lower,
        // at about y = 0, so they merge with it without a gap; the last segment is the thumb.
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

    private static float Run(Vector2 p)
    {
        // Limbs join because their segments share end points: the hip (-0.1, 0.12) ends the torso
        // and starts both legs, and the shoulder (0.05, -0.3) starts both arms. Move a joint in
        // each segment that uses it.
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
        // The bars stay apart from the glass: it ends at y = 0.45, and the first bar begins at
        // 0.5.
        var baseBars = Min(Segment(p, new(-0.22f, 0.58f), new(0.22f, 0.58f), 0.08f), Segment(p, new(-0.16f, 0.78f), new(0.16f, 0.78f), 0.08f));
        return MathF.Min(glass, baseBars);
    }

    private static float Gear(Vector2 p)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        const int teeth = 8;
        var sector = MathF.PI * 2f / teeth;
        // Turns the point into the sector around angle 0, so one tooth on the x axis serves for
        // all eight. At 100 degrees, with sectors of 45, Round gives 2 and a becomes 10 degrees;
        // the radius is kept.
        var a = angle - sector * MathF.Round(angle / sector);
        var q = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        var tooth = Box(q, new(0.72f, 0f), new(0.2f, 0.14f));
        var body = MathF.Min(r - 0.62f, tooth);
        // Cuts the axle hole, of radius 0.24, out of the middle.
        return MathF.Max(body, -(r - 0.24f));
    }

    private static float Shackle(Vector2 p)
    {
        // An arch over the body: the top half of a ring, then two straight legs down into it.
        var c = new Vector2(0f, -0.42f);
        // The ring's middle line has radius 0.36, the same as the legs' distance from the centre,
        // and both are 0.11 thick to each side, so they meet evenly at c.Y. The legs end at -0.05,
        // inside the lock's body, whose top is at -0.26.
        if (p.Y <= c.Y) return MathF.Abs(Vector2.Distance(p, c) - 0.36f) - 0.11f;
        return MathF.Min(Segment(p, new(-0.36f, c.Y), new(-0.36f, -0.05f), 0.11f), Segment(p, new(0.36f, c.Y), new(0.36f, -0.05f), 0.11f));
    }

    private static float Skull(Vector2 p)
    {
        var head = MathF.Min(Circle(p, new(0f, -0.2f), 0.68f), Box(p, new(0f, 0.5f), new(0.36f, 0.3f)) - 0.05f);
        var holes = Min(Circle(p, new(-0.27f, -0.15f), 0.18f), Circle(p, new(0.27f, -0.15f), 0.18f), Box(p, new(0f, 0.2f), new(0.06f, 0.1f)));
        // These are the gaps between the teeth, cut out together with the eyes and nose. They end
        // at y = 0.82, just above the jaw's lower edge at 0.85.
        var teeth = MathF.Min(Box(p, new(-0.13f, 0.68f), new(0.035f, 0.14f)), Box(p, new(0.13f, 0.68f), new(0.035f, 0.14f)));
        return MathF.Max(head, -MathF.Min(holes, teeth));
    }

    private static Vector2[] MakeStar()
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and goes round in steps of 36 degrees, outer and inner points in
            // turn. The shift of 0.08 centres the star: its top lies at -0.84 and its lowest
            // points at about 0.82.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.92f : 0.4f;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.08f);
        }
        return pts;
    }
}
