/*
 * Reads the shipped content through one ContentSceneBuilder and its index of names. The
 * constructor prepares the host, the builder, the animation content and the game's assets anew for
 * each test. The scene and prefab tests collect the messages of SceneDataException and assert
 * after the loop, so one run lists all the broken entries; an exception of another type ends the
 * test at once. Names are sorted to keep that list in a steady order.
 */
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Tests.Content;

/// <summary>Every scene, prefab and data file the game ships must read without an error.</summary>
[Collection("Engine")]
public sealed class ShippedContentTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ContentSceneBuilder _builder;

    public ShippedContentTests()
    {
        _host = new HeadlessHost();
        var root = ShippedContent.Root;
        _builder = new ContentSceneBuilder(root, new[] { typeof(GameApp).Assembly });
        AnimationContent.Register(root);
        GameApp.RegisterAssets();
    }

    public void Dispose()
    {
        _host.Dispose();
    }


    [Fact]
    public void Every_shipped_scene_builds()
    {
        var failures = new List<string>();
        foreach (var name in _builder.Index.SceneNames.Order())
        {
            // Each name gets a new Scene, so what one build leaves behind, even a failed one, is
            // not in the scene of the next.
            try { _builder.Build(name, new Scene(name)); }
            catch (SceneDataException e) { failures.Add(e.Message); }
        }
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    [Fact]
    public void Every_shipped_prefab_builds_on_its_own_or_in_the_scenes_that_place_it()
    {
        var failures = new List<string>();
        foreach (var name in _builder.Index.PrefabNames.Order())
        {
            // A prefab that points into its scene ("/LevelFlow/Exit") is checked by the scenes that place it.
            try { _builder.LoadPrefab(name); }
            catch (SceneDataException e) when (!e.NeedsScene) { failures.Add(e.Message); }
            catch (SceneDataException) { }
        }
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    [Fact]
    public void The_project_settings_data_reads()
    {
        var path = GameApp.ProjectSettingsPath;
        // Looks in the index first, so a settings file that is missing there is told apart from
        // one that is listed but does not read.
        Assert.Contains(path, _builder.Index.Files);
        Assert.NotNull(_builder.LoadData<HorrorEscape.Game.DI.ProjectSettingsInstaller>(path));
    }
}
