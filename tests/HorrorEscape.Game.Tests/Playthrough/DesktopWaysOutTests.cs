/*
 * Runs two scripted sessions against the booted game: one leaves the house through the paused
 * settings and their confirmation window, the other checks that the mouse still turns the view
 * after several interruptions of play. Each test boots S and hands S.Drive an iterator whose
 * nested steps run in order, so an assert between two yields sees the game as it stands at that
 * point. Both scripts reach the start menu, enter the house and put the enemies to sleep before
 * their own steps. The second one fills a list owned by the test, which is judged once the drive
 * has ended.
 */
using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Domain.Enums;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// The desktop's ways out of play, driven through the keyboard and the mouse of the scripted device.
public sealed class DesktopWaysOutTests : PilotTests
{
    public DesktopWaysOutTests(ITestOutputHelper output) : base(output, new PlaythroughSession()) { }

    [Fact]
    public void From_the_paused_settings_the_main_menu_button_asks_first_and_then_leaves_for_the_start_menu()
    {
        S.Boot();
        S.Drive(HomeFromPause());
        Assert.Equal(Playthroughs.StartScene, Playthroughs.SceneName);
        // Exactly one game-over change is expected for the whole session, so neither opening the
        // confirmation and staying nor leaving may report a second one.
        Assert.Equal(1, S.Events.Count(GameEventType.GAME_STATE_CHANGED, GameStateType.GAME_OVER));
    }

    private IEnumerator HomeFromPause()
    {
        var pilot = S.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Seconds(1f);

        yield return pilot.Tap(Key.Escape);
        var settings = Objects.FindFirst<SettingsMenuUI>()!;
        Assert.True(settings.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        // The pause has to release the cursor as well as stop time, because the next steps are
        // mouse clicks on the window.
        Assert.NotEqual(CursorMode.Locked, S.Run.Host.Runtime.Input.Cursor);

        var home = settings.Transform.Find("Window/Home")!.GameObject;
        Assert.True(home.ActiveInHierarchy, "the level's settings carry the main-menu button");
        yield return pilot.Click(home);
        var confirm = Objects.FindFirst<HomeConfirmMenuUI>()!;
        Assert.True(confirm.GameObject.ActiveInHierarchy);
        // The first click may only open the question; the scene is compared here to show that the
        // level has not been left yet.
        Assert.Equal(Playthroughs.House, Playthroughs.SceneName);

        // Staying keeps the level paused under the settings; the second time the player leaves.
        yield return pilot.Click(confirm.Transform.Find("Window/Stay")!.GameObject);
        Assert.False(confirm.GameObject.ActiveInHierarchy);
        Assert.True(settings.GameObject.ActiveInHierarchy);
        yield return pilot.Click(home);
        yield return pilot.Click(confirm.Transform.Find("Window/MainMenu")!.GameObject);
        yield return Playthroughs.ReachTheStartMenu(pilot);
    }

    [Fact]
    public void The_mouse_still_looks_after_a_death_a_revival_a_hint_a_capture_and_a_watched_advertisement()
    {
        S.Boot();
        var turns = new List<(string, float)>();
        S.Drive(LookThroughTheSequence(turns));
        // The measurements are printed before the assert, so a failing run still lists the turn
        // after each step.
        foreach (var (step, turn) in turns) Out.WriteLine($"{step}: turned {turn:0.0} degrees");
        Assert.All(turns, t => Assert.True(t.Item2 > 5f, $"after {t.Item1} the mouse turned the view only {t.Item2:0.00} degrees"));
    }

    // Moves the mouse to the right for half a second and measures how far the view turned.
    private IEnumerator TurnRight(string after, List<(string, float)> turns)
    {
        var pilot = S.Pilot;
        var before = PlayerPilot.Player.Transform.EulerAngles.Y;
        for (var i = 0; i < 30; i++)
        {
            // The delta is set anew before each frame, which adds up to 30 x 8 = 240 units to the
            // right.
            S.Input.PendingMouseDelta = new Vector2(8f, 0f);
            yield return pilot.Frames(1);
        }
        // DeltaAngle takes the short way round, so a turn from 350 to 10 degrees counts as 20 and
        // not 340. The figure is true only for turns of less than half a circle.
        var turned = MathF.Abs(HorrorEscape.Engine.Mathematics.Mathf.DeltaAngle(before, PlayerPilot.Player.Transform.EulerAngles.Y));
        turns.Add((after, turned));
    }

    private IEnumerator LookThroughTheSequence(List<(string, float)> turns)
    {
        var pilot = S.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Seconds(1f);
        yield return TurnRight("the start", turns);
        var enemy = LevelInfo.GetClosestEnemy()!;

        // With no lives left the capture leads to the died menu, which the revival step needs; the
        // later capture is followed by a next attempt instead.
        PlayerPilot.Player.SetLifes(0);
        PlayerPilot.Player.Catched(enemy);
        yield return Playthroughs.ReviveOnTheDiedMenu(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Seconds(3.5f);
        yield return TurnRight("a death and a revival", turns);

        yield return pilot.Tap(Key.H);
        // The comparison with true makes a missing controller or panel count as not shown yet, so
        // the wait goes on instead of throwing. Time must also run at normal speed before the turn
        // is measured.
        yield return pilot.Until(() => Time.TimeScale == 1f && Objects.FindFirst<HintsController>()?.Transform.Find("HintPanel")?.GameObject.ActiveInHierarchy == true,
            10f, "the paid hint to show");
        yield return TurnRight("a hint", turns);

        PlayerPilot.Player.Catched(enemy);
        yield return pilot.Until(() => S.Events.Count(GameEventType.PLAYER_CATCHED) > 0, 5f, "the capture");
        yield return pilot.Until(() => PlayerPilot.Player.PlayerState == PlayerStateType.NORMAL, 10f, "the next attempt");
        // The enemy comes back somewhere; asleep, it cannot end the attempt before the offer opens.
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Until(() => Objects.FindFirst<OfferEnemyOffMenuUI>() != null, 10f, "the enemy-sleep offer");
        var offer = Objects.FindFirst<OfferEnemyOffMenuUI>()!;
        yield return pilot.Seconds(0.5f);
        yield return pilot.Click(offer.Transform.Find("Window/Watch")!.GameObject);
        // Both conditions are needed: the offer may be gone while time is still stopped, and the
        // turn is to be measured in running play.
        yield return pilot.Until(() => Objects.FindFirst<OfferEnemyOffMenuUI>() == null && Time.TimeScale == 1f, 10f, "the advertisement to end");
        yield return pilot.Seconds(0.5f);
        yield return TurnRight("a capture and a watched advertisement", turns);
    }
}
