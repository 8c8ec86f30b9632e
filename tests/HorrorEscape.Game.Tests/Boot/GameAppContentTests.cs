/*
 * Checks that GameApp.Configure finds the level list behind a DemoSceneBuilder, by changing a
 * title in a copied content folder and reading it back from the static LevelsManifest.
 */
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Game.Demo;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Boot;

public sealed class GameAppContentTests
{
    [Fact]
    public void Behind_the_demo_rooms_builder_the_game_reads_its_levels_from_the_content_its_scenes_come_from()
    {
        // Disposed after the finally block; its Dispose loads the shipped levels back into
        // LevelsManifest for later tests.
        using var copy = new ContentCopy();
        copy.Replace(LevelsManifest.SettingsPath, "\"title\": \"The House\"", "\"title\": \"The Copied House\"");
        var data = copy.Root + "-prefs";
        try
        {
            // As the app wires it: the demo room in front of the content folder, no content folder named in the options.
            using var host = new HeadlessHost(new DemoSceneBuilder(new ContentSceneBuilder(copy.Root, new[] { typeof(GameApp).Assembly })));
            using var injector = Injector.Build(GameApp.Configure(host.Runtime, new GameLaunchOptions { DataDir = data }));

            Assert.Equal("The Copied House", LevelsManifest.Levels[0].Title);
        }
        finally
        {
            // The using scopes inside the try have ended, so the injector and host are already
            // disposed here.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
