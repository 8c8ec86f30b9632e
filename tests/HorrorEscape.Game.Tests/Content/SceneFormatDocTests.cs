/*
 * Cuts the fenced JSON blocks out of the documentation page, writes them into a temporary content
 * copy and builds them with the same ContentSceneBuilder type that the shipped content tests use.
 * The blocks are told apart by their position, so their order on the page matters: scene, prefab,
 * component, instance, events. Blocks that are fragments are first wrapped in a small scene.
 * Animation content is registered from the copy for the test, and Dispose has to register the
 * shipped folder again.
 */
using System.Text.RegularExpressions;
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Tests.Boot;

namespace HorrorEscape.Game.Tests.Content;

// The examples of docs/scene-format.md, loaded against the shipped content, so the page stays true.
[Collection("Engine")]
public sealed class SceneFormatDocTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ContentCopy _copy = new();

    public void Dispose()
    {
        _copy.Dispose();
        _host.Dispose();
        // The copy is gone: the tests after this one read the shipped clips and animators again.
        AnimationContent.Register(ShippedContent.Root);
    }

    /// <summary>
    /// Climbs from the test binaries towards the drive root until a folder holds the page. The lazy
    /// match ends each block at its own closing fence, and Singleline lets the dot cross line
    /// breaks.
    /// </summary>
    private static List<string> Examples()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var page = Path.Combine(dir.FullName, "docs", "scene-format.md");
            if (File.Exists(page))
                return Regex.Matches(File.ReadAllText(page), "```json\n(.*?)```", RegexOptions.Singleline).Select(m => m.Groups[1].Value).ToList();
        }
        throw new FileNotFoundException("docs/scene-format.md not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_example_of_the_scene_format_page_loads()
    {
        var examples = Examples();
        // The names on the next line go by index, so a block added to or removed from the page
        // must stop the test here before the examples are mixed up.
        Assert.Equal(5, examples.Count);
        var (scene, prefab, component, instance, events) = (examples[0], examples[1], examples[2], examples[3], examples[4]);
        _copy.Write("scenes/Doc Scene.json", scene);
        Directory.CreateDirectory(_copy.PathOf("prefabs/doc"));
        _copy.Write("prefabs/doc/Porch.json", prefab);
        // A component needs an object to sit on, so the example is attached to a placed door
        // prefab.
        _copy.Write("scenes/Doc Component.json", "{ \"objects\": [ { \"prefab\": \"doors/Door\", \"components\": [ " + component + " ] } ] }");
        _copy.Write("scenes/Doc Instance.json", "{ \"objects\": [ " + instance + " ] }");
        // The events example becomes the fields of the PlayerOnTrigger on Step. With FrontDoor,
        // Lamp and Sound beside it the scene has four root objects, the count expected below.
        _copy.Write("scenes/Doc Events.json", """
            { "objects": [
              { "prefab": "doors/Door", "name": "FrontDoor" },
              { "name": "Lamp", "id": "lamp" },
              { "name": "Sound", "components": [ { "type": "AudioSource" } ] },
              { "name": "Step", "components": [ { "type": "PlayerOnTrigger", "fields": { 
            """ + events + " } } ] } ] }");
        AnimationContent.Register(_copy.Root);
        GameApp.RegisterAssets();
        var builder = new ContentSceneBuilder(_copy.Root, new[] { typeof(GameApp).Assembly });

        var built = new List<string>();
        foreach (var name in new[] { "Doc Scene", "Doc Component", "Doc Instance", "Doc Events" })
        {
            var into = new Scene(name);
            builder.Build(name, into);
            built.Add(name + ": " + into.RootObjects.Count);
        }
        var porch = builder.LoadPrefab("doc/Porch");

        Assert.Equal(new[] { "Doc Scene: 3", "Doc Component: 1", "Doc Instance: 1", "Doc Events: 4" }, built);
        Assert.Equal(("Porch", 2), (porch.Name, porch.Transform.Children.Count));
    }
}
