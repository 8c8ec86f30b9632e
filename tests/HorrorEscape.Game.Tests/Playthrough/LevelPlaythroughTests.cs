using System.Collections;
using System.Diagnostics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Template;
using Lock = HorrorEscape.Game.Template.Lock;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// One level played from the first scene through the scripted input device only: its tile on the start menu, the whole
// route, the exit and the success menu; and an attempt that hides, is caught, dies, revives and goes home. Each level's
// class names the level (so a filter on its name runs them) and says what its route needs beyond the shared walk.
public abstract class LevelPlaythroughTests : PilotTests
{
    protected LevelPlaythroughTests(ITestOutputHelper output) : base(output, new PlaythroughSession()) { }

    // The tile's name on the start menu and the scene it loads.
    protected abstract string Tile { get; }
    protected abstract string Scene { get; }
    // How long the enemy sleeps while the route is walked (the route is the test, not the chase).
    protected virtual int SleepSeconds => 600;
    // A seed for the engine's randomness (spawners, puzzles) when the route needs one known layout of the level.
    protected virtual int? Seed => null;

    // What the route needs before the shared walk (a code to read, say); nothing by default.
    protected virtual IEnumerator BeforeTheRoute() { yield break; }
    // Checks of the level's own beyond the shared ones, after the escape.
    protected virtual void AfterTheEscape() { }
    // The escape script as the test drives it; a level may watch it (the hints shown on the way).
    protected virtual IEnumerator Watch(IEnumerator script) => script;

    [Fact]
    public void A_player_chooses_the_level_follows_the_route_finds_everything_and_escapes_to_the_success_menu()
    {
        var clock = Stopwatch.StartNew();
        if (Seed is { } seed) HorrorEscape.Engine.Mathematics.Randomness.Seed(seed);
        S.Boot();
        S.Drive(Watch(EscapeScript()));
        Out.WriteLine($"{S.Pilot.FramesRun} frames in {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.NotNull(Objects.FindFirst<SuccessMenuUI>());
        Assert.Equal(1, S.Events.Count(GameEventType.ALL_ITEMS_COLLECTED));
        Assert.Equal(1, S.Events.Count(GameEventType.PLAYER_WIN));
        Assert.True(S.Run.Injector.App.Resolve<SavedParamsService>().IsLevelFinished);
        // Stored, not only remembered: a fresh read of the preferences file sees the flag.
        Assert.Equal(1, Preferences.InFolder(S.DataDir).GetInt("saved_parameter_finished_level"));
        // On the way every padlock came off, every locked door was unlocked, every keypad granted, every puzzle solved.
        Assert.Empty(Objects.FindAll<Lock>());
        Assert.All(Objects.FindAll<Door>(), d => Assert.False(d.IsLocked()));
        Assert.All(Objects.FindAll<Vintrel.Keypad>(), k => Assert.True(k.accessWasGranted));
        Assert.All(Objects.FindAll<HorrorEscape.Game.SceneKit.Puzzle>(), p => Assert.True(p.activated));
        Assert.Empty(Objects.FindAll<CollectableItem>());
        AfterTheEscape();
    }

    private IEnumerator EscapeScript()
    {
        var pilot = S.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterLevel(pilot, S.Events, Tile, Scene);
        Playthroughs.PutEnemiesToSleep(SleepSeconds);
        yield return BeforeTheRoute();
        yield return Playthroughs.Escape(pilot, S.Events);
    }

    [Fact]
    public void A_player_hides_is_caught_three_times_dies_revives_through_the_advert_and_goes_back_to_the_start_menu()
    {
        var clock = Stopwatch.StartNew();
        S.Boot();
        S.Drive(CaughtScript());
        Out.WriteLine($"{S.Pilot.FramesRun} frames in {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.Equal(Playthroughs.StartScene, Playthroughs.SceneName);
        Assert.Equal(4, S.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.Equal(2, S.Events.Count(GameEventType.PLAYER_DIED));
        Assert.Equal(1, S.Events.Count(GameEventType.RECOVER_LIFES_AND_CONTINUE));
        Assert.Equal(0, S.Events.Count(GameEventType.PLAYER_WIN));
        Assert.False(S.Run.Injector.App.Resolve<SavedParamsService>().IsLevelFinished);
    }

    private IEnumerator CaughtScript()
    {
        var pilot = S.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterLevel(pilot, S.Events, Tile, Scene);
        // Hidden, the player is safe from the enemy walking the level.
        yield return Playthroughs.HideForAWhile(pilot, S.Events, 10f);
        yield return Playthroughs.GetCaught(pilot, S.Events, 3 - S.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.Equal(2, S.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.Equal(1, S.Events.Count(GameEventType.PLAYER_DIED));
        yield return Playthroughs.ReviveOnTheDiedMenu(pilot, S.Events);
        Assert.Equal(2, PlayerPilot.Player.PlayerLifes);
        // The revival gives two lives back: three more captures end the attempt again.
        yield return Playthroughs.GetCaught(pilot, S.Events, 3);
        yield return Playthroughs.ReturnToTheStartMenuFromTheDiedMenu(pilot);
    }
}
