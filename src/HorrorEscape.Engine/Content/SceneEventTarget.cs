using System.Reflection;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Content;

/// <summary>One wired call of a <see cref="SceneEvent"/>: a public method of an object or component, with an optional argument.</summary>
[Serializable]
public sealed class SceneEventTarget
{
    [NonSerialized] private MethodInfo _method;
    [NonSerialized] private object?[] _args;

    /// <summary>Binds the call now, so a missing method fails when the data is read, not when the event fires.</summary>
    public SceneEventTarget(EngineObject target, string methodName, object? argument = null, bool hasArgument = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        MethodName = methodName;
        HasArgument = hasArgument || argument != null;
        Argument = argument;
        _method = FindMethod(target.GetType(), methodName, HasArgument, argument)
                  ?? throw new MissingMethodException($"{target.GetType().Name} has no public method {methodName}({(HasArgument ? "one argument" : "")})");
        _args = HasArgument ? new[] { argument } : Array.Empty<object?>();
    }

    /// <summary>Binds the given method (data readers pick the overload they converted the argument for).</summary>
    public SceneEventTarget(EngineObject target, MethodInfo method, object? argument, bool hasArgument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(method);
        if (!method.DeclaringType!.IsInstanceOfType(target)) throw new ArgumentException($"{method.Name} is not a method of {target.GetType().Name}");
        Target = target;
        MethodName = method.Name;
        HasArgument = hasArgument;
        Argument = argument;
        _method = method;
        _args = hasArgument ? new[] { argument } : Array.Empty<object?>();
    }

    /// <summary>The object or component whose method is called.</summary>
    public EngineObject Target { get; }
    public string MethodName { get; }
    public bool HasArgument { get; }
    public object? Argument { get; }
    public MethodInfo Method => _method;

    internal void Call()
    {
        if (Target.IsDestroyed) return;
        _method.Invoke(Target, _args);
    }

    internal SceneEventTarget WithTarget(EngineObject target, object? argument)
        => new(target, _method, argument, HasArgument);

    /// <summary>A public instance method with no parameter, or one whose single parameter takes the argument.</summary>
    public static MethodInfo? FindMethod(Type type, string name, bool hasArgument, object? argument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (!hasArgument)
            {
                if (ps.Length == 0) return m;
                continue;
            }
            if (ps.Length != 1) continue;
            var pt = ps[0].ParameterType;
            if (argument == null ? !pt.IsValueType || Nullable.GetUnderlyingType(pt) != null : pt.IsInstanceOfType(argument)) return m;
        }
        return null;
    }

    /// <summary>Every public single-parameter overload of the method, for readers that convert the argument to it.</summary>
    public static List<MethodInfo> OneArgumentOverloads(Type type, string name)
    {
        var list = new List<MethodInfo>();
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length == 1) list.Add(m);
        return list;
    }
}
