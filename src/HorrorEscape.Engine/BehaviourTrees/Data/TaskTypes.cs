using System.Collections.Concurrent;
using System.Reflection;

namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Finds task classes by name over the loaded assemblies (the game's tasks live outside the engine).</summary>
public static class TaskTypes
{
    private static readonly ConcurrentDictionary<string, Type> Cache = new();

    /// <summary>The task type with that full or short class name; throws when none or several match.</summary>
    public static Type Resolve(string name)
    {
        if (Cache.TryGetValue(name, out var known)) return known!;
        // Misses are not remembered: the assembly with the task may load later.
        var t = Find(name) ?? throw new BehaviourTreeDataException($"unknown task type \"{name}\"");
        Cache[name] = t;
        return t;
    }

    private static Type? Find(string name)
    {
        Type? found = null;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(x => x != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(TreeTask).IsAssignableFrom(t)) continue;
                if (t.FullName == name) return t;
                if (t.Name != name) continue;
                if (found != null && found != t)
                    throw new BehaviourTreeDataException($"task type \"{name}\" is ambiguous: {found.FullName} and {t.FullName}");
                found = t;
            }
        }
        return found;
    }
}
