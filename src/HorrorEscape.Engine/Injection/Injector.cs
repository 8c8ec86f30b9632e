/*
 * Turns installers' declarations into Autofac registrations and fills [Inject] members from them.
 * Build must come first: it runs the app-wide installers into a Binder, and Apply registers each
 * binding with a delegate that calls back into this class when the object is asked for.
 * InjectScene does the same for a scene in a child container, then injects the scene's components.
 * Requests for a member or constructor argument go through ResolveFor, which may lead to Create
 * and so to further requests. ReleaseScene ends a scene's container.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Autofac;
using Autofac.Core;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Injection;

/// <summary>
/// The DI layer over Autofac: one app-wide container built once, and a child container per loaded scene that also
/// serves the app-wide bindings. Scene components get their [Inject] members before Awake.
/// </summary>
public sealed class Injector : ISceneInjector, IDisposable
{
    /// <summary>
    /// Kept as an open generic method because the bound class is known only at run time; Register
    /// closes it with that class.
    /// </summary>
    private static readonly MethodInfo RegisterDelegateMethod =
        typeof(Injector).GetMethod(nameof(RegisterDelegate), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// Components already injected, compared by reference and held weakly, so a component reached
    /// by several paths is filled once and the table does not keep it alive.
    /// </summary>
    private readonly ConditionalWeakTable<object, object> _injected = new();
    /// <summary>
    /// Classes now being made, newest on top. All containers share it, so a cycle that crosses from
    /// one container to another is noticed too.
    /// </summary>
    private readonly Stack<Type> _making = new();
    private readonly InjectionScope _app;

    private Injector()
    {
        _app = new InjectionScope(null, null);
    }

    /// <summary>The app-wide container as a receiver sees it.</summary>
    public IInstantiator App => new ScopeInstantiator(this, _app);

    /// <summary>
    /// Builds the app-wide container: the project context's installer components, then the settings installers,
    /// declare their bindings; the project context (a template is copied) then lives in the persistent scene, injected
    /// and awake. Becomes the current runtime's injector.
    /// </summary>
    public static Injector Build(IEnumerable<ISettingsInstaller> appInstallers, GameObject? projectContext = null)
    {
        var injector = new Injector();
        var runtime = Runtime.Current;
        GameObject? context = null;
        if (projectContext != null)
        {
            if (runtime == null) throw new InvalidOperationException("A project context needs a running engine runtime");
            // A context without a scene counts as a template and is copied; one that is already in
            // a scene is moved itself.
            context = projectContext.Scene == null ? ObjectCloner.Clone(projectContext, out _) : projectContext;
            if (context.Transform.Parent != null) context.Transform.SetParent(null);
            runtime.Scenes.PersistentScene.AddRoot(context);
        }

        // Context installers run before settings installers. Autofac serves the last registration
        // of a contract, so a settings installer overrides the context's binding of the same
        // contract.
        var binder = new Binder(null, appWide: true);
        if (context != null)
            foreach (var installer in context.GetComponentsInChildren<MonoInstaller>(includeInactive: true))
                RunInstaller(() => installer.InstallBindings(binder), installer.ToString());
        foreach (var installer in appInstallers)
            RunInstaller(() => installer.InstallBindings(binder), installer.GetType().Name);

        var builder = new ContainerBuilder();
        injector.Apply(builder, binder, injector._app);
        // The delegates registered by Apply captured the scope while its Lifetime was still unset.
        // That works because they run only when something is resolved.
        injector._app.Lifetime = builder.Build();

        // Set before the context is injected and activated, so code run by those steps already
        // finds this injector on the runtime.
        if (runtime != null) runtime.Injector = injector;
        if (context != null)
        {
            injector.InjectObject(context);
            // An inactive context is injected but not activated here.
            if (context.ActiveInHierarchy) Lifecycle.Activate(context);
        }
        return injector;
    }

    /// <summary>The container that serves the scene's objects (the app-wide one for the persistent scene).</summary>
    public IInstantiator For(Scene scene) => new ScopeInstantiator(this, ScopeOf(scene) ?? _app);

    // ---- ISceneInjector ----

    public void InjectScene(Scene scene)
    {
        var objects = scene.AllObjects();
        var binder = new Binder(_app, appWide: false);
        // All installers of the scene run before any component is injected, so a component can
        // receive a binding declared by an installer that comes later in the scene.
        foreach (var go in objects)
            foreach (var c in go.Components)
                if (c is MonoInstaller installer && !c.IsDestroyed)
                    RunInstaller(() => installer.InstallBindings(binder), installer.ToString());

        var scope = new InjectionScope(_app, scene);
        scope.Lifetime = _app.Lifetime.BeginLifetimeScope(scope, b => Apply(b, binder, scope));
        // Must precede the injection below: until it is set, ScopeOf maps the scene to the
        // app-wide container, and objects injected through ScopeOf meanwhile would miss the
        // scene's bindings.
        scene.InjectionScope = scope;
        // A component handed to an earlier receiver may still be waiting for its own turn in this
        // loop, so its injected members can be empty at that moment.
        foreach (var go in objects)
            foreach (var c in go.Components.ToArray())
                InjectInto(c, scope);
    }

    public void InjectObject(GameObject root)
    {
        var scope = ScopeOf(root.Scene);
        if (scope == null) return; // a dormant template is injected when it is copied
        InjectTree(root, scope);
    }

    public void InjectComponent(Component component, GameObject owner)
    {
        var scope = ScopeOf(owner.Scene);
        if (scope != null) InjectInto(component, scope);
    }

    public void ReleaseScene(Scene scene)
    {
        // Disposing also disposes the objects the container owns. Whoever still holds the old
        // scope gets an InjectionException from ResolveFor rather than an object.
        if (scene.InjectionScope is InjectionScope s) s.Dispose();
        scene.InjectionScope = null;
    }

    public void Dispose() => _app.Dispose();

    // ---- injection ----

    private InjectionScope? ScopeOf(Scene? scene)
    {
        if (scene == null) return null;
        // A disposed scope gives null, so InjectObject and InjectComponent do nothing instead of
        // falling back to the app-wide bindings.
        if (scene.InjectionScope is InjectionScope s) return s.IsDisposed ? null : s;
        // The persistent scene, or a scene made without a load (tools), is served by the app-wide container.
        return _app;
    }

    /// <summary>
    /// Fills an object before its children, inactive ones included. The lists are copied because
    /// resolving can run code that adds components or children.
    /// </summary>
    private void InjectTree(GameObject root, InjectionScope scope)
    {
        foreach (var c in root.Components.ToArray()) InjectInto(c, scope);
        foreach (var child in root.Transform.Children.ToArray()) InjectTree(child.GameObject, scope);
    }

    private void InjectInto(object target, InjectionScope scope)
    {
        if (target is Transform) return;
        if (_injected.TryGetValue(target, out _)) return;
        // Marked before the members are filled, so a resolve that leads back to the same target
        // stops at the check above instead of recursing.
        _injected.Add(target, target);
        InjectMembersOf(target, scope);
    }

    /// <summary>
    /// Does not consult the injected table, so calling it again on one object fills the members
    /// again.
    /// </summary>
    internal void InjectMembersOf(object target, InjectionScope scope)
    {
        foreach (var m in InjectMembers.Of(target.GetType()))
        {
            var value = ResolveFor(m.Type, scope, m.Optional, () => $"{Receiver(target)}.{m.Info.Name}");
            // Null means optional and unbound; the member keeps whatever its initializer or
            // constructor gave it.
            if (value == null) continue;
            if (m.Info is FieldInfo f) f.SetValue(target, value);
            else ((PropertyInfo)m.Info).SetValue(target, value);
        }
    }

    /// <summary>The object for the contract from the scope, or null when optional and unbound.</summary>
    internal object? ResolveFor(Type contract, InjectionScope scope, bool optional, Func<string> receiver)
    {
        // The receiver is passed as a function so that its text is built only for an error.
        if (scope.IsDisposed) throw new InjectionException($"{contract.Name} was asked for by {receiver()} after {scope.Describe()} was released");
        // Served without a registration, so the receiver gets an instantiator tied to the
        // container that fills it.
        if (contract == typeof(IInstantiator)) return new ScopeInstantiator(this, scope);
        // Checked before asking Autofac, so Optional covers a missing binding but not a bound
        // object that fails to be made. It also refuses types Autofac could supply unasked, such
        // as Lazy or IEnumerable of a bound contract, unless they are bound themselves.
        if (!scope.IsBound(contract))
        {
            if (optional) return null;
            throw new InjectionException($"No binding for {Name(contract)}, needed by {receiver()}, in {scope.Describe()}");
        }
        try { return scope.Lifetime.Resolve(contract); }
        catch (DependencyResolutionException e)
        {
            // Nested failures add one step each: a message about a missing IClock for Timer's
            // constructor gains "(while serving Timer to ...)" on its way out.
            var root = Innermost(e);
            if (root is InjectionException ie) throw new InjectionException($"{ie.Message} (while serving {Name(contract)} to {receiver()})", e);
            throw new InjectionException($"{Name(contract)} for {receiver()} could not be made: {root.Message}", e);
        }
    }

    /// <summary>
    /// Unwraps Autofac's own exceptions and stops at the first other one, so an InjectionException
    /// keeps its message even when it has an inner exception.
    /// </summary>
    private static Exception Innermost(Exception e)
    {
        while (e.InnerException != null && e is DependencyResolutionException) e = e.InnerException;
        return e;
    }

    private static string Receiver(object target) => target is Component c ? c.ToString() : target.GetType().Name;

    internal static string Name(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        var n = t.Name;
        // Reflection names a generic type like List`1; cutting at the tick and adding the
        // arguments gives List<String>, and nested arguments are handled by recursion.
        var tick = n.IndexOf('`');
        return (tick > 0 ? n[..tick] : n) + "<" + string.Join(", ", t.GetGenericArguments().Select(Name)) + ">";
    }

    // ---- making objects ----

    /// <summary>Makes a class with its constructor's arguments and [Inject] members from the scope.</summary>
    internal object Create(Type type, InjectionScope scope)
    {
        if (type.IsAbstract || type.IsInterface) throw new InjectionException($"{type.Name} cannot be made: it is abstract");
        // Each nested resolve is a new operation for Autofac, so a cycle would recurse until the stack overflows.
        if (_making.Contains(type))
            throw new InjectionException($"Circular dependency: {string.Join(" -> ", _making.Reverse().Select(t => t.Name))} -> {type.Name}");
        _making.Push(type);
        // Popped on failure too, or a later attempt at the class would be reported as circular. If
        // A needs B and B needs A, the stack holds A and B when A returns, and the message reads A
        // -> B -> A.
        try { return CreateCore(type, scope); }
        finally { _making.Pop(); }
    }

    private object CreateCore(Type type, InjectionScope scope)
    {
        // The public constructor with the most parameters is chosen; a shorter one is not tried
        // when an argument cannot be resolved.
        var ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
                   ?? throw new InjectionException($"{type.Name} has no public constructor");
        var ps = ctor.GetParameters();
        var args = new object?[ps.Length];
        for (var i = 0; i < ps.Length; i++)
        {
            var p = ps[i];
            // A default value makes the parameter optional: an unbound "int retries = 3" receives
            // 3, while a binding for int would win over it.
            var optional = p.HasDefaultValue;
            args[i] = ResolveFor(p.ParameterType, scope, optional, () => $"the constructor of {type.Name} ({p.Name})")
                      ?? (optional ? p.DefaultValue : null);
        }
        object made;
        // Reflection wraps what the constructor throws, so the inner exception is reported
        // instead.
        try { made = ctor.Invoke(args); }
        catch (TargetInvocationException e) { throw new InjectionException($"{type.Name} could not be made: {e.InnerException?.Message}", e.InnerException); }
        // Runs after the constructor, which therefore cannot read [Inject] members.
        InjectMembersOf(made, scope);
        return made;
    }

    /// <summary>Copies a template into the scope's scene (persistent for app-wide), injects it from that scope, wakes it when live.</summary>
    internal GameObject InstantiateInto(GameObject template, InjectionScope scope, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var rt = Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running");
        // With a parent the scope is not passed on; the steps below apply only to a copy without
        // one.
        if (parent != null) return Objects.Instantiate(template, position, rotation, parent);
        var copy = ObjectCloner.Clone(template, out _);
        // The order matters from here: placed, added to the scene, injected, then activated, so
        // Awake finds both its place and its members.
        if (position.HasValue) copy.Transform.LocalPosition = position.Value;
        if (rotation.HasValue) copy.Transform.LocalRotation = rotation.Value;
        var scene = scope.Scene ?? rt.Scenes.PersistentScene;
        scene.AddRoot(copy);
        InjectTree(copy, scope);
        if (copy.IsLive && copy.ActiveInHierarchy) Lifecycle.Activate(copy);
        return copy;
    }

    // ---- bindings to Autofac ----

    private static void RunInstaller(Action install, string name)
    {
        // An InjectionException passes unchanged because it already describes the failure; others
        // gain the installer's name.
        try { install(); }
        catch (Exception e) when (e is not InjectionException) { throw new InjectionException($"Installer {name} failed: {e.Message}", e); }
    }

    private void Apply(ContainerBuilder builder, Binder binder, InjectionScope scope)
    {
        // Installers have finished by now, so each builder has its final source, class and scope.
        // Classes that cannot be made are rejected here rather than at the first request.
        foreach (var b in binder.Bindings)
        {
            foreach (var c in b.Contracts) scope.Bound.Add(c);
            var single = b.Scope == BindingScope.Single;
            var concrete = b.ConcreteType;
            switch (b.Source)
            {
                case BindingSource.New:
                    if (concrete.IsAbstract || concrete.IsInterface)
                        throw new InjectionException($"Binding {b}: {concrete.Name} is abstract; say which class serves it with To<T>()");
                    if (typeof(Component).IsAssignableFrom(concrete))
                        throw new InjectionException($"Binding {b}: a component cannot be made by the container; bind it from an object");
                    // The delegate keeps the scope that declared the binding, so an app-wide
                    // object gets its dependencies from the app-wide container even when a scene
                    // asks for it.
                    Register(builder, b, concrete, () => Create(concrete, scope), single, owned: true);
                    break;
                case BindingSource.Instance:
                    var instance = b.Instance!;
                    // Not owned: the container does not dispose an object it was given.
                    Register(builder, b, concrete, () => instance, single: true, owned: false);
                    break;
                case BindingSource.ComponentOn:
                    var holder = b.Holder!;
                    // Looked up on request, so the component may be added to the holder after the
                    // installer has run.
                    Register(builder, b, concrete, () => holder.GetComponent(concrete)
                        ?? throw new InjectionException($"No {concrete.Name} on object \"{holder.Name}\" for binding {b}"), single, owned: false);
                    break;
                case BindingSource.ComponentInHierarchy:
                    var inactive = b.IncludeInactive;
                    Register(builder, b, concrete, () => FindInScene(concrete, scope, inactive)
                        ?? throw new InjectionException($"No {concrete.Name} found in {scope.Describe()}'s scene for binding {b}"), single, owned: false);
                    break;
                case BindingSource.ComponentInNewPrefab:
                    var template = b.Holder!;
                    // No copy exists until the contract is requested: a single binding makes one
                    // per container, a transient one makes one per request. An active copy may
                    // already be awake when its component is handed out.
                    Register(builder, b, concrete, () =>
                    {
                        var copy = InstantiateInto(template, scope, null, null, null);
                        return ScopeInstantiator.Find(copy, concrete)
                               ?? throw new InjectionException($"No {concrete.Name} on a copy of template \"{template.Name}\" for binding {b}");
                    }, single, owned: false);
                    break;
                case BindingSource.Method:
                    var factory = b.Factory!;
                    // The result is cast to the concrete class and, when disposable, disposed with
                    // the container. Without To, that class is the first contract.
                    Register(builder, b, concrete, () => factory(new ScopeInstantiator(this, scope)), single, owned: true);
                    break;
            }
        }
    }

    private static Component? FindInScene(Type type, InjectionScope scope, bool includeInactive)
    {
        var rt = Runtime.Current;
        // A scene's container searches just its own scene. The app-wide one searches the scene
        // active at the time of the request, then the persistent scene.
        var scene = scope.Scene ?? rt?.Scenes.ActiveScene;
        var found = scene == null ? null : FindIn(scene, type, includeInactive);
        if (found == null && scope.Scene == null && rt != null) found = FindIn(rt.Scenes.PersistentScene, type, includeInactive);
        return found;
    }

    private static Component? FindIn(Scene scene, Type type, bool includeInactive)
    {
        foreach (var go in scene.AllObjects())
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent(type);
            if (c != null) return c;
        }
        return null;
    }

    private static void Register(ContainerBuilder builder, BindingBuilder b, Type limit, Func<object> make, bool single, bool owned)
    {
        // Autofac checks contracts against the registration's type, so the delegate is registered as the concrete class.
        RegisterDelegateMethod.MakeGenericMethod(limit).Invoke(null, new object[] { builder, make, b.Contracts, single, owned });
    }

    private static void RegisterDelegate<T>(ContainerBuilder builder, Func<object> make, Type[] contracts, bool single, bool owned) where T : notnull
    {
        // One registration carries all the contracts, so a single binding of two interfaces yields
        // the same object through either.
        var r = builder.Register<T>(_ => (T)make()).As(contracts);
        if (single) r.SingleInstance(); else r.InstancePerDependency();
        if (!owned) r.ExternallyOwned();
    }
}
