/*
 * Pins down the order in which a Behaviour's callbacks run as objects are created, disabled,
 * enabled and destroyed. Probe writes each callback to the static Events list under its object's
 * name, and the tests drive frames with the headless host and compare the list. The constructor
 * empties Events because the list outlives a test instance. Lifecycle_table runs the named
 * scenarios, where a "|" entry parts what came before the action under test from what came after.
 */
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly List<string> Events = new();

    private sealed class Probe : Behaviour
    {
        private string Id => Name;
        /// <summary>
        /// Runs after the Update entry has been logged, so a hook that counts Events sees the
        /// current call included.
        /// </summary>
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
        // The parent is set before the Probe is added, so the Probe wakes already in its place in
        // the hierarchy.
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
        // After the clear, Start and Update are the first two entries, so the count is 2 during
        // the first Update and the object asks for its own destruction there.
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
        // This frame runs while both are inactive and must log nothing; an Update here would break
        // the expected list.
        _host.Step();
        parent.GameObject.SetActive(true);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }, Events);
    }

    /// <summary>
    /// The name picks the case in Lifecycle_table by exact text, so change it in both places. The
    /// array is the full log, including the "|" that the case adds itself.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "disabled behaviour wakes without enable, enabling later enables and starts it", new[] { "a.Awake", "|", "a.OnEnable", "a.Start", "a.Update" } },
        { "inactive object wakes only when activated", new[] { "|", "a.Awake", "a.OnEnable", "a.Start", "a.Update" } },
        { "disable and enable again in one frame starts only once", new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "|", "a.OnDisable", "a.OnEnable", "a.Update" } },
        { "destroyed during another's update: both update this frame, gone next", new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "|", "a.Start", "b.Start", "a.Update", "b.Update", "b.OnDisable", "b.OnDestroy", "a.Update" } },
        { "an inactive object destroyed before it ever woke gets no callbacks", Array.Empty<string>() },
        { "a component added to an inactive object wakes with the object", new[] { "|", "a.Awake", "a.OnEnable", "a.Start", "a.Update" } },
        { "destroy with a delay waits that long in game time", new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update", "a.Update", "|", "a.Update", "a.Update", "a.OnDisable", "a.OnDestroy" } },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Lifecycle_table(string scenario, string[] expected)
    {
        _host.Runtime.Scenes.CreateEmptyScene("Test");
        switch (scenario)
        {
            case "disabled behaviour wakes without enable, enabling later enables and starts it":
            {
                // A template copied with its behaviour disabled, as scene data and prefabs do.
                var template = new GameObject("a", null);
                // A null scene keeps the template from waking, so its Probe logs nothing. The
                // single Awake in the expected list comes from the copy.
                template.AddComponent<Probe>().Enabled = false;
                var live = Objects.Instantiate(template).GetComponent<Probe>()!;
                // A frame passes while the behaviour is disabled, which shows that neither Start
                // nor Update runs for it.
                _host.Step();
                Events.Add("|");
                live.Enabled = true;
                _host.Step();
                break;
            }
            case "inactive object wakes only when activated":
            {
                var go = new GameObject("a");
                // Deactivating comes before AddComponent, because a component added to an active
                // object wakes at once.
                go.SetActive(false);
                go.AddComponent<Probe>();
                _host.Step();
                Events.Add("|");
                go.SetActive(true);
                _host.Step();
                break;
            }
            case "disable and enable again in one frame starts only once":
            {
                var a = Make("a");
                _host.Step();
                Events.Add("|");
                // Both switches log at once, before the next frame. That frame then holds just an
                // Update, since Start has already run.
                a.GameObject.SetActive(false);
                a.GameObject.SetActive(true);
                _host.Step();
                break;
            }
            case "destroyed during another's update: both update this frame, gone next":
            {
                var a = Make("a");
                var b = Make("b");
                Events.Add("|");
                // Here a updates before b, so b is already pending when its own turn comes, yet it
                // still updates in that frame. The check avoids asking again while the request is
                // pending.
                a.OnUpdate = _ => { if (!b.IsDestroyPending) Objects.Destroy(b.GameObject); };
                _host.Step(2);
                break;
            }
            case "an inactive object destroyed before it ever woke gets no callbacks":
            {
                var go = new GameObject("a");
                go.SetActive(false);
                go.AddComponent<Probe>();
                // With no Awake there is nothing to pair OnDisable or OnDestroy with, so the log
                // stays empty, although the object itself still ends up destroyed.
                Objects.Destroy(go);
                _host.Step(2);
                Assert.True(go.IsDestroyed);
                break;
            }
            case "a component added to an inactive object wakes with the object":
            {
                var go = new GameObject("a");
                go.SetActive(false);
                // Unlike the earlier inactive case, the object has already lived through a frame
                // when the component arrives.
                _host.Step();
                go.AddComponent<Probe>();
                Events.Add("|");
                go.SetActive(true);
                _host.Step();
                break;
            }
            case "destroy with a delay waits that long in game time":
            {
                _host.FrameStep = 0.1f;
                var a = Make("a");
                // Three frames at scale zero still run Update but add no game time to the delay.
                // Back at scale one, two frames of 0.1 reach 0.2, and the object goes at the end
                // of the second, after its Update.
                Time.TimeScale = 0f;
                Objects.Destroy(a.GameObject, 0.2f);
                _host.Step(3);
                Events.Add("|");
                Time.TimeScale = 1f;
                _host.Step(2);
                break;
            }
        }
        Assert.Equal(expected, Events);
    }

    [Fact]
    public void A_destroy_is_deferred_to_the_end_of_the_frame()
    {
        _host.Runtime.Scenes.CreateEmptyScene("Test");
        var a = Make("a");
        var b = Make("b");
        // Starts as null so that a b that never updated fails the check below, since Assert.False
        // does not accept null.
        bool? seenDestroyed = null;
        a.OnUpdate = _ => Objects.Destroy(b.GameObject);
        b.OnUpdate = _ => seenDestroyed = b.IsDestroyed;
        _host.Step();
        Assert.False(seenDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.Same(a, Objects.FindFirst<Probe>());
    }
}
