using System.Diagnostics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Template;
using Lock = HorrorEscape.Game.Template.Lock;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

public sealed class HousePlaythroughTests : IDisposable
{
    private readonly PlaythroughSession _s = new();
    private readonly ITestOutputHelper _out;

    public HousePlaythroughTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        foreach (var line in _s.Pilot.Journal) _out.WriteLine(line);
        _s.Dispose();
    }

    [Fact]
    public void A_player_chooses_the_house_finds_everything_opens_the_way_and_escapes_to_the_success_menu()
    {
        var clock = Stopwatch.StartNew();
        // The spawners and the tile puzzle draw from the engine's seeded randomness: one known House every run.
        HorrorEscape.Engine.Mathematics.Randomness.Seed(1);
        _s.Boot();
        _s.Drive(Script());
        _out.WriteLine($"{_s.Pilot.FramesRun} frames in {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.NotNull(Objects.FindFirst<SuccessMenuUI>());
        Assert.Equal(1, _s.Events.Count(GameEventType.ALL_ITEMS_COLLECTED));
        Assert.Equal(1, _s.Events.Count(GameEventType.PLAYER_WIN));
        Assert.True(_s.Run.Injector.App.Resolve<SavedParamsService>().IsLevelFinished);
        // Stored, not only remembered: a fresh read of the preferences file sees the flag.
        Assert.Equal(1, Preferences.InFolder(_s.DataDir).GetInt("saved_parameter_finished_level"));
        // On the way every padlock came off and every locked door was unlocked.
        Assert.Empty(Objects.FindAll<Lock>());
        Assert.All(Objects.FindAll<Door>(), d => Assert.False(d.IsLocked()));
        Assert.All(Objects.FindAll<Vintrel.Keypad>(), k => Assert.True(k.accessWasGranted));
        Assert.All(Objects.FindAll<HorrorEscape.Game.SceneKit.Puzzle>(), p => Assert.True(p.activated));
        Assert.Empty(Objects.FindAll<HorrorEscape.Game.Core.Objects.CollectableItem>());
    }

    private System.Collections.IEnumerator Script()
    {
        var pilot = _s.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, _s.Events);
        Playthroughs.PutEnemiesToSleep(600);
        yield return Playthroughs.Escape(pilot, _s.Events);
    }

    [Fact]
    public void A_player_hides_then_is_caught_three_times_dies_revives_through_the_advert_and_goes_back_to_the_start_menu()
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

    private System.Collections.IEnumerator CaughtScript()
    {
        var pilot = _s.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, _s.Events);
        // Hidden, the player is safe from the enemy walking the house.
        yield return Playthroughs.HideForAWhile(pilot, _s.Events, 10f);
        yield return Playthroughs.GetCaught(pilot, _s.Events, 3 - _s.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.Equal(2, _s.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.Equal(1, _s.Events.Count(GameEventType.PLAYER_DIED));
        yield return Playthroughs.ReviveOnTheDiedMenu(pilot, _s.Events);
        Assert.Equal(2, PlayerPilot.Player.PlayerLifes);
        // The revival gives two lives back: three more captures end the attempt again.
        yield return Playthroughs.GetCaught(pilot, _s.Events, 3);
        yield return Playthroughs.ReturnToTheStartMenuFromTheDiedMenu(pilot);
    }
}
