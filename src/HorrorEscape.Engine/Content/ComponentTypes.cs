/*
 * Answers name lookups from a cached index of the Component classes in the loaded assemblies.
 * Resolve asks Index for the map, which is rebuilt when the number of loaded assemblies has
 * changed, and accepts a name only when exactly one class has it.
 */
using System.Reflection;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Content;

/// <summary>Finds component classes by short or full name over the loaded assemblies.</summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, List<Type>> _byName = new();
    /// <summary>
    /// No real count is -1, so the first lookup builds the index.
    /// </summary>
    private static int _assemblyCount = -1;

    /// <summary>The component class with that short name ("Door") or full name; throws with the candidates when it is unknown or ambiguous.</summary>
    public static Type Resolve(string name)
    {
        var index = Index();
        if (!index.TryGetValue(name, out var list) || list.Count == 0)
            throw new ArgumentException($"unknown component type \"{name}\"");
        if (list.Count > 1)
            throw new ArgumentException($"component type \"{name}\" is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}; use the full name");
        return list[0];
    }

    private static Dictionary<string, List<Type>> Index()
    {
        lock (Gate)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (assemblies.Length == _assemblyCount) return _byName;
            var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var a in assemblies)
            {
                // Skipping assemblies that do not reference the engine avoids loading their types.
                if (a.IsDynamic || !References(a)) continue;
                foreach (var t in SafeTypes(a))
                {
                    if (!typeof(Component).IsAssignableFrom(t) || t.IsGenericTypeDefinition) continue;
                    Add(map, t.Name, t);
                    // Nested classes are stored with a dot, so Outer+Inner is found as Outer.Inner
                    // after its namespace.
                    if (t.FullName != null && t.FullName != t.Name) Add(map, t.FullName.Replace('+', '.'), t);
                }
            }
            // The finished map replaces the old one and is not changed afterwards, so Resolve can
            // read it outside the lock.
            _byName = map;
            _assemblyCount = assemblies.Length;
            return map;
        }
    }

    private static bool References(Assembly a)
    {
        var engine = typeof(Component).Assembly;
        if (a == engine) return true;
        foreach (var r in a.GetReferencedAssemblies())
            if (r.Name == engine.GetName().Name) return true;
        return false;
    }

    private static IEnumerable<Type> SafeTypes(Assembly a)
    {
        // When some types fail to load, the exception still carries the others, with null for each
        // failure.
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    private static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}
