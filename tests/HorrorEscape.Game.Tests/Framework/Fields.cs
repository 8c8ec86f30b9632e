using System.Reflection;

namespace HorrorEscape.Game.Tests.Framework;

public static class Fields
{
    // What scene data does for a fixture built in code: set a tuning field by its name.
    public static T With<T>(this T target, string field, object? value) where T : class
    {
        var info = target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no field {field}");
        info.SetValue(target, value);
        return target;
    }
}
