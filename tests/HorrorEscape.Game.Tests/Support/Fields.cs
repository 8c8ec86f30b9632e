using System.Reflection;

namespace HorrorEscape.Game.Tests.Support;

/// <summary>What scene data does for a fixture built in code: a field set (or read) by its name, on the type or a base type.</summary>
public static class Fields
{
    public static T With<T>(this T target, string field, object? value) where T : class
    {
        Find(target, field).SetValue(target, value);
        return target;
    }

    public static T Set<T>(T target, string field, object? value) where T : class => target.With(field, value);

    public static T Get<T>(object target, string field) => (T)Find(target, field).GetValue(target)!;

    private static FieldInfo Find(object target, string field)
    {
        for (var t = target.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            var info = t.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (info != null) return info;
        }
        throw new ArgumentException($"{target.GetType().Name} has no field {field}");
    }
}
