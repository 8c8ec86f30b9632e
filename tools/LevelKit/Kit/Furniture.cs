using static LevelKit.Shapes;

namespace LevelKit;

/// <summary>
/// Furniture makers: each returns a <see cref="Piece"/>, a prefab under prefabs/furniture/ named as given, that a level
/// places with <see cref="Piece.Place"/>. One collider ("Body") covers each piece so the nav surface keeps agents clear;
/// the parts are drawn only. Make a piece once (a static field) and place it as often as the room needs.
/// </summary>
public static class Furniture
{
    public static Piece Table(string name, double sx, double sz, double h, Mat mat) => new("furniture/" + name, () =>
    {
        var lx = sx / 2 - 0.06;
        var lz = sz / 2 - 0.06;
        var o = new Obj(name).Add(
            CBox("Top", (0, h - 0.025, 0), (sx, 0.05, sz), mat, collider: false),
            Body((0, h / 2, 0), (sx, h, sz)));
        var legs = new (double, double)[] { (-lx, -lz), (lx, -lz), (-lx, lz), (lx, lz) };
        for (var i = 0; i < 4; i++) o.Add(CBox($"Leg{i}", (legs[i].Item1, (h - 0.05) / 2, legs[i].Item2), (0.06, h - 0.05, 0.06), mat, collider: false));
        return o;
    });

    public static Piece Chair(string name, Mat mat) => new("furniture/" + name, () =>
    {
        var o = new Obj(name).Add(
            CBox("Seat", (0, 0.45, 0), (0.44, 0.05, 0.44), mat, collider: false),
            CBox("Back", (0, 0.72, -0.2), (0.44, 0.5, 0.04), mat, collider: false),
            Body((0, 0.45, 0), (0.44, 0.9, 0.44)));
        var legs = new (double, double)[] { (-0.19, -0.19), (0.19, -0.19), (-0.19, 0.19), (0.19, 0.19) };
        for (var i = 0; i < 4; i++) o.Add(CBox($"Leg{i}", (legs[i].Item1, 0.21, legs[i].Item2), (0.04, 0.42, 0.04), mat, collider: false));
        return o;
    });

    /// <summary>Open shelves (a bookcase, a china cabinet, metal racks) with a row of books or jars on each board.</summary>
    public static Piece Shelf(string name, double w, double d, double h, Mat mat, int boards = 4) => new("furniture/" + name, () =>
    {
        var o = new Obj(name).Add(
            Body((0, h / 2, 0), (w, h, d)),
            CBox("Back", (0, h / 2, -d / 2 + 0.01), (w, h, 0.02), mat, collider: false),
            CBox("SideL", (-w / 2 + 0.02, h / 2, 0), (0.04, h, d), mat, collider: false),
            CBox("SideR", (w / 2 - 0.02, h / 2, 0), (0.04, h, d), mat, collider: false));
        string[] rows = { "Fabric", "WoodLight", "FabricGreen", "Cardboard", "FabricBlue" };
        for (var i = 0; i <= boards; i++)
        {
            var by = 0.04 + (h - 0.08) * i / boards;
            o.Add(CBox($"Board{i}", (0, by, 0), (w, 0.03, d), mat, collider: false));
            if (i == boards) continue;
            // One box a board: every draw counts.
            var bw = w * (0.35 + 0.1 * ((i * 3) % 4));
            var bx = (i % 2 == 1 ? -1 : 1) * (w - 0.1 - bw) / 2 * (0.3 + 0.2 * (i % 3));
            var bh = Math.Min(0.18 + 0.05 * (i % 3), (h - 0.08) / boards - 0.05);
            o.Add(CBox($"Books{i}", (bx, by + 0.015 + bh / 2, 0.02), (bw, bh, d * 0.7), rows[i % 5], collider: false));
        }
        return o;
    });

    public static Piece Sofa(string name, double w, Mat mat) => new("furniture/" + name, () => new Obj(name).Add(
        Body((0, 0.45, 0), (w, 0.9, 0.9)),
        CBox("Seat", (0, 0.25, 0.05), (w - 0.3, 0.3, 0.8), mat, collider: false),
        CBox("Cushion", (0, 0.45, 0.08), (w - 0.34, 0.1, 0.7), mat, collider: false),
        CBox("Back", (0, 0.6, -0.35), (w, 0.8, 0.2), mat, collider: false),
        CBox("ArmL", (-w / 2 + 0.1, 0.4, 0), (0.2, 0.45, 0.9), mat, collider: false),
        CBox("ArmR", (w / 2 - 0.1, 0.4, 0), (0.2, 0.45, 0.9), mat, collider: false)));

    /// <summary>A bed to look at (the one to hide under is the hand-made hide/Bed prefab).</summary>
    public static Piece Bed(string name, double w, double l, Mat sheet, Mat blanket, Mat frame) => new("furniture/" + name, () => new Obj(name).Add(
        Body((0, 0.3, 0), (w, 0.6, l)),
        CBox("Frame", (0, 0.2, 0), (w, 0.3, l), frame, collider: false),
        CBox("Mattress", (0, 0.45, 0.02), (w - 0.06, 0.2, l - 0.08), sheet, collider: false),
        CBox("Blanket", (0, 0.56, 0.3), (w - 0.02, 0.04, l * 0.6), blanket, collider: false),
        CBox("PillowL", (-w / 4, 0.6, -l / 2 + 0.25), (w / 2 - 0.1, 0.1, 0.3), sheet, collider: false),
        CBox("PillowR", (w / 4, 0.6, -l / 2 + 0.25), (w / 2 - 0.1, 0.1, 0.3), sheet, collider: false),
        CBox("Headboard", (0, 0.6, -l / 2 - 0.03), (w + 0.06, 1.2, 0.06), frame)));

    /// <summary>A closed cabinet (a counter, a sideboard, a dresser, a nightstand) with doors on its front and an optional top;
    /// a solid top is one things can be put on (a small item on a top without a collider sinks into it onto the body).</summary>
    public static Piece Cabinet(string name, double w, double d, double h, Mat mat, Mat? top = null, int doors = 2, Mat? doorMat = null, bool solidTop = false) => new("furniture/" + name, () =>
    {
        var o = new Obj(name).Add(CBox("Body", (0, h / 2, 0), (w, h, d), mat));
        if (top != null) o.Add(CBox("Top", (0, h + 0.02, 0), (w + 0.04, 0.04, d + 0.04), top, collider: solidTop));
        for (var i = 0; i < doors; i++)
            o.Add(CBox($"Door{i}", (-w / 2 + w * (i + 0.5) / doors, h / 2, d / 2 + 0.005), (w / doors - 0.04, h - 0.08, 0.01), doorMat ?? "WoodDark", collider: false));
        return o;
    });

    /// <summary>A dark window pane with a little moonlight in it, boarded up, for an outer wall's inner face (drawn only).</summary>
    public static Piece Window(string name, double w, double h, Mat? frame = null, Mat? board = null) => new("furniture/" + name, () => new Obj(name).Add(
        // The frame is one board behind the pane, showing round it.
        CBox("Frame", (0, 0, 0.005), (w + 0.16, h + 0.16, 0.01), frame ?? "WoodDark", collider: false),
        CBox("Glass", (0, 0, -0.005), (w, h, 0.01), "NightGlass", collider: false),
        CBox("Cross", (0, h * 0.15, -0.02), (w, 0.05, 0.03), frame ?? "WoodDark", collider: false),
        CBox("Board", (0, 0, -0.05), (w - 0.2, h * 0.35, 0.03), board ?? "WoodLight", collider: false, rot: (0, 0, 12))));

    /// <summary>A framed picture for a wall; the canvas is a one-off tint of fabric.</summary>
    public static Piece Picture(string name, double w, double h, string colour, Mat? frame = null) => new("furniture/" + name, () => new Obj(name).Add(
        CBox("Frame", (0, 0, 0), (w, h, 0.04), frame ?? "WoodDark", collider: false),
        CBox("Canvas", (0, 0, -0.025), (w - 0.1, h - 0.1, 0.01), Mat.Tint("Painting", colour, "fabric"), collider: false)));

    /// <summary>A piece of any shape: its parts, placed around its origin on the floor.</summary>
    public static Piece Custom(string name, params Obj[] parts) => new("furniture/" + name, () => new Obj(name).Add(parts));

    /// <summary>A plain box standing on the floor (a crate, a fridge, a washer): centred on x and z, its foot at the origin.</summary>
    public static Piece Block(string name, V3 size, Mat mat, bool collider = true) => new("furniture/" + name, () => new Obj(name).Add(
        CBox("Body", (0, size.Y / 2, 0), size, mat, collider)));

    /// <summary>The one collider of a piece: an invisible box.</summary>
    public static Obj Body(V3 centre, V3 size) => new Obj("Body") { Position = centre, Scale = size }.With(Comp.Collider());
}
