/*
 * Checks that a level is refused when the behaviour tree it names is broken or absent, and that a
 * sound tree loads and runs. The constructor writes a level whose Enemy asks for the tree "Hunter"
 * and points the static tree source at the temporary folder. Each test then writes the tree file,
 * or leaves it out, and calls Load.
 */
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Engine.Tests.Content;

[Collection("Engine")]
public sealed class TreeContentTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// TreeSource is static, so the value found here is put back in Dispose for later tests.
    /// </summary>
    private readonly Func<string, string?> _treeSource = BehaviourTree.TreeSource;

    public TreeContentTests()
    {
        _host = new HeadlessHost(_content.Builder());
        // The file is looked up when a tree is asked for, so a test may write it after this point.
        // Null means there is no such tree.
        BehaviourTree.TreeSource = name =>
        {
            var path = Path.Combine(_content.Root, "trees", name + ".json");
            return File.Exists(path) ? File.ReadAllText(path) : null;
        };
        _content.Scene("Level", """
            { "objects": [ { "name": "Enemy", "components": [ { "type": "BehaviourTree", "fields": { "TreeName": "Hunter" } } ] } ] }
            """);
    }

    public void Dispose()
    {
        BehaviourTree.TreeSource = _treeSource;
        _host.Dispose();
        _content.Dispose();
    }

    // The index is read when a builder is made: after the test wrote its files.
    private HorrorEscape.Engine.Scenes.Scene Load()
    {
        _host.Runtime.Scenes.Builder = _content.Builder();
        return _host.LoadScene("Level");
    }

    /// <summary>
    /// Positions count from zero, so Sequence[1] is the second child. The null row writes no file.
    /// </summary>
    public static TheoryData<string?, string> BrokenTrees => new()
    {
        { """{ "root": { "type": "Sequence", "children": [ { "type": "Wait" }, { "type": "NoSuchTask" } ] } }""", "root/Sequence[1]/NoSuchTask: unknown task type" },
        { """{ "root": { "type": "Wait", "WaitTime": "long" } }""", "root/Wait" },
        { """{ "root": { "type": "Sequence", "abort": "Sideways", "children": [] } }""", "unknown abort \"Sideways\"" },
        { """{ "root": { "type": "Wait" }, """, "malformed JSON" },
        { null, "trees/Hunter.json was not found" },
    };

    [Theory]
    [MemberData(nameof(BrokenTrees))]
    public void A_broken_behaviour_tree_refuses_the_level_naming_the_scene_object_tree_file_and_node(string? tree, string where)
    {
        if (tree != null) _content.Write("trees/Hunter.json", tree);

        var e = Assert.Throws<SceneDataException>(() => Load());

        Assert.StartsWith("scenes/Level.json: /Enemy: BehaviourTree: ", e.Message);
        Assert.Contains("trees/Hunter.json", e.Message);
        Assert.Contains(where, e.Message);
        // No level was loaded before, so there may be no active scene at all.
        Assert.Null(_host.Runtime.Scenes.ActiveScene?.FindByPath("Enemy"));
    }

    [Fact]
    public void A_sound_tree_loads_and_runs()
    {
        _content.Write("trees/Hunter.json", """{ "root": { "type": "Wait", "WaitTime": 5 } }""");

        var scene = Load();
        // Three steps must not use up the wait of 5, so the task is still running.
        _host.Step(3);

        var tree = scene.FindByPath("Enemy")!.GetComponent<BehaviourTree>()!;
        Assert.Equal(TreeExecutionStatus.Running, tree.ExecutionStatus);
        Assert.IsType<Wait>(tree.RootTask);
    }
}
