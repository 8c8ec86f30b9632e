using System.Diagnostics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Template;
using HorrorEscape.Game.Tests.Playthrough;
using Lock = HorrorEscape.Game.Template.Lock;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Morgue;

// The Morgue played from the first scene through the scripted input device only: the tile on the start menu, the
// route through the basement, the exit; and a second attempt that is caught, dies and revives.
public sealed class MorguePlaythroughTests : IDisposable
{
    public const string Scene = "MorgueScene";
    private readonly PlaythroughSession _s = new();
    private readonly ITestOutputHelper _out;

    public MorguePlaythroughTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        foreach (var line in _s.Pilot.Journal) _out.WriteLine(line);
        _s.Dispose();
    }

    public static System.Collections.IEnumerator EnterTheMorgue(PlayerPilot pilot, GameEventLog events) =>
        Playthroughs.EnterLevel(pilot, events, "Morgue", Scene);

    [Fact]
    public void A_player_chooses_the_morgue_starts_the_generator_opens_every_lock_finds_everything_and_escapes()
    {
        var clock = Stopwatch.StartNew();
        _s.Boot();
        _s.Drive(Script());
        _out.WriteLine($"{_s.Pilot.FramesRun} frames in {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.NotNull(Objects.FindFirst<SuccessMenuUI>());
        Assert.Equal(1, _s.Events.Count(GameEventType.ALL_ITEMS_COLLECTED));
        Assert.Equal(1, _s.Events.Count(GameEventType.PLAYER_WIN));
        Assert.True(_s.Run.Injector.App.Resolve<SavedParamsService>().IsLevelFinished);
        Assert.Equal(1, Preferences.InFolder(_s.DataDir).GetInt("saved_parameter_finished_level"));
        Assert.Empty(Objects.FindAll<Lock>());
        Assert.All(Objects.FindAll<Door>(), d => Assert.False(d.IsLocked()));
        Assert.All(Objects.FindAll<Vintrel.Keypad>(), k => Assert.True(k.accessWasGranted));
        Assert.All(Objects.FindAll<HorrorEscape.Game.SceneKit.Puzzle>(), p => Assert.True(p.activated));
        Assert.Empty(Objects.FindAll<CollectableItem>());
    }

    private System.Collections.IEnumerator Script()
    {
        var pilot = _s.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return EnterTheMorgue(pilot, _s.Events);
        Playthroughs.PutEnemiesToSleep(900);
        yield return Playthroughs.Escape(pilot, _s.Events);
    }

    [Fact]
    public void A_player_in_the_morgue_hides_is_caught_dies_revives_through_the_advert_and_goes_back_to_the_start_menu()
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
        yield return EnterTheMorgue(pilot, _s.Events);
        yield return Playthroughs.HideForAWhile(pilot, _s.Events, 10f);
        yield return Playthroughs.GetCaught(pilot, _s.Events, 3 - _s.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.Equal(2, _s.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.Equal(1, _s.Events.Count(GameEventType.PLAYER_DIED));
        yield return Playthroughs.ReviveOnTheDiedMenu(pilot, _s.Events);
        Assert.Equal(2, PlayerPilot.Player.PlayerLifes);
        yield return Playthroughs.GetCaught(pilot, _s.Events, 3);
        yield return Playthroughs.ReturnToTheStartMenuFromTheDiedMenu(pilot);
    }
}
