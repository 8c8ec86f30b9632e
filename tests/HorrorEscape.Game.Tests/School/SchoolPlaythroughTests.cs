using System.Collections;
using System.Diagnostics;
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Template;
using HorrorEscape.Game.Tests.Playthrough;
using Lock = HorrorEscape.Game.Template.Lock;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.School;

/// <summary>The School played from the first scene through the input device only, as a newcomer would.</summary>
public sealed class SchoolPlaythroughTests : IDisposable
{
    private const string Scene = "SchoolScene Zorvik";
    private readonly PlaythroughSession _s = new();
    private readonly ITestOutputHelper _out;

    public SchoolPlaythroughTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        foreach (var line in _s.Pilot.Journal) _out.WriteLine(line);
        _s.Dispose();
    }

    [Fact]
    public void A_player_chooses_the_school_follows_the_route_through_both_floors_and_escapes_to_the_success_menu()
    {
        var clock = Stopwatch.StartNew();
        var hintsSeen = new HashSet<string>();
        _s.Boot();
        _s.Drive(Watching(Script(), hintsSeen));
        _out.WriteLine($"{_s.Pilot.FramesRun} frames in {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.NotNull(Objects.FindFirst<SuccessMenuUI>());
        Assert.Equal(1, _s.Events.Count(GameEventType.ALL_ITEMS_COLLECTED));
        Assert.Equal(1, _s.Events.Count(GameEventType.PLAYER_WIN));
        Assert.True(_s.Run.Injector.App.Resolve<SavedParamsService>().IsLevelFinished);
        Assert.Equal(1, Preferences.InFolder(_s.DataDir).GetInt("saved_parameter_finished_level"));
        // The whole route was walked: the padlock came off, both key doors opened, the keyboard and the keypad
        // granted, both cupboards slid open, the puzzle was solved and every collectable was found.
        Assert.Empty(Objects.FindAll<Lock>());
        Assert.All(Objects.FindAll<Door>(), d => Assert.False(d.IsLocked()));
        var keypads = Objects.FindAll<Vintrel.Keypad>();
        Assert.Equal(2, keypads.Count);
        Assert.All(keypads, k => Assert.True(k.accessWasGranted));
        Assert.All(Objects.FindAll<Vintrel.SlidingDoor>(), d => Assert.True(d.IsOpoen));
        Assert.All(Objects.FindAll<HorrorEscape.Game.SceneKit.Puzzle>(), p => Assert.True(p.activated));
        Assert.Empty(Objects.FindAll<CollectableItem>());
        // Every hint was taken off the list by the action it asks for (using, reading, entering, picking up), and the
        // first visit showed them on the HUD for free as the route went on.
        _out.WriteLine("hints seen:\n  " + string.Join("\n  ", hintsSeen));
        Assert.Empty(Fields.Get<List<GameHint>>(Objects.FindFirst<HintsController>()!, "_hints"));
        Assert.Contains(hintsSeen, h => h.Contains("generator", StringComparison.Ordinal));
        Assert.True(hintsSeen.Count >= 8, $"only {hintsSeen.Count} hints came up on the way");
    }

    private IEnumerator Script()
    {
        var pilot = _s.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterLevel(pilot, _s.Events, "School", Scene);
        Playthroughs.PutEnemiesToSleep(1200);
        // The second hint sends the player to read the password off classroom 1's board.
        yield return pilot.WalkTo(new Vector3(-14.9f, 0f, -4.75f), 0.5f);
        yield return pilot.LookAt(new Vector3(-15.9f, 1.6f, -4.75f), 3f);
        yield return Playthroughs.Escape(pilot, _s.Events);
    }

    [Fact]
    public void A_player_in_the_school_hides_is_caught_dies_revives_through_the_advert_and_goes_back_to_the_start_menu()
    {
        var clock = Stopwatch.StartNew();
        _s.Boot();
        _s.Drive(CaughtScript());
        _out.WriteLine($"{_s.Pilot.FramesRun} frames in {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.Equal(Playthroughs.StartScene, Playthroughs.SceneName);
        Assert.Equal(4, _s.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.Equal(2, _s.Events.Count(GameEventType.PLAYER_DIED));
        Assert.Equal(1, _s.Events.Count(GameEventType.RECOVER_LIFES_AND_CONTINUE));
        Assert.Equal(0, _s.Events.Count(GameEventType.PLAYER_WIN));
        Assert.False(_s.Run.Injector.App.Resolve<SavedParamsService>().IsLevelFinished);
    }

    private IEnumerator CaughtScript()
    {
        var pilot = _s.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterLevel(pilot, _s.Events, "School", Scene);
        yield return Playthroughs.HideForAWhile(pilot, _s.Events, 10f);
        yield return Playthroughs.GetCaught(pilot, _s.Events, 3 - _s.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.Equal(2, _s.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.Equal(1, _s.Events.Count(GameEventType.PLAYER_DIED));
        yield return Playthroughs.ReviveOnTheDiedMenu(pilot, _s.Events);
        Assert.Equal(2, PlayerPilot.Player.PlayerLifes);
        yield return Playthroughs.GetCaught(pilot, _s.Events, 3);
        yield return Playthroughs.ReturnToTheStartMenuFromTheDiedMenu(pilot);
    }

    // Runs the script and notes every text the HUD's hint panel shows on the way.
    private static IEnumerator Watching(IEnumerator script, HashSet<string> seen)
    {
        var runner = new FrameScript(script);
        while (runner.Advance())
        {
            var panel = Objects.Find("LevelHud/HintPanel");
            if (panel is { ActiveInHierarchy: true } && panel.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { Content.Length: > 0 } text)
                seen.Add(text.Content);
            yield return null;
        }
    }
}
