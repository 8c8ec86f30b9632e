using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Raylib.Rendering;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// Saves the tour's pictures into $HE_SCREENSHOTS (or the temp folder's he-screenshots) for a person to look at.
public sealed class ScreenshotTourTests : PilotTests
{
    public ScreenshotTourTests(ITestOutputHelper output) : base(output, null) { }

    [WindowFact]
    public void The_tour_saves_the_start_menu_the_house_a_lit_room_the_enemy_the_hint_and_both_end_menus()
    {
        var folder = ScreenshotTour.Folder;
        Directory.CreateDirectory(folder);
        var host = new TourHost();
        S = new PlaythroughSession(host);
        var tour = new ScreenshotTour(S.Pilot, S.Events, folder);
        var script = new FrameScript(tour.Play());
        host.Renderer!.Script = script;
        host.Renderer.Hurrying = () => tour.Hurrying;
        // The spawners and the tile puzzle draw from the engine's seeded randomness: one known House every run.
        HorrorEscape.Engine.Mathematics.Randomness.Seed(1);
        host.Runtime.Scenes.LoadScene("PreloaderScene");

        host.Run(60 * 60 * 6);

        Assert.True(script.Finished, "the tour did not finish:\n" + string.Join("\n", S.Pilot.Journal.TakeLast(30)));
        Assert.Equal(7, tour.Saved.Count);
        foreach (var path in tour.Saved)
        {
            var image = FrameImage.Load(path);
            Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (image.Width, image.Height));
            Out.WriteLine($"{path}: mean brightness {image.Brightness(0, 0, image.Width, image.Height):0.0}");
        }
    }
}
