/*
 * Binds an injector to one container, so that whatever is copied, created, resolved or injected
 * through it takes its dependencies from that scope. Calls are forwarded to the injector with the
 * stored scope. The component overload of Instantiate adds a step: it copies the whole object,
 * then searches the copy for the matching component.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Injection;

/// <summary>The <see cref="IInstantiator"/> of one container.</summary>
internal sealed class ScopeInstantiator : IInstantiator
{
    private readonly Injector _injector;
    private readonly InjectionScope _scope;

    public ScopeInstantiator(Injector injector, InjectionScope scope)
    {
        _injector = injector;
        _scope = scope;
    }

    public GameObject Instantiate(GameObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
        => _injector.InstantiateInto(template, _scope, position, rotation, parent);

    public T Instantiate<T>(T template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(template.GameObject, position, rotation, parent);
        // Searches by the template's runtime type, not T, so a derived component passed as its
        // base type is matched by its own class.
        return (T)(Find(copy, template.GetType()) ?? throw new InjectionException($"The copy of {template.GameObject.Name} has no {typeof(T).Name}"));
    }

    public T Create<T>() where T : class => (T)_injector.Create(typeof(T), _scope);

    public object Create(Type type) => _injector.Create(type, _scope);

    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    public object Resolve(Type contract) => _injector.ResolveFor(contract, _scope, optional: false, static () => "code")!;

    /// <summary>
    /// With optional set to true a null result is passed on to the caller, so check it before use.
    /// </summary>
    public T? TryResolve<T>() where T : class => (T?)_injector.ResolveFor(typeof(T), _scope, optional: true, static () => "code");

    public void Inject(object target) => _injector.InjectMembersOf(target, _scope);

    /// <summary>The first component of the type on the object or below it, inactive ones included.</summary>
    internal static Component? Find(GameObject go, Type type)
    {
        // Depth first: the object's own component wins, then each child's whole subtree is
        // searched before the next sibling.
        var own = go.GetComponent(type);
        if (own != null) return own;
        foreach (var child in go.Transform.Children)
            if (Find(child.GameObject, type) is { } found) return found;
        return null;
    }
}
