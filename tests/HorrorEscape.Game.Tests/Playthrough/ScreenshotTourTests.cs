using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Raylib.Rendering;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// Saves the tour's pictures into $HE_SCREENSHOTS (or the temp folder's he-screenshots) for a person to look at.
public sealed class ScreenshotTourTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private PlaythroughSession? _s;

    public ScreenshotTourTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        if (_s == null) return;
        foreach (var line in _s.Pilot.Journal) _out.WriteLine(line);
        _s.Dispose();
    }

    [WindowFact]
    public void The_tour_saves_the_start_menu_the_house_a_lit_room_the_enemy_the_hint_and_both_end_menus()
    {
        var folder = ScreenshotTour.Folder;
        Directory.CreateDirectory(folder);
        var host = new TourHost();
        _s = new PlaythroughSession(host);
        var tour = new ScreenshotTour(_s.Pilot, _s.Events, folder);
        var script = new FrameScript(tour.Play());
        host.Renderer!.Script = script;
        host.Renderer.Hurrying = () => tour.Hurrying;
        // The spawners and the tile puzzle draw from the engine's seeded randomness: one known House every run.
        HorrorEscape.Engine.Mathematics.Randomness.Seed(1);
        host.Runtime.Scenes.LoadScene("PreloaderScene");

        host.Run(60 * 60 * 6);

        Assert.True(script.Finished, "the tour did not finish:\n" + string.Join("\n", _s.Pilot.Journal.TakeLast(30)));
        Assert.Equal(7, tour.Saved.Count);
        foreach (var path in tour.Saved)
        {
            var image = FrameImage.Load(path);
            Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (image.Width, image.Height));
            _out.WriteLine($"{path}: mean brightness {image.Brightness(0, 0, image.Width, image.Height):0.0}");
        }
    }
}
