/*
 * Drives the JSON content loader end to end: a test writes scene and prefab files into a temporary
 * folder, loads them through a headless host and compares the live objects with the text. The
 * constructor resets the static call logs and the asset library, which the tests share. Load is
 * the usual way in, and the scene it returns is then searched by path. The error table feeds one
 * theory that checks both the message and the survival of the running scene. Some tests build
 * events or resolve component types straight from code instead.
 */
using System.Numerics;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using static HorrorEscape.Engine.Tests.Content.ContentFixtures;

namespace HorrorEscape.Engine.Tests.Content;

[Collection("Engine")]
public sealed class ContentLoaderTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly HeadlessHost _host;

    public ContentLoaderTests()
    {
        // Layer names must be registered before a scene uses one such as "Interact", because an
        // unknown layer is a load error.
        TestLayers.Register();
        _host = new HeadlessHost(_content.Builder());
        // Calls and Order are static lists compared as a whole, so entries left by an earlier test
        // would break the comparison.
        CxSwitch.Calls.Clear();
        Order.Clear();
        AssetLibrary.Clear();
    }

    public void Dispose()
    {
        // The host goes first, while the folder its builder was made from still exists.
        _host.Dispose();
        _content.Dispose();
        AssetLibrary.Clear();
    }

    private Scene Load(string name)
    {
        // The builder made in the constructor saw a folder without the test's files; a new one
        // picks up what has been written since.
        _host.Runtime.Scenes.Builder = _content.Builder();
        return _host.LoadScene(name);
    }

    [Fact]
    public void Objects_components_and_every_kind_of_field_value_are_read()
    {
        // The provider knows just "Step" and answers null for other names, which the loader treats
        // as not found.
        AssetLibrary.RegisterProvider<CxAsset>(n => n == "Step" ? new CxAsset(n) : null);
        _content.Scene("S", """
            { "objects": [ {
                "name": "Box", "tag": "Player", "layer": "Interact", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
                "components": [ { "type": "CxTuning", "fields": {
                    "Count": 4, "Speed": 2.25, "Label": "hi", "Flag": true, "Mood": "Scared",
                    "Size": [1, 2], "Offset": [1, 2, 3], "Turn": [0, 180, 0],
                    "Tint": "#FF000080", "Glow": [0, 1, 0],
                    "Numbers": [1, 2, 3], "Words": ["a", "b"],
                    "Hint": { "Text": "Find the key", "NeedsConfirm": true, "Target": "/Box/Child" },
                    "Bindings": [ { "Mood": "Calm", "Key": "E" }, { "Mood": "Panicked", "Key": "Shift", "Hold": true } ],
                    "Clip": "Step", "_secret": 11, "Volume": 0.5
                } } ],
                "children": [ { "name": "Child", "active": false } ]
            } ] }
            """);
        var scene = Load("S");

        var box = scene.FindByPath("Box")!;
        Assert.Equal(("Player", TestLayers.Interact), (box.Tag, box.Layer));
        Assert.Equal(new Vector3(1, 2, 3), box.Transform.LocalPosition);
        Assert.Equal(90f, box.Transform.LocalEulerAngles.Y, 3);
        // A single number for scale fills the three axes, so 2 becomes (2, 2, 2).
        Assert.Equal(new Vector3(2), box.Transform.LocalScale);
        Assert.False(scene.FindByPath("Box/Child")!.ActiveSelf);

        var t = box.GetComponent<CxTuning>()!;
        Assert.Equal((4, 2.25f, "hi", true, CxMood.Scared), (t.Count, t.Speed, t.Label, t.Flag, t.Mood));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3)), (t.Size, t.Offset));
        // Turn is held as a rotation, not as the degrees in the file, so it is converted back and
        // compared to three decimals.
        Assert.Equal(180f, Rotations.ToEuler(t.Turn).Y, 3);
        // The last hex pair is alpha: 80 hex is 128, and 128 / 255 is about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), t.Tint);
        // A colour given as three numbers has no alpha, which then becomes 1.
        Assert.Equal(new Color(0, 1, 0, 1), t.Glow);
        Assert.Equal(new[] { 1, 2, 3 }, t.Numbers);
        Assert.Equal(new[] { "a", "b" }, t.Words);
        Assert.Equal(("Find the key", true), (t.Hint!.Text, t.Hint.NeedsConfirm));
        // The child comes later in the file than the component that refers to it, so a reference
        // may point forward.
        Assert.Same(scene.FindByPath("Box/Child"), t.Hint.Target);
        // The first binding omits Hold in the file, as it omits the last constructor argument
        // here, and the two must still be equal.
        Assert.Equal(new[] { new CxKeyBinding(CxMood.Calm, "E"), new CxKeyBinding(CxMood.Panicked, "Shift", true) }, t.Bindings);
        Assert.Equal("Step", t.Clip!.Name);
        // Hidden is not in the file and keeps its default of 3, while the value written to
        // "_secret" is read back through Secret.
        Assert.Equal((11, 3, 0.5f), (t.Secret, t.Hidden, t.Volume));
    }

    [Fact]
    public void Scene_paths_resolve_across_prefab_instances_whatever_their_order()
    {
        // A path starting with / begins at the scene root, ~ stands for the root of the prefab
        // instance, and # looks up an id. The scene lists House after Flow, so the /House paths
        // here point to an object that comes later.
        _content.Prefab("flow/Flow", """
            { "name": "Flow", "children": [ { "name": "Exit", "components": [ { "type": "CxLink", "id": "exitLink", "fields": {
                "Other": "/House/Door", "Tuning": "/House/Door", "Peer": "~", "AnyBehaviour": { "ref": "/House/Door", "component": "CxTuning" } } } ] } ],
              "components": [ { "type": "CxLink", "fields": { "Other": "~/Exit", "Peer": "#exitLink", "Many": ["~/Exit", "/House"] } } ] }
            """);
        _content.Prefab("flow/Flow2", """
            { "name": "Flow", "children": [ { "name": "Exit", "components": [ { "type": "CxLink", "id": "exitLink" } ] } ],
              "components": [ { "type": "CxLink", "fields": { "Peer": "#exitLink" } } ] }
            """);
        _content.Scene("S", """
            { "objects": [
                { "prefab": "flow/Flow" },
                { "prefab": "flow/Flow2", "name": "Second" },
                { "name": "House", "children": [ { "name": "Door", "components": [ { "type": "CxTuning" } ] } ] }
            ] }
            """);
        var scene = Load("S");

        var door = scene.FindByPath("House/Door")!;
        var exitLink = scene.FindByPath("Flow/Exit")!.GetComponent<CxLink>()!;
        Assert.Same(door, exitLink.Other);
        // The path names an object, but the field holds a CxTuning, so the loader takes that
        // component from the object.
        Assert.Same(door.GetComponent<CxTuning>(), exitLink.Tuning);
        // The ref form names the wanted component in the data itself.
        Assert.Same(door.GetComponent<CxTuning>(), exitLink.AnyBehaviour);
        Assert.Same(scene.FindByPath("Flow")!.GetComponent<CxLink>(), exitLink.Peer);

        var rootLink = scene.FindByPath("Flow")!.GetComponent<CxLink>()!;
        Assert.Same(scene.FindByPath("Flow/Exit"), rootLink.Other);
        // Each list entry is resolved on its own, so prefab paths and scene paths can be mixed in
        // one list.
        Assert.Equal(new[] { scene.FindByPath("Flow/Exit"), scene.FindByPath("House") }, rootLink.Many);
        Assert.Same(exitLink, rootLink.Peer);

        // Each instance resolves its own ids.
        var second = scene.FindByPath("Second")!.GetComponent<CxLink>()!;
        Assert.Same(scene.FindByPath("Second/Exit")!.GetComponent<CxLink>(), second.Peer);
    }

    [Fact]
    public void A_prefab_instance_takes_transform_and_field_overrides_and_extra_children()
    {
        _content.Prefab("Door", """
            { "name": "Door", "position": [9, 9, 9], "components": [ { "type": "CxTuning", "fields": { "Count": 1, "Label": "door" } } ],
              "children": [ { "name": "Hinge", "components": [ { "type": "CxTuning" }, { "type": "CxTuning", "fields": { "Count": 5 } } ] } ] }
            """);
        _content.Scene("S", """
            { "objects": [ { "prefab": "Door", "name": "FrontDoor", "position": [1, 0, 2], "active": false,
                "overrides": [
                  { "path": "", "component": "CxTuning", "fields": { "Count": 2 } },
                  { "path": "Hinge", "component": "CxTuning", "index": 1, "fields": { "Count": 6 } },
                  { "path": "Hinge", "tag": "Door" }
                ],
                "children": [ { "name": "Extra" } ] } ] }
            """);
        var scene = Load("S");

        // The instance is inactive, yet it and its children can still be found by path.
        var door = scene.FindByPath("FrontDoor")!;
        // The position on the instance replaces the prefab's [9, 9, 9].
        Assert.Equal(new Vector3(1, 0, 2), door.Transform.LocalPosition);
        Assert.False(door.ActiveSelf);
        // An empty override path means the root of the instance. Overrides merge field by field:
        // Count goes from 1 to 2, while Label keeps the prefab's "door".
        Assert.Equal((2, "door"), (door.GetComponent<CxTuning>()!.Count, door.GetComponent<CxTuning>()!.Label));
        var hinge = scene.FindByPath("FrontDoor/Hinge")!;
        // The index counts from zero among components of the same type. Index 1 is the second
        // CxTuning, which goes from 5 to 6; the first is untouched and stays at 0.
        Assert.Equal(new[] { 0, 6 }, hinge.GetComponents<CxTuning>().Select(c => c.Count));
        Assert.Equal("Door", hinge.Tag);
        Assert.NotNull(scene.FindByPath("FrontDoor/Extra"));
    }

    [Fact]
    public void A_prefab_reference_is_one_dormant_template_whose_copies_point_into_themselves()
    {
        _content.Prefab("items/Key", """
            { "name": "Key", "components": [ { "type": "CxLink", "fields": { "Other": "~/Mesh", "Peer": "~" } }, { "type": "CxOrder" } ],
              "children": [ { "name": "Mesh" } ] }
            """);
        _content.Scene("S", """
            { "objects": [ { "name": "Spawner", "components": [ { "type": "CxLink", "fields": {
                "Template": { "prefab": "items/Key" }, "TemplateLink": { "prefab": "items/Key" } } } ] } ] }
            """);
        var scene = Load("S");

        var spawner = scene.FindByPath("Spawner")!.GetComponent<CxLink>()!;
        var template = spawner.Template!;
        // A template belongs to no scene, which keeps it out of the step below.
        Assert.Null(template.Scene);
        // Both fields name the same prefab, one as an object and one as a component, and must
        // share a single template instead of building two.
        Assert.Same(template.GetComponent<CxLink>(), spawner.TemplateLink);
        _host.Step();
        Assert.Empty(Order); // a template never wakes

        var copy = Objects.Instantiate(template);
        var link = copy.GetComponent<CxLink>()!;
        // The copy's "~/Mesh" must lead to its own Mesh. A link still aimed at the template's
        // child would let a copy change the template.
        Assert.Same(copy.Transform.Find("Mesh")!.GameObject, link.Other);
        Assert.Same(link, link.Peer);
        // Instantiate wakes the copy at once. No step has run since, so there is no Start entry
        // yet.
        Assert.Equal(new[] { "Key.Awake" }, Order);
    }

    [Fact]
    public void A_prefab_may_name_itself_as_a_template_and_a_null_event_is_an_empty_one()
    {
        // Naming itself in a field is allowed, unlike a prefab that lists itself as a child, which
        // would nest without end.
        _content.Prefab("Enemy", """
            { "name": "Enemy", "components": [ { "type": "CxLink", "fields": { "Template": { "prefab": "Enemy" } } },
              { "type": "CxSwitch", "fields": { "OnUse": null } } ] }
            """);
        _content.Scene("S", """{ "objects": [ { "prefab": "Enemy" } ] }""");
        var placed = Load("S").FindByPath("Enemy")!;
        var template = placed.GetComponent<CxLink>()!.Template!;

        Assert.NotSame(placed, template);
        // The template's own reference leads back to the template, so the chain closes after one
        // object.
        Assert.Same(template, template.GetComponent<CxLink>()!.Template);
        // The null in the file must still leave an event object in OnUse, so raising it does
        // nothing and does not throw.
        placed.GetComponent<CxSwitch>()!.OnUse.Invoke();
    }

    [Fact]
    public void Scene_events_call_their_targets_in_order_then_code_listeners_and_copies_rewire_to_the_copy()
    {
        _content.Prefab("Lever", """
            { "name": "Lever", "components": [ { "type": "CxSwitch", "fields": { "OnUse": [
                { "target": "~/Lamp", "method": "SetActive", "arg": false },
                { "target": "~", "component": "CxSwitch", "method": "SetValue", "arg": 3 },
                { "target": "/Gate", "component": "CxSwitch", "method": "Open" },
                { "target": "/Gate", "component": "CxSwitch", "method": "Say", "arg": "creak" }
              ] } } ],
              "children": [ { "name": "Lamp" } ] }
            """);
        _content.Scene("S", """
            { "objects": [ { "prefab": "Lever" }, { "name": "Gate", "components": [ { "type": "CxSwitch" } ] },
                { "name": "Holder", "components": [ { "type": "CxLink", "fields": { "Template": { "prefab": "Lever" } } } ] } ] }
            """);
        var scene = Load("S");
        var lever = scene.FindByPath("Lever")!.GetComponent<CxSwitch>()!;
        // This listener is added to the placed lever alone, so the copy made from the template
        // further down must not call it.
        lever.OnUse.AddListener(() => CxSwitch.Calls.Add("listener"));

        lever.OnUse.Invoke();

        Assert.False(scene.FindByPath("Lever/Lamp")!.ActiveSelf);
        // Targets from the file run in list order, and listeners added in code come after them.
        // The SetActive call leaves no entry here; the lamp's state above shows it.
        Assert.Equal(new[] { "Lever.SetValue(3)", "Gate.Open", "Gate.Say(creak)", "listener" }, CxSwitch.Calls);

        CxSwitch.Calls.Clear();
        var copy = Objects.Instantiate(scene.FindByPath("Holder")!.GetComponent<CxLink>()!.Template!);
        // The call log starts each entry with the object's name, so renaming the copy tells its
        // calls from those of the placed lever.
        copy.Name = "Copy";
        copy.GetComponent<CxSwitch>()!.OnUse.Invoke();
        Assert.False(copy.Transform.Find("Lamp")!.GameObject.ActiveSelf);
        // Targets given with ~ now act on the copy, while those given with /Gate still reach the
        // one Gate in the scene.
        Assert.Equal(new[] { "Copy.SetValue(3)", "Gate.Open", "Gate.Say(creak)" }, CxSwitch.Calls);
        Assert.Equal(3, copy.GetComponent<CxSwitch>()!.Value);
    }

    [Fact]
    public void A_failing_event_target_is_logged_and_the_rest_still_run()
    {
        var scene = _host.Runtime.Scenes.CreateEmptyScene("Code");
        var a = new GameObject("A").AddComponent<CxSwitch>();
        var b = new GameObject("B").AddComponent<CxSwitch>();
        var e = new SceneEvent();
        e.AddTarget(a, "SetValue", 1);
        e.AddTarget(a.GameObject, "SetActive", false);
        e.AddTarget(b, "Open");
        e.AddTarget(a, "Say", "late");
        e.AddListener(() => throw new InvalidOperationException("listener broke"));
        e.AddListener(() => CxSwitch.Calls.Add("second listener"));
        // Three of the four targets belong to A and are dead from here on; just B's Open can still
        // run.
        Objects.DestroyImmediate(a.GameObject);
        using var log = HorrorEscape.Engine.Diagnostics.Log.Capture();

        e.Invoke();

        Assert.Equal(new[] { "B.Open", "second listener" }, CxSwitch.Calls);
        // Three dead targets and one throwing listener leave a single log entry between them.
        Assert.Single(log.Entries);
        Assert.NotNull(scene);
    }

    [Fact]
    public void Raising_an_event_again_and_again_makes_no_garbage()
    {
        _host.Runtime.Scenes.CreateEmptyScene("Code");
        var target = new GameObject("T").AddComponent<CxSwitch>();
        var e = new SceneEvent();
        e.AddTarget(target.GameObject, "SetActive", true);
        var count = 0;
        e.AddListener(() => count++);
        // The first call happens before measuring, so one-time costs such as compiling the methods
        // are not counted.
        e.Invoke();
        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) e.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up call and 100 measured calls make 101, which proves that the listener ran
        // each time.
        Assert.Equal(101, count);
    }

    [Fact]
    public void Every_awake_of_a_loaded_scene_runs_before_any_start()
    {
        _content.Scene("S", """
            { "objects": [ { "name": "A", "components": [ { "type": "CxOrder" } ], "children": [ { "name": "A1", "components": [ { "type": "CxOrder" } ] } ] },
                           { "name": "B", "components": [ { "type": "CxOrder" } ] },
                           { "name": "Off", "active": false, "components": [ { "type": "CxOrder" } ] } ] }
            """);
        Load("S");
        _host.Step();
        // Both passes visit a parent, then its children, then the next root object. Off is
        // inactive and gets neither call.
        Assert.Equal(new[] { "A.Awake", "A1.Awake", "B.Awake", "A.Start", "A1.Start", "B.Start" }, Order);
    }

    /// <summary>
    /// The second value shows how an error is located: object path, then component and field, with
    /// list positions and nested keys added, as in OnUse[0].arg or Hint.Txt. Malformed JSON has no
    /// object to name, so that row expects the file instead.
    /// </summary>
    public static TheoryData<string, string, string> BadData => new()
    {
        // scene json, expected path in message, expected problem fragment
        { """{ "objects": [ { "name": "A", "components": [ { "type": "NoSuchThing" } ] } ] }""", "/A: type", "unknown component type \"NoSuchThing\"" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxTuning", "fields": { "Nope": 1 } } ] } ] }""", "/A: CxTuning.Nope", "no field \"Nope\"" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxTuning", "fields": { "Count": "four" } } ] } ] }""", "/A: CxTuning.Count", "expected a number" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxTuning", "fields": { "Count": 1.5 } } ] } ] }""", "/A: CxTuning.Count", "not a whole number" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxTuning", "fields": { "Mood": "Sleepy" } } ] } ] }""", "/A: CxTuning.Mood", "\"Sleepy\" is not a CxMood" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxTuning", "fields": { "Offset": [1, 2] } } ] } ] }""", "/A: CxTuning.Offset", "expected [x, y, z]" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxTuning", "fields": { "Tint": "red" } } ] } ] }""", "/A: CxTuning.Tint", "not a colour" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxTuning", "fields": { "Hint": { "Txt": "x" } } } ] } ] }""", "/A: CxTuning.Hint.Txt", "no field \"Txt\"" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxLink", "fields": { "Other": "/Nowhere" } } ] } ] }""", "/A: CxLink.Other", "no object at \"/Nowhere\"" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxLink", "fields": { "Other": "#ghost" } } ] } ] }""", "/A: CxLink.Other", "no object with id \"ghost\"" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxLink", "fields": { "Tuning": "/A" } } ] } ] }""", "/A: CxLink.Tuning", "no CxTuning on /A" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxLink", "fields": { "Template": { "prefab": "missing" } } } ] } ] }""", "/A: CxLink.Template", "unknown prefab \"missing\"" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxSwitch", "fields": { "OnUse": [ { "target": "/A", "component": "CxSwitch", "method": "Fly" } ] } } ] } ] }""", "/A: CxSwitch.OnUse[0]", "no public method Fly()" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxSwitch", "fields": { "OnUse": [ { "target": "/A", "component": "CxSwitch", "method": "SetValue", "arg": "x" } ] } } ] } ] }""", "/A: CxSwitch.OnUse[0].arg", "expected a number" },
        { """{ "objects": [ { "name": "A", "colour": "red" } ] }""", "/A: colour", "unknown key \"colour\"" },
        { """{ "objects": [ { "name": "A", "layer": "Sky" } ] }""", "/A: layer", "unknown layer \"Sky\"" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "CxTuning", "fields": { "Clip": "Clap" } } ] } ] }""", "/A: CxTuning.Clip", "no CxAsset named \"Clap\"" },
        { """{ "objects": [ { "name": "A" ] }""", "scenes/Bad.json: malformed JSON", "line 1" },
        { """{ "objects": [ { "prefab": "Loop" } ] }""", "prefab", "contains itself" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_raises_one_error_naming_file_object_and_field_and_the_running_scene_stays(string json, string where, string problem)
    {
        // With a provider in place for CxAsset, the "Clap" row fails because of the name and not
        // because the type has no source.
        AssetLibrary.RegisterProvider<CxAsset>(n => n == "Step" ? new CxAsset(n) : null);
        // The prefab is its own child, so building it would never end; the last row of the table
        // expects this to be reported.
        _content.Prefab("Loop", """{ "name": "L", "children": [ { "prefab": "Loop" } ] }""");
        _content.Scene("Good", """{ "objects": [ { "name": "Keeper", "components": [ { "type": "CxOrder" } ] } ] }""");
        // The bad file is already there when Good is loaded, so a broken scene must not stop
        // another one from loading.
        _content.Scene("Bad", json);
        var good = Load("Good");

        var e = Assert.Throws<SceneDataException>(() => Load("Bad"));

        // An error inside the Loop prefab may name the prefab's file, so that name is swapped for
        // the scene's and one check serves all rows.
        Assert.StartsWith("scenes/Bad.json", e.Message.Replace("prefabs/Loop.json", "scenes/Bad.json"));
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
        // A failed load must leave the earlier scene active, with its objects alive.
        Assert.Same(good, _host.Runtime.Scenes.ActiveScene);
        Assert.False(good.FindByPath("Keeper")!.IsDestroyed);
        // Keeper must still be the one root, so nothing half built from the bad scene has been
        // left behind here.
        Assert.Single(good.RootObjects);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("scenes/Good")]
    [InlineData("good")]
    public void Only_scene_names_of_files_present_are_known(string name)
    {
        _content.Scene("Good", """{ "objects": [] }""");
        var builder = _content.Builder();
        // The real name is checked first, so the refusals below cannot come from an empty or
        // misplaced folder.
        Assert.True(builder.Exists("Good"));
        Assert.False(builder.Exists(name));
        _host.Runtime.Scenes.Builder = builder;
        // An unknown scene name is reported as a bad argument, while faults inside a file come as
        // SceneDataException.
        Assert.Throws<ArgumentException>(() => _host.Runtime.Scenes.LoadScene(name));
    }

    [Fact]
    public void Ambiguous_component_names_need_the_full_name()
    {
        // Two component types share this short name, so resolving it must throw instead of picking
        // one of them.
        var e = Assert.Throws<ArgumentException>(() => ComponentTypes.Resolve("CxTwin"));
        Assert.Contains("ambiguous", e.Message);
        // Nested classes are joined with dots here, where reflection's own FullName would use a
        // plus sign.
        Assert.Equal(typeof(Elsewhere.CxTwin), ComponentTypes.Resolve("HorrorEscape.Engine.Tests.Content.ContentFixtures.Elsewhere.CxTwin"));
    }

    [Fact]
    public void Plain_data_files_are_read_with_the_same_rules()
    {
        _content.Prefab("Key", """{ "name": "Key" }""");
        _content.Write("data/hint.json", """{ "Text": "Go", "Target": { "prefab": "Key" } }""");
        // A builder is enough to read plain data; no scene is loaded for it.
        var hint = _content.Builder().LoadData<CxHint>("data/hint.json");
        Assert.Equal("Go", hint.Text);
        Assert.Equal("Key", hint.Target!.Name);
        // As in a scene, a prefab reference in plain data gives a template outside any scene.
        Assert.Null(hint.Target.Scene);
        // A path that climbs out of the content folder is refused.
        Assert.Throws<SceneDataException>(() => _content.Builder().LoadData<CxHint>("../data/hint.json"));
    }
}
