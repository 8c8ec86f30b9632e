namespace LevelKit;

/// <summary>A point, size or Euler rotation in degrees; +Y is up, +Z north. Tuples convert: <c>(1, 0, -5)</c>.</summary>
public readonly record struct V3(double X, double Y, double Z)
{
    public static implicit operator V3((double X, double Y, double Z) t) => new(t.X, t.Y, t.Z);
    public static V3 operator +(V3 a, V3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static V3 operator -(V3 a, V3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static V3 operator *(V3 a, double k) => new(a.X * k, a.Y * k, a.Z * k);
    public static readonly V3 Zero = new(0, 0, 0);
    public V3 Up(double dy) => this with { Y = Y + dy };
    public bool IsZero => X == 0 && Y == 0 && Z == 0;
    /// <summary>A yaw-only rotation.</summary>
    public static V3 Yaw(double degrees) => new(0, degrees, 0);
}

/// <summary>A material: a name from the table (<c>"WoodDark"</c>; strings convert) or an inline one-off.</summary>
public sealed class Mat
{
    private readonly string? _name;
    private readonly JObj? _inline;

    private Mat(string? name, JObj? inline)
    {
        _name = name;
        _inline = inline;
    }

    /// <summary>A material of the table by name; the kit refuses to write a name the table lacks.</summary>
    public static implicit operator Mat(string name) => new(name, null);

    /// <summary>A one-off tint written inline: name, colour and, if given, a texture with its tiling.</summary>
    public static Mat Tint(string name, string color, string? texture = null, double tiling = 1)
    {
        var o = new JObj { ["Name"] = name, ["Color"] = color };
        if (texture != null) { o["Texture"] = texture; o["Tiling"] = new[] { tiling, tiling }; }
        return new Mat(null, o);
    }

    /// <summary>A one-off that glows of itself (a screen, a bulb, a window with moonlight in it).</summary>
    public static Mat Glow(string name, string color, string emission, double intensity) =>
        new(null, new JObj { ["Name"] = name, ["Color"] = color, ["EmissionColor"] = emission, ["EmissionIntensity"] = intensity });

    internal object ToJson() => (object?)_name ?? _inline!;
}

/// <summary>A reference to a scene object, optionally to one of its components: <c>{"ref": "/DoorKey", "component": "HintComponent"}</c>.</summary>
public sealed record Ref(string Path, string? Component = null)
{
    internal JObj ToJson()
    {
        var o = new JObj { ["ref"] = Path };
        if (Component != null) o["component"] = Component;
        return o;
    }
}

/// <summary>A component entry: its type name and the fields data sets.</summary>
public sealed record Comp(string Type, JObj? Fields = null)
{
    public static Comp Collider() => new("BoxCollider");
    public static Comp Trigger(V3 size) => new("BoxCollider", new JObj { ["IsTrigger"] = true, ["Size"] = size });
    public static Comp Renderer(Mat material, string mesh = "Cube") => new("MeshRenderer", new JObj { ["Mesh"] = mesh, ["_material"] = material });
    public static Comp Hint() => new("HintComponent");

    internal JObj ToJson()
    {
        var o = new JObj { ["type"] = Type };
        if (Fields != null) o["fields"] = Fields;
        return o;
    }
}

/// <summary>
/// An object entry of a scene or prefab: a plain object (name, transform, components, children) or, when
/// <see cref="Prefab"/> is set, an instance of a prefab with overrides. Methods return the object, so they chain.
/// </summary>
public sealed class Obj
{
    public Obj(string? name = null) => Name = name;

    public string? Name { get; set; }
    /// <summary>The prefab this object is an instance of ("doors/Door"), or null.</summary>
    public string? Prefab { get; set; }
    /// <summary>The kit piece the prefab comes from, when the kit writes that prefab too.</summary>
    public Piece? Piece { get; internal set; }
    /// <summary>The object's tag ("Interact" for what the player can use).</summary>
    public string? Tag { get; set; }
    public string? Layer { get; set; }
    public bool? Active { get; set; }
    public V3? Position { get; set; }
    public V3? Rotation { get; set; }
    public V3? Scale { get; set; }
    public List<Comp> Components { get; } = new();
    public List<Obj> Children { get; } = new();
    public List<JObj> Overrides { get; } = new();

    /// <summary>An instance of a prefab the game ships by hand ("doors/Door").</summary>
    public static Obj Instance(string prefab, string? name = null) => new(name) { Prefab = prefab };

    public Obj At(V3 position, double yaw = 0)
    {
        Position = position;
        Rotation = yaw == 0 ? null : V3.Yaw(yaw);
        return this;
    }

    public Obj Rotated(V3 euler)
    {
        Rotation = euler.IsZero ? null : euler;
        return this;
    }

    public Obj Scaled(V3 scale)
    {
        Scale = scale;
        return this;
    }

    public Obj With(params Comp[] components)
    {
        Components.AddRange(components);
        return this;
    }

    public Obj Add(params Obj[] children)
    {
        Children.AddRange(children);
        return this;
    }

    public Obj Add(IEnumerable<Obj> children)
    {
        Children.AddRange(children);
        return this;
    }

    /// <summary>Sets fields of a component of the instance's object at <paramref name="path"/> ("" is the root).</summary>
    public Obj Override(string path, string component, JObj fields)
    {
        Overrides.Add(new JObj { ["path"] = path, ["component"] = component, ["fields"] = fields });
        return this;
    }

    /// <summary>Moves an object of the instance.</summary>
    public Obj OverridePosition(string path, V3 position)
    {
        Overrides.Add(new JObj { ["path"] = path, ["position"] = position });
        return this;
    }

    /// <summary>Switches an object of the instance on or off.</summary>
    public Obj OverrideActive(string path, bool active)
    {
        Overrides.Add(new JObj { ["path"] = path, ["active"] = active });
        return this;
    }

    /// <summary>Gives the renderer at <paramref name="path"/> another material.</summary>
    public Obj OverrideMaterial(string path, Mat material) => Override(path, "MeshRenderer", new JObj { ["_material"] = material });

    internal JObj ToJson()
    {
        var o = new JObj();
        if (Prefab != null) o["prefab"] = Prefab;
        if (Name != null) o["name"] = Name;
        if (Tag != null) o["tag"] = Tag;
        if (Layer != null) o["layer"] = Layer;
        if (Active != null) o["active"] = Active.Value;
        if (Position != null) o["position"] = Position.Value;
        if (Rotation != null) o["rotation"] = Rotation.Value;
        if (Scale != null) o["scale"] = Scale.Value;
        if (Components.Count > 0) o["components"] = Components;
        if (Children.Count > 0) o["children"] = Children;
        if (Overrides.Count > 0) o["overrides"] = Overrides;
        return o;
    }

    /// <summary>This object and every object under it.</summary>
    public IEnumerable<Obj> Walk()
    {
        yield return this;
        foreach (var c in Children)
            foreach (var d in c.Walk())
                yield return d;
    }
}

/// <summary>
/// A prefab the kit writes from C# (a piece of furniture, a fixture): its path under prefabs/ and how it is made.
/// Placing it gives an instance; the kit writes the prefab of every piece a level places, once.
/// </summary>
public sealed class Piece
{
    private readonly Func<Obj> _make;
    private Obj? _made;

    /// <param name="path">Under prefabs/, without ".json": "furniture/DiningTable".</param>
    /// <param name="make">The prefab's root; its own position is left at the origin so an instance's transform is the piece's.</param>
    public Piece(string path, Func<Obj> make)
    {
        Path = path;
        _make = make;
    }

    public string Path { get; }
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    internal Obj Root => _made ??= _make();

    /// <summary>An instance at a place, turned about Y by <paramref name="yaw"/> degrees; named after the piece unless named.</summary>
    public Obj Place(V3 position, double yaw = 0, string? name = null) =>
        new Obj(name ?? Name) { Prefab = Path, Piece = this }.At(position, yaw);
}
