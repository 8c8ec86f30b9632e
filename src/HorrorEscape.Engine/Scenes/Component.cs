using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Engine.Scenes;

/// <summary>A part of an object; the base of every behaviour, collider, renderer and the transform.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    internal bool AwakeCalled;

    internal void Attach(GameObject owner)
    {
        if (_gameObject != null && _gameObject != owner) throw new InvalidOperationException("A component belongs to one object");
        _gameObject = owner;
    }

    public bool CompareTag(string tag) => GameObject.Tag == tag;
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once when the component wakes (before any Start in its scene). Overridden by behaviours.</summary>
    internal virtual void InvokeAwake() { }
    internal virtual void InvokeEnable() { }
    internal virtual void InvokeDisable() { }
    internal virtual void InvokeDestroy() { }

    /// <summary>Whether the component counts as enabled (components without an enabled flag always are).</summary>
    public virtual bool IsEnabledSelf => true;

    protected static Runtime Engine => Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running");

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
