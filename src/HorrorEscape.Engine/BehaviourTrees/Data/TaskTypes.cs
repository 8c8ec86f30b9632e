using System.Reflection;

namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Finds task classes by name over the loaded assemblies (the game's tasks live outside the engine).</summary>
public static class TaskTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Indexed = new();
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);

    /// <summary>The task type with that full or short class name; throws when none or several match.</summary>
    public static Type Resolve(string name)
    {
        lock (Gate)
        {
            // Assemblies loaded since the last look are added first, so a task of a late-loaded assembly is found.
            IndexNewAssemblies();
            if (!ByName.TryGetValue(name, out var list) || list.Count == 0)
                throw new BehaviourTreeDataException($"unknown task type \"{name}\"");
            if (list.Count > 1)
                throw new BehaviourTreeDataException($"task type \"{name}\" is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}");
            return list[0];
        }
    }

    private static void IndexNewAssemblies()
    {
        var engine = typeof(TreeTask).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !Indexed.Add(asm)) continue;
            // Only the engine and assemblies built against it can hold tasks.
            if (asm != engine && !asm.GetReferencedAssemblies().Any(r => r.Name == engineName)) continue;
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t == null || t.IsAbstract || !typeof(TreeTask).IsAssignableFrom(t)) continue;
                Add(t.Name, t);
                if (t.FullName != null) Add(t.FullName, t);
            }
        }
    }

    private static void Add(string key, Type t)
    {
        if (!ByName.TryGetValue(key, out var list)) ByName[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}
