/*
 * Finds by reflection the members that Injector.InjectMembersOf must fill and keeps the result per
 * type, so the walk over a class and its bases is not repeated for each object.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HorrorEscape.Engine.Injection;

/// <summary>The [Inject] fields and properties of a type and its bases, cached.</summary>
internal static class InjectMembers
{
    internal readonly record struct Member(MemberInfo Info, Type Type, bool Optional);

    private static readonly ConcurrentDictionary<Type, Member[]> Cache = new();

    public static Member[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static Member[] Collect(Type type)
    {
        var list = new List<Member>();
        // Asking each level for its declared members also finds the private ones of base classes,
        // which a lookup on the derived type leaves out.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
                if (f.GetCustomAttribute<InjectAttribute>() is { } a) list.Add(new Member(f, f.FieldType, a.Optional));
            foreach (var p in t.GetProperties(flags))
                if (p.GetCustomAttribute<InjectAttribute>() is { } a)
                {
                    if (p.SetMethod == null) throw new InjectionException($"{t.Name}.{p.Name} is marked [Inject] but has no setter");
                    list.Add(new Member(p, p.PropertyType, a.Optional));
                }
        }
        // Within one class the reversal also puts properties before fields.
        list.Reverse(); // base members first
        return list.ToArray();
    }
}
