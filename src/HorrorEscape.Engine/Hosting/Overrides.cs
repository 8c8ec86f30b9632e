/*
 * Finds by reflection whether a behaviour type has its own Update or LateUpdate and caches the
 * answer per type, so Runtime.Register lists only behaviours that need the call.
 */
using System.Collections.Concurrent;
using System.Reflection;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Hosting;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop skips the rest.</summary>
internal static class Overrides
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> Cache = new();

    public static bool Update(Type t) => Get(t).Update;
    public static bool LateUpdate(Type t) => Get(t).Late;

    private static (bool Update, bool Late) Get(Type t) => Cache.GetOrAdd(t, static type => (Declares(type, "Update"), Declares(type, "LateUpdate")));

    private static bool Declares(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A method that hides the base one with "new" is its own base definition, so it fails the
        // first test; one inherited unchanged from Behaviour fails the second.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
