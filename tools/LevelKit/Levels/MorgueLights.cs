/*
 * Builds the Morgue's lamps as named objects and wires them to two separate switches. LightsRoot
 * puts the objects from LightObjects under one "Lights" root, gives the generator's controller the
 * paths of the lights in Circuit, and gives Lights.Zones both name lists with the zones from
 * LightZones. Everything is joined by name: a lamp's name in LightObjects has to match its entry
 * in Circuit or Unpowered and its mentions in the zones. SwitchPath and SourcePath turn those
 * names into child paths, so they also depend on the child names the lamp builders use.
 */
using static LevelKit.Shapes;

namespace LevelKit.Levels;

public sealed partial class Morgue : Level
{
    private const string Fluoro = "#CFE4E0";
    private const string Red = "#FF3020";

    /// <summary>
    /// A fluorescent fitting under the ceiling: housing, diffuser and "Light/Source". On the generator's circuit its
    /// diffuser does not glow of itself (it would shine while the power is off).
    /// </summary>
    private static Obj Tube(string name, double x, double z, double intensity, double range, bool flicker = false, double yaw = 0, bool circuit = true)
    {
        // The circuit flag chooses the diffuser's material and nothing more; what the generator
        // feeds is decided by the Circuit list. Keep the two in step: Lamp_Lobby passes false and
        // stands in Unpowered, while the tubes that keep the default are listed in Circuit.
        var diffuser = circuit ? TubeOff : Mat.Glow("TubeLit", "#D8E4E0", Fluoro, 0.9);
        // The point light sits two levels down so that two switches can act on it without sharing
        // an object: zones are given "Light", the circuit is given "Light/Source". The source
        // shines when both are active. Renaming either child breaks SwitchPath, SourcePath and the
        // flicker's paths.
        var o = new Obj(name).At((x, B.Ceiling, z), yaw).Add(
            CBox("Housing", (0, -0.04, 0), (1.3, 0.08, 0.32), M("MorgueSteelDark"), collider: false),
            CBox("Tube", (0, -0.09, 0), (1.2, 0.03, 0.24), diffuser, collider: false),
            new Obj("Light") { Position = (0, -0.3, 0) }.Add(new Obj("Source").With(Lights.PointLight(Fluoro, intensity, range))));
        // The clip drives Source and the diffuser box together, so the tube vanishes in the same
        // moments as its light. It leaves "Light" alone, since that is the object the zones
        // switch.
        if (flicker) o.With(FlickerClip("Light/Source", "Tube"));
        return o;
    }

    /// <summary>
    /// Makes a looping stutter with one curve per path, the paths being relative to the fitting
    /// that carries the Animation. Keys are pairs of time and value: the value falls to 0 at 1.9 s
    /// and returns at 1.96, falls again from 2.1 to 2.3 and from 3.6 to 3.7, then stays at 1 until
    /// the loop restarts at 4.3.
    /// </summary>
    private static Comp FlickerClip(params string[] paths)
    {
        var clip = new JObj { ["name"] = "Flicker", ["length"] = 4.3, ["loop"] = true, ["curves"] = paths.Select(p => new JObj
        {
            ["path"] = p, ["property"] = "active", ["keys"] = new[]
            {
                new[] { 0, 1.0 }, new[] { 1.9, 0 }, new[] { 1.96, 1 }, new[] { 2.1, 0 }, new[] { 2.3, 1 }, new[] { 3.6, 0 }, new[] { 3.7, 1 },
            },
        }).ToList() };
        // DefaultClip has to repeat the clip's own name, "Flicker", because the clip is referred
        // to by that text. No other code here starts it, so it relies on PlayAutomatically.
        return new Comp("Animation", new JObj { ["ClipsJson"] = JsonStyle.OneLine(clip), ["DefaultClip"] = "Flicker", ["PlayAutomatically"] = true });
    }

    /// <summary>A red emergency lamp on a wall (its lens faces local +z), on its own battery: lit with the power off.</summary>
    private static Obj Emergency(string name, V3 at, double yaw, double intensity = 1.5, double range = 9) =>
        new Obj(name).At(at, yaw).Add(
            CBox("Case", (0, 0, 0.04), (0.3, 0.14, 0.08), M("MorgueSteelDark"), collider: false),
            CBox("Lens", (0, -0.02, 0.085), (0.24, 0.07, 0.02), RedGlow, collider: false),
            new Obj("Glow") { Position = (0, -0.15, 0.35) }.With(Lights.PointLight(Red, intensity, range)));

    /// <summary>The round operating lamp hung over an autopsy table, on the circuit.</summary>
    private static Obj SurgeryLamp(string name, double x, double z, double intensity) =>
        new Obj(name).At((x, B.Ceiling, z)).Add(
            CBox("Arm", (0, -0.3, 0), (0.05, 0.6, 0.05), M("MorgueSteel"), collider: false),
            Cylinder("Dish", 0, -0.78, 0, 0.7, 0.18, M("MorgueSteel"), collider: false),
            CBox("Face", (0, -0.79, 0), (0.5, 0.01, 0.5), TubeOff, collider: false),
            new Obj("Light") { Position = (0, -1.0, 0) }.Add(new Obj("Source").With(Lights.PointLight("#F0F4FF", intensity, 4.5))));

    // The lights zones switch, and those the generator's circuit carries.
    private static readonly string[] Circuit =
    {
        "Lamp_Reception", "Lamp_Office", "Lamp_Records", "Lamp_Security", "Lamp_Plant", "Lamp_CorrW", "Lamp_CorrM", "Lamp_CorrE",
        "Lamp_Autopsy", "Surgery_A", "Lamp_Cold", "Lamp_Storage", "Lamp_BackW", "Lamp_BackE", "Lamp_Lockers", "Lamp_Chapel", "Monitors",
    };

    /// <summary>
    /// Lights that zones switch but the generator does not feed. A name belongs in this list or in
    /// Circuit, not in both, because Switched joins the two without removing duplicates.
    /// </summary>
    private static readonly string[] Unpowered =
    {
        "Lamp_Lobby", "Street", "Em_Reception", "Em_CorrW", "Em_CorrM", "Em_CorrE", "Em_Plant", "Em_Autopsy", "Em_Storage", "Em_Back", "Em_Lockers",
        "Cold_Blue", "Votive", "DeskLamp",
    };

    private static string[] Switched => Circuit.Concat(Unpowered).ToArray();

    /// <summary>
    /// Gives the object a zone switches for a light, by the shape its builder made. Em_Plant gives
    /// "~/Em_Plant/Glow", so its lens keeps glowing when the light is cut; Lamp_Cold gives
    /// "~/Lamp_Cold/Light"; Votive is a single light object and gives "~/Votive". A new light
    /// without a Light child has to be added to the names tested here.
    /// </summary>
    private static string SwitchPath(string n) => n.StartsWith("Em_") ? $"~/{n}/Glow" : n is "Street" or "Cold_Blue" or "Votive" or "DeskLamp" or "Monitors" ? $"~/{n}" : $"~/{n}/Light";

    /// <summary>
    /// Called for the names in Circuit, so it has no case for the emergency lamps. Surgery_A gives
    /// "~/Surgery_A/Light/Source"; Monitors has no such children, so its path is the same one
    /// SwitchPath returns.
    /// </summary>
    private static string SourcePath(string n) => n == "Monitors" ? "~/Monitors" : $"~/{n}/Light/Source";

    public static List<Obj> LightObjects()
    {
        // Tube hangs its fitting from the basement's ceiling, B.Ceiling, so the lobby's lamp needs
        // the second At to lift it to the upper storey's G.Ceiling.
        return new List<Obj>
        {
            // The lobby has mains power: a tired tube that stutters, and the street lamp through the glass doors.
            Tube("Lamp_Lobby", 0, -8, 1.2, 8, flicker: true, circuit: false).At((0, G.Ceiling, -8.0)),
            Lights.Spot("Street", (-1.2, G.Floor + 2.6, -12.6), (35, 0, 0), "#6A88B0", 0.7, 8, 55),
            Tube("Lamp_Reception", 0, -8.5, 1.5, 8, yaw: 90),
            Tube("Lamp_Office", -9.5, -8, 1.3, 7),
            Tube("Lamp_Records", -5, -8.5, 1.2, 7, yaw: 90),
            Tube("Lamp_Security", 5.5, -8.5, 1.2, 7),
            Tube("Lamp_Plant", 10, -8.5, 2.0, 9, flicker: true),
            Tube("Lamp_CorrW", -8, -2.5, 1.3, 8),
            Tube("Lamp_CorrM", 0, -2.5, 1.3, 8),
            Tube("Lamp_CorrE", 8, -2.5, 1.3, 8, flicker: true),
            Tube("Lamp_Autopsy", -8, 0.6, 1.4, 8),
            SurgeryLamp("Surgery_A", -7.5, 2.6, 1.4),
            Tube("Lamp_Cold", 0.5, 2.5, 1.3, 8, yaw: 90, flicker: true),
            Tube("Lamp_Storage", 8, 2.5, 1.2, 8),
            Tube("Lamp_BackW", -6, 7.25, 1.2, 8),
            Tube("Lamp_BackE", 6, 7.25, 1.2, 8),
            Tube("Lamp_Lockers", -8, 10.2, 1.1, 7),
            Tube("Lamp_Chapel", 0, 10.0, 0.8, 6),
            Lights.Point("Monitors", (5.5, 1.1, -10.9), "#60C0A0", 0.8, 3.5),
            Lights.Point("DeskLamp", (-10.1, 1.15, -10.9), "#FFB060", 0.6, 3.0),
            Lights.Point("Cold_Blue", (0, 2.4, 5.4), "#5A7AB0", 0.5, 6),
            Lights.Point("Votive", (0, 1.3, 11.3), "#FF9A40", 0.7, 4.5),
            // Emergency lamps: enough red to find the way to the plant room, not enough to see far.
            Emergency("Em_Reception", (-1.2, 2.6, -4.12), 180),
            Emergency("Em_CorrW", (-11.9, 2.4, -2.5), 90),
            Emergency("Em_CorrE", (11.9, 2.4, -2.5), 270),
            Emergency("Em_CorrM", (3.0, 2.5, -1.12), 180),
            Emergency("Em_Plant", (8.12, 2.4, -8.0), 90),
            Emergency("Em_Autopsy", (-4.12, 2.4, 2.5), 270),
            Emergency("Em_Storage", (11.9, 2.4, 2.5), 270),
            Emergency("Em_Back", (0, 2.5, 6.12), 0),
            Emergency("Em_Lockers", (-4.12, 2.4, 10.2), 270, 1.2, 7),
        };
    }

    private static Volume V(Rect r, Storey s) => new(r, s);

    /// <summary>
    /// Each zone pairs the space it covers with the lights that belong to it, neighbours' lamps
    /// included, so that light from the next room is there in a doorway. The corridor is cut at x =
    /// -1.5 and Lamp_CorrM hangs at x = 0, in the eastern half, so both halves list it. Around the
    /// stairs the boxes are cut to meet without overlapping: Stair runs from StairTopZ to
    /// StairHole.Z1, and Reception's second box starts where it ends.
    /// </summary>
    private static IEnumerable<Zone> LightZones() => new[]
    {
        new Zone("Lobby", new[] { new Volume(-3, 1.42, G.Floor, G.Ceiling, -12, -4), new Volume(1.42, 3, G.Floor + 1.2, G.Ceiling, -12, StairTopZ) },
            new[] { "Lamp_Lobby", "Street", "Em_Reception" }),
        new Zone("Stair", new[] { new Volume(1.42, 3, 0.3, G.Ceiling, StairTopZ, StairHole.Z1) }, new[] { "Lamp_Lobby", "Lamp_Reception", "Em_Reception" }),
        new Zone("Reception", new[] { new Volume(-3, 1.42, 0, B.Ceiling, -12, -4), new Volume(1.42, 3, 0, B.Ceiling, StairHole.Z1, -4) },
            new[] { "Lamp_Reception", "Em_Reception", "Lamp_CorrM", "Em_CorrM", "Lamp_Records" }),
        new Zone("Office", new[] { V(Office, B) }, new[] { "Lamp_Office", "DeskLamp", "Lamp_CorrW" }),
        new Zone("Records", new[] { V(Records, B) }, new[] { "Lamp_Records", "Lamp_Reception", "Lamp_CorrW" }),
        new Zone("Security", new[] { V(Security, B) }, new[] { "Lamp_Security", "Monitors", "Lamp_CorrM", "Em_CorrM" }),
        new Zone("Plant", new[] { V(Plant, B) }, new[] { "Lamp_Plant", "Em_Plant", "Lamp_CorrE" }),
        new Zone("CorrW", new[] { new Volume(-12, -1.5, 0, B.Ceiling, -4, -1) }, new[] { "Lamp_CorrW", "Lamp_CorrM", "Em_CorrW", "Em_CorrM", "Lamp_Autopsy" }),
        new Zone("CorrE", new[] { new Volume(-1.5, 12, 0, B.Ceiling, -4, -1) }, new[] { "Lamp_CorrM", "Lamp_CorrE", "Em_CorrE", "Em_CorrM", "Em_Plant" }),
        new Zone("Autopsy", new[] { V(Autopsy, B) }, new[] { "Lamp_Autopsy", "Surgery_A", "Em_Autopsy", "Lamp_CorrW", "Lamp_BackW" }),
        new Zone("Cold", new[] { V(Cold, B) }, new[] { "Lamp_Cold", "Cold_Blue", "Lamp_CorrM", "Em_CorrM" }),
        new Zone("Storage", new[] { V(Storage, B) }, new[] { "Lamp_Storage", "Em_Storage", "Lamp_CorrE", "Lamp_BackE" }),
        new Zone("BackW", new[] { new Volume(-12, 0, 0, B.Ceiling, 6, 8.5) }, new[] { "Lamp_BackW", "Em_Back", "Lamp_Autopsy", "Lamp_Lockers", "Lamp_Chapel" }),
        new Zone("BackE", new[] { new Volume(0, 12, 0, B.Ceiling, 6, 8.5) }, new[] { "Lamp_BackE", "Em_Back", "Lamp_Storage", "Lamp_Chapel" }),
        new Zone("Lockers", new[] { V(Lockers, B) }, new[] { "Lamp_Lockers", "Em_Lockers", "Lamp_BackW" }),
        new Zone("Chapel", new[] { V(Chapel, B) }, new[] { "Lamp_Chapel", "Votive", "Lamp_BackW", "Lamp_BackE" }),
    };

    /// <summary>
    /// The "~" in the paths stands for this root, so the lamps have to be its direct children. The
    /// controller takes Circuit alone, while the zones take Switched, which is Circuit and
    /// Unpowered together.
    /// </summary>
    public static Obj LightsRoot() =>
        new Obj("Lights").With(new Comp("CommonLightsController", new JObj { ["_commonLights"] = Circuit.Select(SourcePath).ToList() }))
            .Add(LightObjects())
            .Add(Lights.Zones(Switched, SwitchPath, LightZones()));
}
