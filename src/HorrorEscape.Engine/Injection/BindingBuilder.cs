using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Injection;

/// <summary>One binding being declared: its contracts, where its object comes from and its scope.</summary>
public sealed class BindingBuilder
{
    internal BindingBuilder(Type[] contracts)
    {
        if (contracts.Length == 0) throw new ArgumentException("A binding needs at least one contract");
        Contracts = contracts;
    }

    internal Type[] Contracts { get; }
    internal Type? Concrete { get; private set; }
    internal BindingSource Source { get; private set; } = BindingSource.New;
    internal BindingScope? ExplicitScope { get; private set; }
    internal object? Instance { get; private set; }
    internal GameObject? Holder { get; private set; }
    internal bool IncludeInactive { get; private set; } = true;
    internal Func<IInstantiator, object>? Factory { get; private set; }

    /// <summary>The class that serves the contracts (default: the first contract itself).</summary>
    internal Type ConcreteType => Concrete ?? Instance?.GetType() ?? Contracts[0];

    internal BindingScope Scope => ExplicitScope ?? BindingScope.Single;

    /// <summary>Serves the contracts with this class.</summary>
    public BindingBuilder To<TImpl>() => To(typeof(TImpl));

    public BindingBuilder To(Type implementation)
    {
        foreach (var c in Contracts)
            if (!c.IsAssignableFrom(implementation))
                throw new ArgumentException($"{implementation.Name} does not implement {c.Name}");
        Concrete = implementation;
        return this;
    }

    /// <summary>Made by the container (the default).</summary>
    public BindingBuilder FromNew() => Set(BindingSource.New);

    /// <summary>An object the installer already holds; always single.</summary>
    public BindingBuilder FromInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        foreach (var c in Contracts)
            if (!c.IsInstanceOfType(instance))
                throw new ArgumentException($"{instance.GetType().Name} is not a {c.Name}");
        Instance = instance;
        return Set(BindingSource.Instance);
    }

    /// <summary>The component of the bound class on the given object.</summary>
    public BindingBuilder FromComponentOn(GameObject holder)
    {
        Holder = holder ?? throw new ArgumentNullException(nameof(holder));
        return Set(BindingSource.ComponentOn);
    }

    /// <summary>The first component of the bound class found in the container's scene, searched when first asked for.</summary>
    public BindingBuilder FromComponentInHierarchy(bool includeInactive = true)
    {
        IncludeInactive = includeInactive;
        return Set(BindingSource.ComponentInHierarchy);
    }

    /// <summary>The bound component of a new copy of the template, injected; app-wide copies live in the persistent scene.</summary>
    public BindingBuilder FromComponentInNewPrefab(GameObject template)
    {
        Holder = template ?? throw new ArgumentNullException(nameof(template));
        return Set(BindingSource.ComponentInNewPrefab);
    }

    public BindingBuilder FromComponentInNewPrefab(Component template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Concrete ??= template.GetType();
        return FromComponentInNewPrefab(template.GameObject);
    }

    /// <summary>Made by a method given the container.</summary>
    public BindingBuilder FromMethod(Func<IInstantiator, object> factory)
    {
        Factory = factory ?? throw new ArgumentNullException(nameof(factory));
        return Set(BindingSource.Method);
    }

    /// <summary>One object per container, made on first request.</summary>
    public BindingBuilder AsSingle() { ExplicitScope = BindingScope.Single; return this; }

    /// <summary>A new object for every receiver.</summary>
    public BindingBuilder AsTransient()
    {
        if (Source == BindingSource.Instance) throw new InvalidOperationException("An instance binding is always single");
        ExplicitScope = BindingScope.Transient;
        return this;
    }

    private BindingBuilder Set(BindingSource source)
    {
        if (source == BindingSource.Instance && ExplicitScope == BindingScope.Transient)
            throw new InvalidOperationException("An instance binding is always single");
        Source = source;
        return this;
    }

    public override string ToString() => $"{string.Join(", ", Contracts.Select(c => c.Name))} -> {ConcreteType.Name} ({Source}, {Scope})";
}
