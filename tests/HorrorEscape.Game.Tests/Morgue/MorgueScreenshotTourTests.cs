using System.Numerics;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Tests.Playthrough;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Morgue;

// The Morgue's part of the screenshot tour: its start in the dark, the HUD with a hint, a room lit once the
// generator runs, the enemy in view and, after the whole route, the success menu; saved into the tour's folder for a person to look at.
public sealed class MorgueScreenshotTourTests : PilotTests
{
    private bool _hurrying;

    public MorgueScreenshotTourTests(ITestOutputHelper output) : base(output, null) { }

    private System.Collections.IEnumerator Tour(ScreenshotTour tour)
    {
        var pilot = S.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return MorguePlaythroughTests.EnterTheMorgue(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Seconds(3.5f);
        yield return tour.Shot("morgue-01-start");
        yield return tour.ShowAHint();
        yield return tour.Shot("morgue-02-hud-hint");

        // Down to the plant room: the generator brings the lamps up.
        _hurrying = true;
        var route = new EscapeRoute(pilot) { Prefer = c => c.GetComponent<Generator>() != null };
        var lit = () => route.Done.Contains("the generator");
        for (var n = 0; n < 10 && !lit(); n++) yield return route.StepOnce();
        if (!lit()) throw pilot.Failure("the generator was not switched on");
        // The autopsy room from its arch: the tables under the operating lamp.
        yield return pilot.WalkTo(new Vector3(-5.0f, 0f, -0.2f), 0.4f);
        yield return pilot.LookAt(new Vector3(-8.0f, 0.9f, 3.0f), 2f);
        yield return pilot.Seconds(0.5f);
        _hurrying = false;
        yield return tour.Shot("morgue-03-lit-room");
        _hurrying = true;
        yield return tour.FaceTheEnemy();
        _hurrying = false;
        yield return tour.Shot("morgue-04-enemy-in-view");

        // And on through the whole route to the street door, in the window.
        Playthroughs.PutEnemiesToSleep(900);
        _hurrying = true;
        yield return Playthroughs.Escape(pilot, S.Events);
        _hurrying = false;
        yield return pilot.Seconds(0.5f);
        yield return tour.Shot("morgue-05-success-menu");
    }

    [WindowFact]
    public void The_tour_saves_the_morgue_start_the_hint_a_lit_room_the_enemy_and_the_success_menu()
    {
        var folder = ScreenshotTour.Folder;
        Directory.CreateDirectory(folder);
        var host = new TourHost();
        S = new PlaythroughSession(host);
        var tour = new ScreenshotTour(S.Pilot, S.Events, folder);
        var script = new FrameScript(Tour(tour));
        host.Renderer!.Script = script;
        host.Renderer.Hurrying = () => _hurrying;
        host.Runtime.Scenes.LoadScene("PreloaderScene");

        host.Run(60 * 60 * 8);

        Assert.True(script.Finished, "the tour did not finish:\n" + string.Join("\n", S.Pilot.Journal.TakeLast(30)));
        Assert.Equal(5, tour.Saved.Count);
        foreach (var path in tour.Saved)
        {
            var image = FrameImage.Load(path);
            Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (image.Width, image.Height));
            Out.WriteLine($"{path}: mean brightness {image.Brightness(0, 0, image.Width, image.Height):0.0}");
        }
    }
}
