/*
 * Holds an object's components and its place in the scene tree, and turns changes to either into
 * lifecycle calls. Activity is computed by walking up the transforms, so switching one object can
 * wake or silence a whole subtree through Lifecycle. Callbacks are triggered here only while the
 * scene is live; until then, components are just stored. The searches skip destroyed components
 * and return matches in list order, an object before its children.
 */
using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Engine.Scenes;

/// <summary>A named object in a scene: a transform, an ordered list of components, a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;

    public GameObject(string name = "GameObject") : this(name, Runtime.Current?.Scenes.ActiveScene) { }

    /// <summary>Makes an object in the given scene (null: a dormant template that never runs).</summary>
    public GameObject(string name, Scene? scene)
    {
        _name = name;
        // The transform is attached and listed before AddRoot, so the scene receives an object
        // whose hierarchy can already be walked.
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        scene?.AddRoot(this);
    }

    public string Name { get => _name; set => _name = value; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Whether the object's components take part in the frame (its scene is running).</summary>
    internal bool IsLive => Scene is { IsLive: true } && !IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the flag changes. Under an inactive parent, switching a child on
        // gives false before and false after, so no callback runs.
        var before = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(before);
    }

    /// <summary>
    /// Takes the effective state from before a change and acts only if it differs now; a caller
    /// must therefore measure ActiveInHierarchy first.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool before)
    {
        var now = ActiveInHierarchy;
        if (before == now || !IsLive) return;
        if (now) Lifecycle.Activate(this); else Lifecycle.Deactivate(this);
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            // Runs while Scene still names the old scene; the next line replaces it for the whole
            // subtree.
            Scene?.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            // The old scene is picked up before the recursive call clears it. An object without
            // one, such as a detached part of a template, joins the active scene if a runtime
            // exists.
            var scene = Scene ?? Runtime.Current?.Scenes.ActiveScene;
            SetSceneRecursive(null);
            scene?.AddRoot(this);
        }
    }

    /// <summary>
    /// Only rewrites the Scene references; root lists and callbacks are left to the caller.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.FullName} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere (by the scene loader); it wakes at once when the object is live and active.</summary>
    public Component AddComponent(Component component)
    {
        // Throws if the component belongs to another object, before this object's list is touched.
        component.Attach(this);
        _components.Add(component);
        if (IsLive)
        {
            // Injection comes before waking so that Awake and OnEnable can use the injected
            // fields. On a live but inactive object the component is injected now and wakes when
            // the object is activated.
            Runtime.Current?.Injector?.InjectComponent(component, this);
            if (ActiveInHierarchy) Lifecycle.Wake(component);
        }
        return component;
    }

    /// <summary>
    /// Only drops the list entry; Lifecycle.DestroyComponentNow runs the callbacks before calling
    /// it.
    /// </summary>
    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface. Destroying a whole object leaves its components listed, so the
        // IsDestroyed test is what makes a search on it come back empty.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When this returns false, component is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Appends without clearing the list, which CollectInChildren relies on to gather a subtree
        // into one list.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Stopping here skips the subtree too, which loses nothing: below an inactive object
        // nothing is active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of the type on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            // Moves on to the parent instead of giving up: an object that is switched off itself
            // can still have an active parent that holds the component.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => Name;
}
