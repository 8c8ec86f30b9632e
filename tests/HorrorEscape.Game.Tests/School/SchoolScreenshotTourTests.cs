using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Tests.Playthrough;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.School;

// The School's part of the screenshot tour, played in the window: the attempt opening in the entrance hall, the hint on
// the HUD, the ground floor's corridor, the upper floor's, the enemy in view, and after the whole route the success
// menu. Saved into the tour's folder.
public sealed class SchoolScreenshotTourTests : PilotTests
{
    private readonly List<string> _saved = new();

    public SchoolScreenshotTourTests(ITestOutputHelper output) : base(output, null) { }

    private IEnumerator Shot(string name)
    {
        var path = Path.Combine(ScreenshotTour.Folder, name + ".png");
        Screenshot.Request(path);
        for (var i = 0; i < 10 && Screenshot.IsPending; i++) yield return S.Pilot.Frames(1);
        _saved.Add(path);
        S.Pilot.Note("saved " + path);
    }

    private IEnumerator Tour()
    {
        var pilot = S.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterLevel(pilot, S.Events, "School", "SchoolScene Zorvik");
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Seconds(3.5f);
        yield return Shot("school-01-start");

        // The hint bought with the hint key comes back as it was: the generator first.
        yield return pilot.Tap(Key.H);
        var controller = Objects.FindFirst<GameplayController>();
        var paused = false;
        yield return pilot.Until(() =>
        {
            paused |= controller?.GetState() == GameStateType.PAUSED;
            return paused && controller!.GetState() == GameStateType.PLAYING;
        }, 10f, "the hint's advertisement to end");
        yield return pilot.Seconds(0.3f);
        yield return Shot("school-02-hud-hint");

        // Down the ground floor's corridor, lockers either side, towards the west stairs.
        yield return pilot.WalkTo(new Vector3(-1.0f, 0f, 0.0f), 0.4f);
        yield return pilot.LookAt(new Vector3(-14f, 1.4f, 0f), 2f);
        yield return pilot.Seconds(0.3f);
        yield return Shot("school-03-ground-floor");

        // Up the west stairs to the upper corridor, looking east along it.
        yield return pilot.WalkTo(new Vector3(-17.0f, 3.2f, 0.0f), 0.5f);
        yield return pilot.WalkTo(new Vector3(-14.5f, 3.2f, 0.0f), 0.4f);
        yield return pilot.LookAt(new Vector3(0f, 4.6f, 0f), 2f);
        yield return pilot.Seconds(0.3f);
        yield return Shot("school-04-upper-floor");

        // The enemy, asleep where its patrol left it, a few steps away and in the face.
        var enemy = LevelInfo.GetClosestEnemy()!;
        yield return pilot.WalkTo(enemy.Transform.Position, 4.0f);
        yield return pilot.LookAt((enemy.HeadTransform ?? enemy.Transform).Position - new Vector3(0f, 0.5f, 0f), 2f);
        yield return pilot.Seconds(0.2f);
        Assert.Equal(0, S.Events.Count(GameEventType.PLAYER_CATCHED));
        yield return Shot("school-05-enemy-in-view");

        // Then the whole route in the window, to the front doors and the success menu.
        _hurrying = true;
        Playthroughs.PutEnemiesToSleep(1200);
        yield return Playthroughs.Escape(pilot, S.Events);
        _hurrying = false;
        yield return pilot.Seconds(0.5f);
        yield return Shot("school-06-success-menu");
    }

    private bool _hurrying;

    [WindowFact]
    public void The_school_tour_saves_its_start_the_hint_both_floors_the_enemy_and_the_escape()
    {
        Directory.CreateDirectory(ScreenshotTour.Folder);
        var host = new TourHost();
        S = new PlaythroughSession(host);
        var script = new FrameScript(Tour());
        host.Renderer!.Script = script;
        host.Renderer.Hurrying = () => _hurrying;
        host.Runtime.Scenes.LoadScene("PreloaderScene");

        host.Run(60 * 60 * 6);

        Assert.True(script.Finished, "the tour did not finish:\n" + string.Join("\n", S.Pilot.Journal.TakeLast(30)));
        Assert.Equal(6, _saved.Count);
        Assert.Equal(1, S.Events.Count(GameEventType.PLAYER_WIN));
        foreach (var path in _saved)
        {
            var image = FrameImage.Load(path);
            Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (image.Width, image.Height));
            var brightness = image.Brightness(0, 0, image.Width, image.Height);
            Out.WriteLine($"{path}: mean brightness {brightness:0.0}");
            // Night, but a place one can see: not a black frame.
            Assert.True(brightness > 4, $"{path} is black");
        }
    }
}
