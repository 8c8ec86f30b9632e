namespace LevelKit;

/// <summary>An axis-aligned area on the ground plan: x from X0 to X1, z from Z0 to Z1.</summary>
public readonly record struct Rect(double X0, double X1, double Z0, double Z1)
{
    public double CentreX => (X0 + X1) / 2;
    public double CentreZ => (Z0 + Z1) / 2;
}

/// <summary>A storey: the top of its floor and the underside of its ceiling.</summary>
public readonly record struct Storey(double Floor, double Ceiling)
{
    public double Height => Ceiling - Floor;
}

/// <summary>Boxes, cylinders and groups: what every other piece is made of. A null material makes an invisible collider.</summary>
public static class Shapes
{
    /// <summary>An axis-aligned box by its extents.</summary>
    public static Obj Box(string name, double x0, double x1, double y0, double y1, double z0, double z1, Mat? mat, bool collider = true)
        => Make(name, ((x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2), null, (Math.Abs(x1 - x0), Math.Abs(y1 - y0), Math.Abs(z1 - z0)), mat, collider, "Cube");

    /// <summary>A box by its centre and size, optionally turned (Euler degrees).</summary>
    public static Obj CBox(string name, V3 centre, V3 size, Mat? mat, bool collider = true, V3? rot = null)
        => Make(name, centre, rot, size, mat, collider, "Cube");

    /// <summary>A standing cylinder from <paramref name="y0"/> up; its collider is the enclosing box.</summary>
    public static Obj Cylinder(string name, double cx, double y0, double cz, double diameter, double height, Mat mat, bool collider = true)
    {
        var o = new Obj(name) { Position = (cx, y0 + height / 2, cz), Scale = (diameter, height / 2, diameter) };
        if (collider) o.With(new Comp("BoxCollider", new JObj { ["Size"] = new[] { 1, 2, 1 } }));
        return o.With(Comp.Renderer(mat, "Cylinder"));
    }

    /// <summary>A sphere by its centre and size, drawn only.</summary>
    public static Obj Sphere(string name, V3 centre, V3 size, Mat mat) => new Obj(name) { Position = centre, Scale = size }.With(Comp.Renderer(mat, "Sphere"));

    /// <summary>An empty object holding others.</summary>
    public static Obj Group(string name, IEnumerable<Obj> children, V3? position = null, double yaw = 0)
    {
        var o = new Obj(name).Add(children);
        if (position != null) o.At(position.Value, yaw);
        return o;
    }

    /// <summary>A bare point: a marker, a spawn place, a way point.</summary>
    public static Obj Point(string name, V3 position, double yaw = 0) => new Obj(name).At(position, yaw);

    private static Obj Make(string name, V3 position, V3? rot, V3 scale, Mat? mat, bool collider, string mesh)
    {
        var o = new Obj(name) { Position = position, Scale = scale };
        if (rot is { IsZero: false } r) o.Rotation = r;
        if (collider) o.With(Comp.Collider());
        if (mat != null) o.With(Comp.Renderer(mat, mesh));
        return o;
    }
}
