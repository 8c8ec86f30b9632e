namespace HorrorEscape.Engine.Content;

/// <summary>Named assets that content files refer to (clips, materials, sprites, trees): one provider per asset type.</summary>
public static class AssetLibrary
{
    private static readonly Dictionary<Type, Func<string, object?>> Providers = new();
    private static readonly object Gate = new();

    /// <summary>Makes fields of the asset type readable from a name; a later registration for the type replaces the earlier.</summary>
    public static void RegisterProvider(Type assetType, Func<string, object?> byName)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(byName);
        lock (Gate) Providers[assetType] = byName;
    }

    /// <summary>Typed form of <see cref="RegisterProvider(Type, Func{string, object?})"/>.</summary>
    public static void RegisterProvider<T>(Func<string, T?> byName) where T : class => RegisterProvider(typeof(T), name => byName(name));

    /// <summary>Whether values of the type are read as asset names.</summary>
    public static bool HasProvider(Type type) => FindProvider(type) != null;

    /// <summary>The asset of that type and name, or null when the provider has none.</summary>
    public static object? Find(Type type, string name)
    {
        var p = FindProvider(type) ?? throw new InvalidOperationException($"No assets of type {type.Name} are registered");
        var asset = p(name);
        return asset != null && type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>The asset of that type and name; throws when it is missing.</summary>
    public static T Get<T>(string name) where T : class
        => (T?)Find(typeof(T), name) ?? throw new KeyNotFoundException($"No {typeof(T).Name} named \"{name}\"");

    /// <summary>Forgets every provider (tests, or a host that re-registers its assets).</summary>
    public static void Clear()
    {
        lock (Gate) Providers.Clear();
    }

    private static Func<string, object?>? FindProvider(Type type)
    {
        lock (Gate)
        {
            if (Providers.TryGetValue(type, out var exact)) return exact;
            // A provider for a base type serves fields of a derived type too; the result is checked against the field.
            for (var t = type.BaseType; t != null && t != typeof(object); t = t.BaseType)
                if (Providers.TryGetValue(t, out var p)) return p;
            return null;
        }
    }
}
