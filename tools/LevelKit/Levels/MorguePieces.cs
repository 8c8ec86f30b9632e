/*
 * Builds three hiding places that share one wiring: a child tagged "Interact" carries a collider
 * and a Relay, which calls the HidePlace component on the prefab's root. HidePlace is given the
 * names of two clips in the root's Animation and the paths of three marker children, Enter, Out
 * and EnemySpot. These links are plain text, so a clip or child renamed in one place has to be
 * renamed in the other. HidePlaceFields, Clip, Clips and Relay write the shared parts, and each
 * piece adds its own boxes, sizes and camera limits.
 */
using static LevelKit.Shapes;

namespace LevelKit.Levels;

/// <summary>The Morgue's hiding places, written as prefabs under morgue/ (front faces local +z, as the House's wardrobe).</summary>
public sealed partial class Morgue : Level
{
    /// <summary>
    /// The fixed paths require Enter, Out and EnemySpot to be direct children of the root, and "~"
    /// requires the Animation to sit on the root itself. One sound serves for getting in and
    /// getting out.
    /// </summary>
    private static JObj HidePlaceFields(string type, double[] clampX, double[] clampY, string hideClip, string unhideClip, string sound) => new()
    {
        ["hidePlaceType"] = type, ["enterPlace"] = "~/Enter", ["outPlace"] = "~/Out", ["enemyPosition"] = "~/EnemySpot",
        ["clampCameraX"] = clampX, ["clampCameraY"] = clampY, ["hideSound"] = sound, ["unhideSound"] = sound,
        ["hidePlaceAnimation"] = "~", ["hidePlaceHideAnimationName"] = hideClip, ["hidePlaceUnhideAnimationName"] = unhideClip,
    };

    /// <summary>
    /// Makes a clip with a single curve that plays once. A key is the time followed by the
    /// property's three components, so { 0.3, 0, -95, 0 } on "rotation" means a yaw of -95 degrees
    /// at 0.3 s.
    /// </summary>
    private static JObj Clip(string name, double length, string path, string property, params double[][] keys) =>
        new() { ["name"] = name, ["length"] = length, ["loop"] = false, ["curves"] = new[] { new JObj { ["path"] = path, ["property"] = property, ["keys"] = keys } } };

    /// <summary>
    /// Sets no default clip and no automatic start, unlike the lamps' flicker, so the clips wait to
    /// be played by name.
    /// </summary>
    private static Comp Clips(params JObj[] clips) => new("Animation", new JObj { ["ClipsJson"] = JsonStyle.OneLine(clips) });

    /// <summary>
    /// Here "~" means the prefab's root, not the object that holds the relay: the relay sits on the
    /// Front or Side child, while HidePlace is on the root.
    /// </summary>
    private static Comp Relay(string method = "Interact") => new("InteractCallEvent", new JObj
    {
        ["interactEvent"] = new[] { new JObj { ["target"] = "~", ["component"] = "HidePlace", ["method"] = method } },
    });

    /// <summary>A staff locker the player stands in; its door swings open and shut as he gets in or out.</summary>
    public static readonly Piece Locker = new("morgue/Locker", () =>
    {
        const double w = 0.8, d = 0.62, h = 2.0;
        // The door opens by 0.3 s, stands open until 0.65 and is shut at 1.0, the clip's length.
        // It starts and ends closed, so the same keys serve both clips. The 0.0 in each row makes
        // it an array of doubles; with whole numbers alone it would be an int array and would not
        // fit Clip.
        var swing = new[] { new[] { 0, 0, 0, 0.0 }, new[] { 0.3, 0, -95, 0.0 }, new[] { 0.65, 0, -95, 0.0 }, new[] { 1.0, 0, 0, 0.0 } };
        var root = new Obj("Locker").With(
            Clips(Clip("LockerHide", 1.0, "Front/Hinge", "rotation", swing), Clip("LockerUnhide", 1.0, "Front/Hinge", "rotation", swing)),
            new Comp("HidePlace", HidePlaceFields("chest", new double[] { -35, 35 }, new double[] { -20, 15 }, "LockerHide", "LockerUnhide", "DoorCreak")));
        root.Add(
            CBox("Back", (0, h / 2, -d / 2 + 0.02), (w, h, 0.04), M("MorgueGreenCloth")),
            CBox("SideL", (-w / 2 + 0.02, h / 2, 0), (0.04, h, d), M("MorgueGreenCloth")),
            CBox("SideR", (w / 2 - 0.02, h / 2, 0), (0.04, h, d), M("MorgueGreenCloth")),
            CBox("Top", (0, h - 0.02, 0), (w, 0.04, d), M("MorgueGreenCloth")),
            CBox("Base", (0, 0.04, 0), (w, 0.08, d), M("MorgueSteelDark")),
            CBox("Name", (0, 1.75, d / 2 + 0.03), (0.2, 0.06, 0.005), M("MorguePaper"), collider: false));
        // The collider belongs to Front, and the leaf has none, so the spot the player aims at
        // stays in place while the door swings.
        var front = new Obj("Front") { Tag = "Interact", Layer = "Interact", Position = (0, 0, d / 2) }.With(
            new Comp("BoxCollider", new JObj { ["Center"] = new[] { 0, 1.0, 0 }, ["Size"] = new[] { w - 0.06, 1.9, 0.05 } }),
            Relay());
        // The hinge stands at the leaf's left edge, x = -0.36, and the leaf is shifted by 0.36 to
        // centre it again in the opening. Turning the hinge by -95 degrees therefore swings the
        // free edge outwards, towards +z.
        var hinge = new Obj("Hinge") { Position = (-w / 2 + 0.04, 0, 0) }.Add(
            CBox("Leaf", (w / 2 - 0.04, 1.0, 0.0), (w - 0.08, 1.9, 0.03), M("MorgueGreenCloth"), collider: false),
            CBox("Vents", (w / 2 - 0.04, 1.6, 0.017), (0.4, 0.2, 0.005), M("MorgueBlack"), collider: false),
            CBox("Handle", (w - 0.18, 1.0, 0.03), (0.03, 0.14, 0.03), M("MorgueSteel"), collider: false));
        front.Add(hinge);
        root.Add(front, Point("Enter", (0, 0.95, -0.02)), Point("Out", (0, 0.95, 1.0)), Point("EnemySpot", (0, 0, 1.5)));
        return root;
    });

    /// <summary>
    /// An empty body drawer at floor level, set into the drawer wall: the player lies in it, looking out past the
    /// door he pulls to. The wall round it is the drawer wall's; this is its tray, door and places.
    /// </summary>
    public static readonly Piece BodyDrawer = new("morgue/BodyDrawer", () =>
    {
        var w = DrawerW;
        // The yaw is positive here because this hinge is on the right, at +x, and its leaf reaches
        // towards -x; the locker's sign would swing the door inwards.
        var swing = new[] { new[] { 0, 0, 0, 0.0 }, new[] { 0.3, 0, 100, 0.0 }, new[] { 0.6, 0, 100, 0.0 }, new[] { 0.9, 0, 0, 0.0 } };
        var root = new Obj("BodyDrawer").With(
            Clips(Clip("DrawerHide", 0.9, "Front/Hinge", "rotation", swing), Clip("DrawerUnhide", 0.9, "Front/Hinge", "rotation", swing)),
            new Comp("HidePlace", HidePlaceFields("bed", new double[] { -30, 30 }, new double[] { -10, 15 }, "DrawerHide", "DrawerUnhide", "DoorCreak")));
        // The tray reaches from z = -0.05 back to -1.95, behind the door at z = 0. Its top is at
        // 0.115, just under the Enter point's height of 0.12.
        root.Add(CBox("Tray", (0, 0.1, -1.0), (w - 0.14, 0.03, 1.9), M("MorgueSteel"), collider: false));
        var front = new Obj("Front") { Tag = "Interact", Layer = "Interact", Position = (0, 0, 0) }.With(
            new Comp("BoxCollider", new JObj { ["Center"] = new[] { 0, 0.44, 0.02 }, ["Size"] = new[] { w - 0.06, 0.66, 0.05 } }),
            Relay());
        front.Add(new Obj("Hinge") { Position = (w / 2 - 0.03, 0, 0.02) }.Add(
            CBox("Leaf", (-w / 2 + 0.03, 0.44, 0), (w - 0.06, 0.66, 0.03), M("MorgueSteel"), collider: false),
            CBox("Latch", (-w + 0.2, 0.44, 0.035), (0.05, 0.2, 0.04), M("MorgueSteelDark"), collider: false)));
        root.Add(front, Point("Enter", (0, 0.12, -1.2)), Point("Out", (0, 0.95, 1.0)), Point("EnemySpot", (0, 0, 1.6)));
        return root;
    });

    /// <summary>A steel autopsy table with a sheet hanging to the floor: the player crawls under it.</summary>
    public static readonly Piece UnderTable = new("morgue/UnderTable", () =>
    {
        // The curve sets the drape's whole position, so its first and last keys must equal the
        // place where the Drape box is built, (0.42, 0.48, 0). In between the cloth moves 4 cm
        // outwards and back.
        var sway = new[] { new[] { 0, 0.42, 0.48, 0.0 }, new[] { 0.25, 0.46, 0.48, 0.0 }, new[] { 0.6, 0.42, 0.48, 0.0 } };
        var root = new Obj("UnderTable").With(
            Clips(Clip("TableHide", 0.6, "Drape", "position", sway), Clip("TableUnhide", 0.6, "Drape", "position", sway)),
            new Comp("HidePlace", HidePlaceFields("bed", new double[] { -40, 40 }, new double[] { -10, 12 }, "TableHide", "TableUnhide", "DoorCreak")));
        // The top and legs keep their colliders; the lip, shelf and cloths have none.
        root.Add(
            CBox("Top", (0, 0.9, 0), (0.84, 0.06, 2.1), M("MorgueSteel")),
            CBox("Lip", (0, 0.94, 0), (0.88, 0.03, 2.14), M("MorgueSteelDark"), collider: false),
            CBox("LegA", (-0.36, 0.44, -0.96), (0.06, 0.88, 0.06), M("MorgueSteel")),
            CBox("LegB", (0.36, 0.44, -0.96), (0.06, 0.88, 0.06), M("MorgueSteel")),
            CBox("LegC", (-0.36, 0.44, 0.96), (0.06, 0.88, 0.06), M("MorgueSteel")),
            CBox("LegD", (0.36, 0.44, 0.96), (0.06, 0.88, 0.06), M("MorgueSteel")),
            CBox("Shelf", (0, 0.25, 0), (0.7, 0.03, 1.8), M("MorgueSteelDark"), collider: false),
            CBox("Sheet", (0, 0.975, 0.1), (0.9, 0.03, 1.8), M("MorgueSheet"), collider: false),
            CBox("Drape", (0.42, 0.48, 0), (0.02, 0.9, 1.8), M("MorgueSheet"), collider: false),
            CBox("DrapeW", (-0.45, 0.6, 0), (0.02, 0.7, 1.8), M("MorgueSheet"), collider: false));
        // This piece is entered from its +x side, not from +z as the other two are, so the
        // collider stands just outside the drape at x = 0.47.
        root.Add(new Obj("Side") { Tag = "Interact", Layer = "Interact", Position = (0.47, 0.5, 0) }.With(
            new Comp("BoxCollider", new JObj { ["Size"] = new[] { 0.04, 0.6, 1.9 } }), Relay()));
        // The yaw of 90 turns both points to face +x, out through the drape. Out and EnemySpot lie
        // on that side too, so the table needs clear floor there when it is placed.
        root.Add(new Obj("Enter") { Position = (0, 0.12, 0.1), Rotation = (0, 90, 0) }, new Obj("Out") { Position = (1.1, 0.95, 0), Rotation = (0, 90, 0) },
            Point("EnemySpot", (1.5, 0, 0)));
        return root;
    });
}
