/*
 * Checks what remains running when a scene switch or a component callback throws. The constructor
 * registers one good scene, Menu, and four that each fail at a different stage: building,
 * injection, Awake or Start. Every test starts in Menu, asks for a failing scene and steps the
 * host, since the switch happens during a step and not in LoadScene. Failed switches reach
 * SwitchFailed, while failed callbacks reach CallbackFailed.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Tests.Injection;

namespace HorrorEscape.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class SceneSwitchFailureTests : IDisposable
{
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Names the callback that throws; left empty, the component does nothing.
        /// </summary>
        public string FailIn = "";
        protected override void Awake() { if (FailIn == "Awake") throw new InvalidOperationException("no awake"); }
        protected override void Start() { if (FailIn == "Start") throw new InvalidOperationException("no start"); }
    }

    // Injects nothing, and refuses the scene it is told to.
    private sealed class RefusingInjector : ISceneInjector
    {
        public string Refused = "";
        public void InjectScene(Scene scene) { if (scene.Name == Refused) throw new InvalidOperationException("no binding"); }
        public void InjectObject(GameObject root) { }
        public void InjectComponent(Component component, GameObject owner) { }
        public void ReleaseScene(Scene scene) { }
    }

    private readonly HeadlessHost _host;
    /// <summary>
    /// As a field initializer this runs before the constructor body, so logging is already captured
    /// when the host is built.
    /// </summary>
    private readonly LogCapture _quiet = Log.Capture();

    public SceneSwitchFailureTests()
    {
        // Bad Wiring holds a harmless Thrower, so only the injector's refusal can make that scene
        // fail.
        var builder = new CodeSceneBuilder()
            .Add("Menu", () => new[] { CodeSceneBuilder.With<Thrower>("Tile") })
            .Add("Bad Data", () => throw new InvalidOperationException("bad data"))
            .Add("Bad Wiring", () => new[] { CodeSceneBuilder.With<Thrower>("Wired") })
            .Add("Bad Start", () => new[] { CodeSceneBuilder.With<Thrower>("Hall", t => t.FailIn = "Start") })
            .Add("Bad Awake", () => new[] { CodeSceneBuilder.With<Thrower>("Hall", t => t.FailIn = "Awake") });
        _host = new HeadlessHost(builder);
        _host.Runtime.Injector = new RefusingInjector { Refused = "Bad Wiring" };
        _host.LoadScene("Menu");
    }

    public void Dispose()
    {
        // The host goes first, so anything it logs while closing is still captured.
        _host.Dispose();
        _quiet.Dispose();
    }

    [Fact]
    public void Without_a_handler_a_failing_switch_leaves_the_frame_as_before()
    {
        _host.Runtime.Scenes.LoadScene("Bad Data");
        // With nobody subscribed to SwitchFailed, the exception comes out of the step itself.
        Assert.Throws<InvalidOperationException>(() => _host.Step());
    }

    [Fact]
    public void Bad_data_goes_to_the_handler_and_the_old_scene_runs_on()
    {
        var failures = new List<(string, string)>();
        _host.Runtime.Scenes.SwitchFailed += (name, e) => failures.Add((name, e.Message));

        _host.Runtime.Scenes.LoadScene("Bad Data");
        // The second step shows that the failed switch is not tried again: just one failure is
        // listed.
        _host.Step(2);

        Assert.Equal(new[] { ("Bad Data", "bad data") }, failures);
        var active = _host.Runtime.Scenes.ActiveScene!;
        Assert.Equal(("Menu", true), (active.Name, active.IsLive));
        Assert.NotNull(active.FindByPath("Tile"));
    }

    [Fact]
    public void A_failure_after_the_old_scene_went_leaves_an_empty_scene_not_a_half_made_one()
    {
        var failures = new List<string>();
        _host.Runtime.Scenes.SwitchFailed += (name, e) => failures.Add(name + ": " + e.Message);

        _host.Runtime.Scenes.LoadScene("Bad Wiring");
        _host.Step();

        Assert.Equal(new[] { "Bad Wiring: no binding" }, failures);
        var active = _host.Runtime.Scenes.ActiveScene!;
        // Injection fails once Menu is already gone, so there is no scene to fall back on. The
        // active scene keeps the new name but holds no objects, not even Wired.
        Assert.Equal(("Bad Wiring", 0), (active.Name, active.RootObjects.Count));
        // Loading a good scene afterwards shows that the failure does not block later switches.
        _host.Runtime.Scenes.LoadScene("Menu");
        _host.Step();
        Assert.NotNull(_host.Runtime.Scenes.ActiveScene!.FindByPath("Tile"));
    }

    [Theory]
    [InlineData("Bad Awake", "Awake", "no awake")]
    [InlineData("Bad Start", "Start", "no start")]
    public void A_callback_that_throws_is_reported_with_its_component_and_stage(string scene, string stage, string message)
    {
        var reports = new List<string>();
        _host.Runtime.Scenes.CallbackFailed += (c, s, e) => reports.Add($"{c.GameObject.Scene?.Name}/{c.GameObject.Name} {s}: {e.Message}");

        _host.Runtime.Scenes.LoadScene(scene);
        // Three steps yield a single report, so the failed callback is not run again, and the
        // exception does not escape the step. For Bad Awake the report reads "Bad Awake/Hall
        // Awake: no awake".
        _host.Step(3);

        Assert.Equal(new[] { $"{scene}/Hall {stage}: {message}" }, reports);
    }
}
