/*
 * Gathers BindingBuilder objects in declaration order while installers run; Injector.Apply later
 * turns the list into Autofac registrations. Each bind method lists its builder at once and
 * returns that same object, so the To, From and As calls chained after it change the entry already
 * in the list.
 */
namespace HorrorEscape.Engine.Injection;

/// <summary>Collects the bindings of one container while its installers run.</summary>
internal sealed class Binder : IBinder
{
    private readonly InjectionScope? _parent;

    public Binder(InjectionScope? parent, bool appWide)
    {
        _parent = parent;
        IsAppWide = appWide;
    }

    public List<BindingBuilder> Bindings { get; } = new();
    public bool IsAppWide { get; }

    public BindingBuilder Bind<TContract>() => Add(new BindingBuilder(new[] { typeof(TContract) }));
    public BindingBuilder Bind<TContract1, TContract2>() => Add(new BindingBuilder(new[] { typeof(TContract1), typeof(TContract2) }));
    public BindingBuilder Bind(params Type[] contracts) => Add(new BindingBuilder(contracts));
    public BindingBuilder BindInstance<T>(T instance) where T : class => Bind<T>().FromInstance(instance);

    public BindingBuilder BindInterfacesTo<TImpl>() where TImpl : class
        => Add(new BindingBuilder(Interfaces(typeof(TImpl), self: false))).To<TImpl>();

    public BindingBuilder BindInterfacesAndSelfTo<TImpl>() where TImpl : class
        => Add(new BindingBuilder(Interfaces(typeof(TImpl), self: true))).To<TImpl>();

    /// <summary>
    /// Sees what this pass has declared so far, then the parent containers, so the answer depends
    /// on the order in which installers run.
    /// </summary>
    public bool HasBinding(Type contract)
    {
        foreach (var b in Bindings)
            if (Array.IndexOf(b.Contracts, contract) >= 0) return true;
        return _parent?.IsBound(contract) ?? false;
    }

    private BindingBuilder Add(BindingBuilder b)
    {
        Bindings.Add(b);
        return b;
    }

    private static Type[] Interfaces(Type t, bool self)
    {
        var list = new List<Type>();
        if (self) list.Add(t);
        // GetInterfaces also returns inherited interfaces. IDisposable is left out, so a class
        // with no other interface fails below unless self is set.
        foreach (var i in t.GetInterfaces())
            if (i != typeof(IDisposable)) list.Add(i);
        if (list.Count == 0) throw new ArgumentException($"{t.Name} has no interfaces to bind");
        return list.ToArray();
    }
}
