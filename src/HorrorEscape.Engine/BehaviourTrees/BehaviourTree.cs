using System.Reflection;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Runs a behaviour tree on its object: one tick per frame in Update, none while the game is paused.</summary>
public sealed class BehaviourTree : Behaviour, IContentCheck
{
    /// <summary>Name of a tree file (Content/trees/NAME.json) read through <see cref="TreeSource"/>.</summary>
    public string TreeName = "";
    /// <summary>The tree's JSON given inline; used when set, instead of <see cref="TreeName"/>.</summary>
    public string TreeJson = "";
    /// <summary>Start by itself on the first frame it is enabled, unless code disabled it before.</summary>
    public bool StartWhenEnabled = true;
    /// <summary>Disabling pauses (running tasks keep their place) instead of stopping.</summary>
    public bool PauseWhenDisabled;
    /// <summary>Start again from the root when the tree finishes (also settable in the tree's data).</summary>
    public bool RestartWhenComplete;

    /// <summary>Reads a tree file's JSON by name; the app points it at its content folder.</summary>
    public static Func<string, string?> TreeSource { get; set; } = DefaultTreeSource;

    private readonly Dictionary<string, SharedVariable> _variables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<object?>>> _events = new(StringComparer.Ordinal);
    private readonly List<TreeTask> _allTasks = new();
    private TreeTask? _root;
    private bool _loaded;
    private bool _disabledByCode;
    private bool _restartPending;

    public TreeTask? RootTask => _root;
    public TreeExecutionStatus ExecutionStatus { get; private set; }
    public IReadOnlyDictionary<string, SharedVariable> Variables => _variables;

    /// <summary>Ticks run since the tree was loaded (for tests and the debug panel).</summary>
    public int TickCount { get; private set; }

    protected override void Awake() => EnsureLoaded();

    protected override void OnEnable()
    {
        if (ExecutionStatus == TreeExecutionStatus.Paused && !_disabledByCode) ExecutionStatus = TreeExecutionStatus.Running;
    }

    protected override void OnDisable()
    {
        if (ExecutionStatus != TreeExecutionStatus.Running) return;
        if (PauseWhenDisabled) ExecutionStatus = TreeExecutionStatus.Paused;
        else StopTree();
    }

    protected override void OnDestroy()
    {
        if (ExecutionStatus is TreeExecutionStatus.Running or TreeExecutionStatus.Paused) StopTree();
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f) return;
        if (ExecutionStatus is TreeExecutionStatus.Inactive or TreeExecutionStatus.Completed)
        {
            var wants = _restartPending || (ExecutionStatus == TreeExecutionStatus.Inactive && StartWhenEnabled);
            if (!wants || _disabledByCode) return;
            StartTree();
        }
        if (ExecutionStatus == TreeExecutionStatus.Running) Tick();
    }

    /// <summary>Starts the tree (or resumes a paused one), enabling the component; it ticks from this frame's update on.</summary>
    public void EnableBehavior()
    {
        EnsureLoaded();
        _disabledByCode = false;
        if (!Enabled) Enabled = true;
        if (ExecutionStatus == TreeExecutionStatus.Paused) ExecutionStatus = TreeExecutionStatus.Running;
        else if (ExecutionStatus != TreeExecutionStatus.Running) StartTree();
    }

    /// <summary>Stops the tree (running tasks end), or pauses it; it does not start again by itself until enabled from code.</summary>
    public void DisableBehavior(bool pause = false)
    {
        EnsureLoaded();
        _disabledByCode = true;
        _restartPending = false;
        if (ExecutionStatus != TreeExecutionStatus.Running && ExecutionStatus != TreeExecutionStatus.Paused) return;
        if (pause || PauseWhenDisabled) ExecutionStatus = TreeExecutionStatus.Paused;
        else StopTree();
    }

    /// <summary>Sends a named event with one value to the running tree; a tree that is not running ignores it.</summary>
    public void SendEvent(string name, object? value = null)
    {
        if (ExecutionStatus != TreeExecutionStatus.Running) return;
        if (!_events.TryGetValue(name, out var handlers)) return;
        for (var i = 0; i < handlers.Count; i++) handlers[i](value);
    }

    /// <summary>Lets a task hear a named event (tasks call it in OnAwake).</summary>
    public void RegisterEvent(string name, Action<object?> handler)
    {
        if (!_events.TryGetValue(name, out var list)) _events[name] = list = new List<Action<object?>>();
        list.Add(handler);
    }

    public void UnregisterEvent(string name, Action<object?> handler)
    {
        if (_events.TryGetValue(name, out var list)) list.Remove(handler);
    }

    /// <summary>The tree's variable of that name, or null.</summary>
    public SharedVariable? GetVariable(string name)
    {
        EnsureLoaded();
        return _variables.GetValueOrDefault(name);
    }

    /// <summary>Sets a variable's value from another variable; tasks bound to the name see it. Adds the variable when new.</summary>
    public void SetVariable(string name, SharedVariable value)
    {
        EnsureLoaded();
        if (_variables.TryGetValue(name, out var existing)) existing.SetValue(value.GetValue());
        else
        {
            value.Name = name;
            _variables[name] = value;
        }
    }

    /// <summary>Sets a declared variable's value; throws when the tree has no variable of that name.</summary>
    public void SetVariableValue(string name, object? value)
    {
        EnsureLoaded();
        if (!_variables.TryGetValue(name, out var v)) throw new KeyNotFoundException($"Tree on {GameObject.Name} has no variable \"{name}\"");
        v.SetValue(value);
    }

    /// <summary>Replaces the tree with one built in code (tests, tools); tasks are set up at once.</summary>
    public void SetTree(TreeTask root, params SharedVariable[] variables)
    {
        if (ExecutionStatus is TreeExecutionStatus.Running or TreeExecutionStatus.Paused) StopTree();
        _loaded = true;
        var map = new Dictionary<string, SharedVariable>(StringComparer.Ordinal);
        foreach (var v in variables) map[v.Name] = v;
        Install(new TreeData(root, map, RestartWhenComplete));
    }

    /// <summary>Replaces the tree with one read from JSON now.</summary>
    public void LoadJson(string json, string source = "inline tree")
    {
        if (ExecutionStatus is TreeExecutionStatus.Running or TreeExecutionStatus.Paused) StopTree();
        _loaded = true;
        Install(TreeLoader.Load(json, source));
    }

    /// <summary>The first task of the type in the tree, depth first.</summary>
    public T? FindTask<T>() where T : TreeTask
    {
        EnsureLoaded();
        foreach (var t in _allTasks) if (t is T match) return match;
        return null;
    }

    public List<T> FindTasks<T>() where T : TreeTask
    {
        EnsureLoaded();
        var list = new List<T>();
        foreach (var t in _allTasks) if (t is T match) list.Add(match);
        return list;
    }

    /// <summary>Reads the named or inline tree as scene data is loaded: a missing or broken tree refuses the scene.</summary>
    public void CheckContent()
    {
        if (_loaded) return;
        string json, source;
        if (!string.IsNullOrWhiteSpace(TreeJson)) (json, source) = (TreeJson, $"tree of {GameObject.Name}");
        else if (!string.IsNullOrWhiteSpace(TreeName))
        {
            source = $"trees/{TreeName}.json";
            string? read;
            try { read = TreeSource(TreeName); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new InvalidDataException($"behaviour tree \"{TreeName}\": {source} could not be read: {e.Message}", e);
            }
            json = read ?? throw new InvalidDataException($"behaviour tree \"{TreeName}\": {source} was not found");
        }
        else return;
        // Only read here: the tasks are set up when the object wakes, as before.
        try { TreeLoader.Load(json, source); }
        catch (BehaviourTreeDataException e) { throw new InvalidDataException(e.Message, e); }
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        string? json = null;
        var source = $"tree of {GameObject.Name}";
        if (!string.IsNullOrWhiteSpace(TreeJson)) json = TreeJson;
        else if (!string.IsNullOrWhiteSpace(TreeName))
        {
            source = $"trees/{TreeName}.json";
            json = TreeSource(TreeName);
            if (json == null) { Log.Error($"Behaviour tree \"{TreeName}\" for {GameObject.Name} was not found"); return; }
        }
        if (json == null) return;
        try { Install(TreeLoader.Load(json, source)); }
        catch (BehaviourTreeDataException e) { Log.Error($"Behaviour tree of {GameObject.Name} not loaded: {e.Message}"); }
    }

    private void Install(TreeData data)
    {
        _variables.Clear();
        _events.Clear();
        _allTasks.Clear();
        foreach (var (k, v) in data.Variables) _variables[k] = v;
        if (data.RestartWhenComplete) RestartWhenComplete = true;
        _root = data.Root;
        ExecutionStatus = TreeExecutionStatus.Inactive;
        TickCount = 0;
        if (_root == null) return;
        Collect(_root, _allTasks);
        foreach (var t in _allTasks)
        {
            t.Attach(this);
            FillEmptyShared(t);
        }
        foreach (var t in _allTasks)
        {
            try { t.OnAwake(); }
            catch (Exception e) { Log.Error(e, $"Set-up of task {t} on {GameObject.Name} failed"); }
        }
    }

    private static void Collect(TreeTask t, List<TreeTask> into)
    {
        into.Add(t);
        if (t is ParentTask p) foreach (var c in p.Children) { c.Parent = p; Collect(c, into); }
    }

    /// <summary>Shared fields the data left unbound get a local value, so tasks never meet a null variable.</summary>
    private static void FillEmptyShared(TreeTask t)
    {
        foreach (var f in t.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!typeof(SharedVariable).IsAssignableFrom(f.FieldType) || f.FieldType.IsAbstract || f.IsInitOnly) continue;
            if (f.GetValue(t) == null) f.SetValue(t, Activator.CreateInstance(f.FieldType));
        }
    }

    private void StartTree()
    {
        _restartPending = false;
        if (_root == null) return;
        foreach (var t in _allTasks)
        {
            t.LastResult = TaskStatus.Inactive;
            try { t.OnBehaviorRestart(); }
            catch (Exception e) { Log.Error(e, $"Restart of task {t} on {GameObject.Name} failed"); }
        }
        ExecutionStatus = TreeExecutionStatus.Running;
    }

    private void StopTree()
    {
        try { _root?.Abort(); }
        catch (Exception e) { Log.Error(e, $"Stopping the tree of {GameObject.Name} failed"); }
        ExecutionStatus = TreeExecutionStatus.Inactive;
    }

    private void Tick()
    {
        if (_root == null) return;
        TickCount++;
        TaskStatus status;
        try { status = _root.Tick(); }
        catch (Exception e)
        {
            // A throwing task stops the tree instead of failing the same way every frame.
            Log.Error(e, $"Behaviour tree of {GameObject.Name} failed");
            StopTree();
            ExecutionStatus = TreeExecutionStatus.Completed;
            return;
        }
        if (status == TaskStatus.Running) return;
        ExecutionStatus = TreeExecutionStatus.Completed;
        if (RestartWhenComplete) _restartPending = true;
    }

    private static string? DefaultTreeSource(string name)
    {
        // Names come from scene data: only plain file names inside the content folder are read.
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..")) return null;
        var path = Path.Combine(AppContext.BaseDirectory, "Content", "trees", name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
