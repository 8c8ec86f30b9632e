using System.Collections.Concurrent;
using System.Reflection;

namespace HorrorEscape.Engine.Scenes;

/// <summary>The fields that scene data may set and that copies carry: public ones and private ones marked <see cref="SerializeFieldAttribute"/>.</summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>The serialized field with that name on the type or a base type, or null.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type)) if (f.Name == name) return f;
        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var list = new List<FieldInfo>();
        var seen = new HashSet<string>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedFieldAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.Name.Contains('<')) continue; // auto-property backing fields
                var ok = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
                if (!ok || !seen.Add(f.Name)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    }
}
