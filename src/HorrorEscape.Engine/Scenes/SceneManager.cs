using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Engine.Scenes;

/// <summary>Holds the active scene and the persistent one, and switches scenes at the end of a frame.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private string? _pending;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene("Persistent") { IsLive = true };
    }

    /// <summary>The scene that was loaded last (null before the first load).</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Objects that live across scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Where scene data comes from; set by the app.</summary>
    public ISceneBuilder? Builder { get; set; }

    /// <summary>Raised after a scene finished loading (its objects are awake).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after the old scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>
    /// When set, a pending switch that fails (bad data, injection, baking) is handed here instead of thrown out of
    /// the frame. The old scene keeps running when the new one's data failed; when the failure came after the old
    /// scene was gone, an empty scene stands in until the next switch.
    /// </summary>
    public event Action<string, Exception>? SwitchFailed;

    /// <summary>Raised when a component's lifecycle callback threw (Awake, OnEnable, Start, ...); it was logged and the others ran.</summary>
    public event Action<Component, string, Exception>? CallbackFailed;

    public string? PendingSceneName => _pending;

    internal void ReportCallbackFailure(Component c, string stage, Exception e) => CallbackFailed?.Invoke(c, stage, e);

    /// <summary>Asks for a scene to replace the current one at the end of this frame; an unknown name throws now.</summary>
    public void LoadScene(string name)
    {
        var builder = Builder ?? throw new InvalidOperationException("No scene source is configured");
        if (!builder.Exists(name)) throw new ArgumentException($"Unknown scene \"{name}\"");
        _pending = name;
    }

    /// <summary>Runs a pending switch; called once a frame by the runtime, after deferred destroys.</summary>
    internal void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        var failed = SwitchFailed;
        if (failed == null)
        {
            LoadNow(name);
            return;
        }
        try { LoadNow(name); }
        catch (Exception e) { failed(name, e); }
    }

    /// <summary>
    /// The scene-load order, in one place:
    /// 1. the new scene's data is built first, dormant, so a broken file leaves the old scene running;
    /// 2. the old scene is destroyed (its OnDestroys run) and its container released;
    /// 3. the new scene's container is opened and every component injected, inactive ones too;
    /// 4. the scene goes live and every active component wakes: all Awakes, then OnEnables; Starts run before the first Update.
    /// </summary>
    internal void LoadNow(string name)
    {
        var builder = Builder ?? throw new InvalidOperationException("No scene source is configured");
        var scene = new Scene(name);
        builder.Build(name, scene);

        var old = ActiveScene;
        if (old != null)
        {
            foreach (var root in old.RootObjects.ToArray()) Lifecycle.DestroyNow(root);
            old.IsLive = false;
            _runtime.Injector?.ReleaseScene(old);
            _runtime.Physics.OnSceneUnloaded(old);
            SceneUnloaded?.Invoke(old);
        }

        ActiveScene = scene;
        try
        {
            _runtime.Injector?.InjectScene(scene);
            scene.IsLive = true;
            var all = new List<Component>();
            foreach (var root in scene.RootObjects.ToArray()) Lifecycle.Collect(root, all, activeOnly: true);
            Lifecycle.WakeAll(all);
            // The nav surface is baked from the colliders that woke with the scene.
            _runtime.Navigation.OnSceneLoaded(scene);
        }
        catch
        {
            // A scene that failed half-way must not run half-made.
            foreach (var root in scene.RootObjects.ToArray()) Lifecycle.DestroyNow(root);
            scene.IsLive = false;
            _runtime.Injector?.ReleaseScene(scene);
            _runtime.Physics.OnSceneUnloaded(scene);
            ActiveScene = new Scene(name) { IsLive = true };
            throw;
        }
        Log.Info($"Loaded scene {name}");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Makes an empty live scene active (for tests and tools that build scenes in code).</summary>
    public Scene CreateEmptyScene(string name)
    {
        var old = ActiveScene;
        if (old != null)
        {
            foreach (var root in old.RootObjects.ToArray()) Lifecycle.DestroyNow(root);
            old.IsLive = false;
            _runtime.Injector?.ReleaseScene(old);
            SceneUnloaded?.Invoke(old);
        }
        var scene = new Scene(name);
        ActiveScene = scene;
        _runtime.Injector?.InjectScene(scene);
        scene.IsLive = true;
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
