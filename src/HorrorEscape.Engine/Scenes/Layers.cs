namespace HorrorEscape.Engine.Scenes;

/// <summary>The 32 layers by name and the masks built from them; the engine names its own two, a game names the rest at start-up.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>A mask that contains every layer.</summary>
    public const int Everything = ~0;

    private static readonly string[] Names = CreateNames();
    private static readonly object Gate = new();

    private static string[] CreateNames()
    {
        var names = new string[32];
        for (var i = 0; i < 32; i++) names[i] = "";
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        return names;
    }

    /// <summary>The layer drawn in a pass of its own over the world (what the player holds), or -1 for none.</summary>
    public static int DrawnOnTop { get; set; } = -1;

    /// <summary>Names a layer; naming it again the same way is allowed, a clash with another name or layer is an error.</summary>
    public static void Register(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer \"{name}\": layers are 0 to 31, not {layer}");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            if (Names[layer] == name) return;
            if (Names[layer] != "") throw new ArgumentException($"Layer {layer} is already named \"{Names[layer]}\", not \"{name}\"");
            var other = Array.IndexOf(Names, name);
            if (other >= 0) throw new ArgumentException($"The name \"{name}\" is already layer {other}");
            Names[layer] = name;
        }
    }

    /// <summary>The layer's name, or "" for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>A mask of the named layers; unknown names are an error.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l < 0) throw new ArgumentException($"Unknown layer \"{n}\"");
            mask |= 1 << l;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
