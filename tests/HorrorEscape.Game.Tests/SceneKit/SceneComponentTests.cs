/*
 * Runs small scene components inside a headless host and checks what they raise, move, hide or
 * destroy. xUnit builds a new instance of the class for each test case, so the constructor
 * supplies an empty scene and Dispose tears the host down. The helpers build the parts that
 * several cases share, and a test then either steps the host or calls the component directly
 * before it reads the result. Time.TimeScale and the Randomness seed are static and outlive a
 * host, so tests that depend on them set them explicitly.
 */
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.SceneKit;
using HorrorEscape.Game.Template;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.SceneKit;

public sealed class SceneComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneComponentTests() => _host.Runtime.Scenes.CreateEmptyScene("Scene kit test");
    public void Dispose()
    {
        // TimeScale is static, so a test that failed while paused would leave time frozen for the
        // next one without this reset.
        Time.TimeScale = 1f;
        _host.Dispose();
    }

    /// <summary>Walks its controller at a set speed every frame.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Stays zero until a test sets it, so a fresh walker stands still.
        /// </summary>
        public Vector3 Speed;
        protected override void Update() => GetComponent<CharacterController>()!.SimpleMove(Speed);
    }

    /// <summary>
    /// Builds the character inactive so that its components first wake with everything set. The
    /// layer is Player whatever the tag, which leaves the tag as the only difference between the
    /// trigger's cases.
    /// </summary>
    private Walker Character(string tag, Vector3 feet)
    {
        var go = new GameObject(tag) { Tag = tag, Layer = GameLayers.Player };
        go.SetActive(false);
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        // Half of the 1.8 height, which puts the capsule's bottom at the object's origin, so the
        // position given is where the feet stand.
        cc.Center = new Vector3(0, 0.9f, 0);
        var walker = go.AddComponent<Walker>();
        go.SetActive(true);
        return walker;
    }

    /// <summary>
    /// Places a trigger box across the walker's path: centred at z 4 and 1 deep, it spans z 3.5 to
    /// 4.5, and y 0 to 2 above the floor's top at y 0. The count comes back as a function because a
    /// plain int would be copied while still zero.
    /// </summary>
    private (TriggerEvents Trigger, Func<int> Raised) ScareTrigger()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        var go = new GameObject("Scare") { Layer = GameLayers.Trigger };
        go.Transform.Position = new Vector3(0, 1, 4);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 2, 1);
        box.IsTrigger = true;
        var trigger = go.AddComponent<TriggerEvents>();
        var raised = 0;
        trigger.interactEvent.AddListener(() => raised++);
        return (trigger, () => raised);
    }

    /// <summary>
    /// At 3 units a second for 3 seconds the walker covers about 9 units, well past the box's far
    /// side at 4.5 and still on the floor, which ends at z 15. The return walk crosses the box
    /// again, so a trigger that fired per crossing would count 2.
    /// </summary>
    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Untagged", 0)]
    [InlineData("Enemy", 0)]
    public void The_trigger_fires_once_for_the_player_however_often_he_walks_through_and_never_for_others(string tag, int expected)
    {
        var (trigger, raised) = ScareTrigger();
        var walker = Character(tag, Vector3.Zero);

        walker.Speed = new Vector3(0, 0, 3);
        _host.RunSeconds(3f);   // through it and out the far side
        walker.Speed = new Vector3(0, 0, -3);
        _host.RunSeconds(3f);   // and back again

        Assert.Equal(expected, raised());
        Assert.Equal(expected == 1, trigger.activated);
    }

    /// <summary>
    /// Sets activated by hand in place of a walk through the box, so only LoadState decides whether
    /// the save event is raised.
    /// </summary>
    [Fact]
    public void A_fired_trigger_restored_replays_its_save_event_and_an_unfired_one_does_not()
    {
        var (trigger, _) = ScareTrigger();
        var restored = 0;
        trigger.OnSaveEvent.AddListener(() => restored++);
        trigger.LoadState();
        Assert.Equal(0, restored);
        trigger.activated = true;
        trigger.LoadState();
        Assert.Equal(1, restored);
    }

    /// <summary>
    /// Game time adds up as 0.5, then nothing during the 2 paused seconds, then 0.9, which is still
    /// short of the 1 second delay, and finally 1.1, which is past it.
    /// </summary>
    [Fact]
    public void A_delayed_object_lives_its_delay_in_game_time_and_a_pause_holds_it()
    {
        var go = new GameObject("Note");
        go.AddComponent<DestroyDelay>().destroyDelay = 1f;
        _host.RunSeconds(0.5f);
        Time.TimeScale = 0f;
        _host.RunSeconds(2f);
        Assert.False(go.IsDestroyed);
        Time.TimeScale = 1f;
        _host.RunSeconds(0.4f);
        Assert.False(go.IsDestroyed);
        _host.RunSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// Builds props at x -10, -11 and so on, and spots at x 0, 2, 4 with z 3. The two sets share no
    /// position, so comparing positions is enough to tell whether a prop was moved. The component
    /// is activated only after both lists are assigned.
    /// </summary>
    private static TransformRandomizer Randomizer(int objects, int places, out List<GameObject> props, out List<Transform> spots)
    {
        var go = new GameObject("Randomizer");
        go.SetActive(false);
        var r = go.AddComponent<TransformRandomizer>();
        props = new List<GameObject>();
        spots = new List<Transform>();
        for (var i = 0; i < objects; i++)
        {
            var prop = new GameObject("Prop" + i);
            prop.Transform.Position = new Vector3(-10 - i, 0, 0);
            props.Add(prop);
        }
        for (var i = 0; i < places; i++)
        {
            var spot = new GameObject("Spot" + i);
            spot.Transform.Position = new Vector3(i * 2, 0.5f, 3);
            spots.Add(spot.Transform);
        }
        r._objectsForRandomize = props;
        r._randomizePositions = spots;
        go.SetActive(true);
        return r;
    }

    [Fact]
    public void Three_objects_over_five_places_land_on_three_different_places_and_a_later_call_may_use_any()
    {
        // A fixed seed makes the 40 rounds repeatable, so the check that all five places get used
        // cannot pass or fail by chance.
        Randomness.Seed(11);
        var r = Randomizer(3, 5, out var props, out var spots);
        _host.Step();
        var used = new HashSet<Vector3>();
        for (var call = 0; call < 40; call++)
        {
            // Round 0 skips the call and checks the placement the component made by itself during
            // the first step.
            if (call > 0) r.Randomize();
            var landed = props.Select(p => p.Transform.Position).ToList();
            Assert.Equal(3, landed.Distinct().Count());
            Assert.All(landed, p => Assert.Contains(spots, s => s.Position == p));
            used.UnionWith(landed);
        }
        Assert.Equal(5, used.Count);
        // The list of places must keep its length, since a round that used places up would leave
        // too few for later ones.
        Assert.Equal(5, r._randomizePositions.Count);
    }

    [Fact]
    public void More_objects_than_places_places_what_it_can_leaves_the_rest_and_warns()
    {
        // Capturing starts before the step because the placement, and with it the warning, happens
        // there.
        using var log = Log.Capture();
        var r = Randomizer(4, 2, out var props, out var spots);
        _host.Step();
        var onSpots = props.Count(p => spots.Any(s => s.Position == p.Transform.Position));
        // With 4 props and 2 places, the first two props take one spot each, while props 2 and 3
        // stay at their starting x of -12 and -13.
        Assert.Equal(2, onSpots);
        Assert.Equal(2, props.Take(2).Select(p => p.Transform.Position).Distinct().Count());
        Assert.Equal(new Vector3(-12, 0, 0), props[2].Transform.Position);
        Assert.Equal(new Vector3(-13, 0, 0), props[3].Transform.Position);
        Assert.True(log.Contains("only 2 places"));
    }

    /// <summary>
    /// Three calls in a row give 1 event for a one-time object and 3 for a reusable one, whose
    /// m_used flag stays false.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void A_one_time_object_raises_its_event_once_and_a_reusable_one_every_time(bool oneTime, int expected)
    {
        var obj = new GameObject("Switch").AddComponent<InteractObject>();
        obj.m_useOneTime = oneTime;
        var raised = 0;
        obj.Interact_Event.AddListener(() => raised++);
        for (var i = 0; i < 3; i++) obj.Interact();
        Assert.Equal(expected, raised);
        Assert.Equal(oneTime, obj.m_used);
    }

    /// <summary>
    /// The marker is given no reference to the mesh. It is added while the object is inactive, so
    /// the renderer is already there when activation lets it look.
    /// </summary>
    [Fact]
    public void An_editor_marker_hides_its_mesh_in_play()
    {
        var go = new GameObject("Marker");
        go.SetActive(false);
        var mesh = go.AddComponent<MeshRenderer>();
        var marker = go.AddComponent<DisableOnGame>();
        go.SetActive(true);
        Assert.Same(mesh, marker.m_render);
        Assert.False(mesh.Enabled);
    }

    [Fact]
    public void A_clip_event_relay_raises_its_wired_event()
    {
        var relay = new GameObject("Relay").AddComponent<HorrorEscape.Game.SceneKit.AnimationEvent>();
        var target = new GameObject("Lamp");
        // The target method is wired by name with its argument, so the lamp turning inactive shows
        // that both the call and the value came through.
        relay.m_Event.AddTarget(target, "SetActive", false);
        relay.MyNewAnimationEvent();
        Assert.False(target.ActiveSelf);
    }
}
