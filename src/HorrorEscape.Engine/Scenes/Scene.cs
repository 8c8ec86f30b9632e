namespace HorrorEscape.Engine.Scenes;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public Scene(string name) { Name = name; }

    public string Name { get; }

    /// <summary>True once the scene's objects take part in the frame (after its load finished waking them).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Set by the injection layer: the scene's own container scope, disposed when the scene unloads.</summary>
    public object? InjectionScope { get; set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        if (go.Scene != null && go.Scene != this) go.Scene.RemoveRoot(go);
        go.SetSceneRecursive(this);
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    /// <summary>The first component of the type in scene order (depth first through the roots).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroyed) continue;
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of the type in scene order.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
            if (!root.IsDestroyed) into.AddRange(root.GetComponentsInChildren<T>(includeInactive));
    }

    /// <summary>Every object of the scene, depth first.</summary>
    public List<GameObject> AllObjects()
    {
        var list = new List<GameObject>();
        foreach (var r in _roots) Walk(r, list);
        return list;
    }

    private static void Walk(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.Transform.Children) Walk(c.GameObject, into);
    }

    /// <summary>The root or descendant reached by a path of names such as "Canvas/Menu/Button".</summary>
    public GameObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != head) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.GameObject;
        }
        return null;
    }

    public override string ToString() => Name;
}
