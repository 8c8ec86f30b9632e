using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly List<string> Events = new();

    private sealed class Probe : Behaviour
    {
        private string Id => Name;
        public Action<Probe>? OnUpdate;
        protected override void Awake() => Events.Add(Id + ".Awake");
        protected override void OnEnable() => Events.Add(Id + ".OnEnable");
        protected override void Start() => Events.Add(Id + ".Start");
        protected override void Update() { Events.Add(Id + ".Update"); OnUpdate?.Invoke(this); }
        protected override void OnDisable() => Events.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Events.Add(Id + ".OnDestroy");
    }

    public LifecycleTests() => Events.Clear();
    public void Dispose() => _host.Dispose();

    private static Probe Make(string id, Transform? parent = null)
    {
        var go = new GameObject(id);
        if (parent != null) go.Transform.SetParent(parent);
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void Awake_and_enable_run_at_once_start_before_first_update_destroy_at_frame_end()
    {
        _host.Runtime.Scenes.CreateEmptyScene("Test");
        var a = Make("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Events);
        Events.Clear();
        a.OnUpdate = p => { if (Events.Count == 2) Objects.Destroy(p.GameObject); };
        _host.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.OnDisable", "a.OnDestroy" }, Events);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        _host.Runtime.Scenes.CreateEmptyScene("Test");
        var parent = Make("p");
        Make("c", parent.Transform);
        _host.Step();
        Events.Clear();
        parent.GameObject.SetActive(false);
        _host.Step();
        parent.GameObject.SetActive(true);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }, Events);
    }
}
