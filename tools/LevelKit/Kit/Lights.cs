namespace LevelKit;

/// <summary>A volume of a light zone, by its extents.</summary>
public readonly record struct Volume(double X0, double X1, double Y0, double Y1, double Z0, double Z1)
{
    public Volume(Rect r, Storey s) : this(r.X0, r.X1, s.Floor, s.Ceiling, r.Z0, r.Z1) { }
}

/// <summary>A room zone: entering any of its volumes lights the listed lamps and puts out every other switched one.</summary>
public sealed record Zone(string Name, Volume[] Volumes, string[] Lit);

/// <summary>Light fixtures (the ceiling lamp prefabs), bare point and spot lights, and the room zones that switch them.</summary>
public static class Lights
{
    /// <summary>The warm colour of a household bulb.</summary>
    public const string Warm = "#FFC98A";

    /// <summary>A ceiling lamp: a cord, a shade and a bulb, with "Light/Source" under it. "Light" is what zones switch; "Source" is what flickers and what a generator dims.</summary>
    public static readonly Piece CeilingLamp = new("fixtures/CeilingLamp", () => LampBody(dead: false));

    /// <summary>A ceiling lamp whose bulb is gone: cord, shade and a dark bulb, no light.</summary>
    public static readonly Piece DeadCeilingLamp = new("fixtures/DeadCeilingLamp", () => LampBody(dead: true));

    private static Obj LampBody(bool dead)
    {
        var root = new Obj("CeilingLamp").Add(
            Shapes.CBox("Cord", (0, 0.25, 0), (0.015, 0.5, 0.015), "Black", collider: false),
            Shapes.Cylinder("Shade", 0, -0.12, 0, 0.42, 0.14, "Fabric", collider: false),
            Shapes.Sphere("Bulb", (0, -0.16, 0), (0.09, 0.12, 0.09), Bulb(dead ? null : Warm, dead)));
        if (!dead)
            root.Add(new Obj("Light") { Position = (0, -0.3, 0) }.Add(new Obj("Source").With(PointLight(Warm, 1, 10))));
        return root;
    }

    private static Mat Bulb(string? glow, bool dead) =>
        Mat.Glow("Bulb", dead ? "#3A3830" : "#FFE6B0", glow ?? "#000000", glow == null ? 0 : 1.2);

    /// <summary>
    /// A ceiling lamp hung from the ceiling at <paramref name="ceiling"/>: its light's colour, intensity and range, the
    /// shade's material; a bulb on a generator's <paramref name="circuit"/> does not glow of itself (it would shine while
    /// the power is off); a flickering one drops out now and then (a looping clip on the bulb's and light's active flags).
    /// </summary>
    public static Obj Lamp(string name, double x, double ceiling, double z, double intensity, double range, Mat? shade = null,
        string colour = Warm, bool flicker = false, bool circuit = false)
    {
        var o = CeilingLamp.Place((x, ceiling - 0.5, z), name: name);
        if (shade != null) o.OverrideMaterial("Shade", shade);
        if (colour != Warm || circuit) o.OverrideMaterial("Bulb", Bulb(circuit ? null : colour, false));
        o.Override("Light/Source", "Light", PointLightFields(colour, intensity, range));
        if (flicker)
        {
            var clip = new JObj { ["name"] = "Flicker", ["length"] = 3.7, ["loop"] = true, ["curves"] = new[] { "Light/Source", "Bulb" }
                .Select(p => new JObj { ["path"] = p, ["property"] = "active", ["keys"] = new[]
                {
                    new[] { 0, 1.0 }, new[] { 2.1, 0 }, new[] { 2.16, 1 }, new[] { 2.3, 0 }, new[] { 2.45, 1 }, new[] { 3.1, 0 }, new[] { 3.14, 1 },
                } }).ToList() };
            o.With(new Comp("Animation", new JObj { ["ClipsJson"] = JsonStyle.OneLine(clip), ["DefaultClip"] = "Flicker", ["PlayAutomatically"] = true }));
        }
        return o;
    }

    /// <summary>A lamp with its bulb gone.</summary>
    public static Obj DeadLamp(string name, double x, double ceiling, double z, Mat? shade = null)
    {
        var o = DeadCeilingLamp.Place((x, ceiling - 0.5, z), name: name);
        if (shade != null) o.OverrideMaterial("Shade", shade);
        return o;
    }

    public static Comp PointLight(string colour, double intensity, double range) => new("Light", PointLightFields(colour, intensity, range));

    private static JObj PointLightFields(string colour, double intensity, double range) =>
        new() { ["Type"] = "Point", ["Color"] = colour, ["Intensity"] = intensity, ["Range"] = range };

    public static Comp SpotLight(string colour, double intensity, double range, double angle) =>
        new("Light", new JObj { ["Type"] = "Spot", ["Color"] = colour, ["Intensity"] = intensity, ["Range"] = range, ["SpotAngle"] = angle });

    /// <summary>A bare point light (a desk lamp's pool, a night light).</summary>
    public static Obj Point(string name, V3 position, string colour, double intensity, double range) =>
        new Obj(name) { Position = position }.With(PointLight(colour, intensity, range));

    /// <summary>A spot light turned by Euler degrees (moonlight through a window).</summary>
    public static Obj Spot(string name, V3 position, V3 rotation, string colour, double intensity, double range, double angle) =>
        new Obj(name) { Position = position }.Rotated(rotation).With(SpotLight(colour, intensity, range, angle));

    /// <summary>
    /// The "Zones" group: each zone is trigger boxes on the "Trigger" layer whose PlayerOnTrigger sets every switched
    /// light on or off (on when the zone lists it), so the last zone entered decides. Each light the renderer is given
    /// costs every pixel whatever its range, so only the lamps of the player's room and those seen from it should burn.
    /// </summary>
    /// <param name="switched">The lights zones switch, by name.</param>
    /// <param name="target">The object a zone switches for a light name ("~/Lamp_Hall/Light").</param>
    public static Obj Zones(IReadOnlyList<string> switched, Func<string, string> target, IEnumerable<Zone> zones)
    {
        var group = new Obj("Zones");
        foreach (var z in zones)
        {
            foreach (var lit in z.Lit)
                if (!switched.Contains(lit)) throw new KitException($"zone {z.Name} lights \"{lit}\", which is not a switched light");
            var events = switched.Select(n => new JObj { ["target"] = target(n), ["method"] = "SetActive", ["arg"] = z.Lit.Contains(n) }).ToList();
            var zone = new Obj("Zone_" + z.Name);
            for (var i = 0; i < z.Volumes.Length; i++)
            {
                var v = z.Volumes[i];
                zone.Add(new Obj($"Box{i + 1}") { Layer = "Trigger", Position = ((v.X0 + v.X1) / 2, (v.Y0 + v.Y1) / 2, (v.Z0 + v.Z1) / 2) }.With(
                    Comp.Trigger((v.X1 - v.X0, v.Y1 - v.Y0, v.Z1 - v.Z0)),
                    new Comp("PlayerOnTrigger", new JObj { ["OnPlayerTriggered"] = events })));
            }
            group.Add(zone);
        }
        return group;
    }
}

/// <summary>A fault in a level's description, reported as one line.</summary>
public sealed class KitException(string message) : Exception(message);
