using Autofac;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Injection;

/// <summary>One container: the app-wide one or a scene's child; knows which contracts it and its parents bind.</summary>
internal sealed class InjectionScope : IDisposable
{
    public InjectionScope(InjectionScope? parent, Scene? scene)
    {
        Parent = parent;
        Scene = scene;
    }

    public InjectionScope? Parent { get; }

    /// <summary>The scene this container serves (null for the app-wide one, whose objects live in the persistent scene).</summary>
    public Scene? Scene { get; }

    public ILifetimeScope Lifetime { get; set; } = null!;
    public HashSet<Type> Bound { get; } = new();
    public bool IsDisposed { get; private set; }

    public bool IsBound(Type contract)
    {
        for (var s = this; s != null; s = s.Parent)
            if (s.Bound.Contains(contract)) return true;
        return false;
    }

    public string Describe() => Scene == null ? "the app-wide container" : $"the container of scene \"{Scene.Name}\"";

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Lifetime.Dispose();
    }
}
