using HorrorEscape.Engine.Content;

namespace HorrorEscape.Engine.UI;

/// <summary>
/// Sprites by name. The built-in plain shapes the controls draw with: "solid", "rounded", "rounded-small", "pill",
/// "circle", "ring"; a game registers its icons and pictures beside them.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    static Sprites() => RegisterBuiltIns();

    /// <summary>Adds or replaces a sprite under its name.</summary>
    public static void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (Gate) ByName[sprite.Name] = sprite;
    }

    /// <summary>The sprite with that name, or null.</summary>
    public static Sprite? Find(string name)
    {
        lock (Gate) return ByName.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>The sprite with that name; throws when there is none.</summary>
    public static Sprite Get(string name) => Find(name) ?? throw new KeyNotFoundException($"No sprite named \"{name}\"");

    /// <summary>Lets scene data name sprites (fields of type Sprite read as sprite names).</summary>
    public static void RegisterWithAssetLibrary() => AssetLibrary.RegisterProvider<Sprite>(Find);

    public static Sprite Solid => Get("solid");

    private static void RegisterBuiltIns()
    {
        Register(new Sprite("solid", SpriteKind.Solid));
        Register(Sprite.Rounded("rounded", 16f));
        Register(Sprite.Rounded("rounded-small", 6f));
        Register(Sprite.Rounded("pill", 10000f));
        Register(new Sprite("circle", SpriteKind.Circle));
        Register(new Sprite("ring", SpriteKind.Ring));
    }
}
