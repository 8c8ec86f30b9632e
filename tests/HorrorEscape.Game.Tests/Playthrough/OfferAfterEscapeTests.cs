/*
 * Checks that a menu lying under the settings still works after the settings have come and gone.
 * Both scripts enter the House, put the enemies to sleep, bring up their menu and wait for its
 * button, then tap Escape once to open the settings and once to close them. The menu must still be
 * shown with the pointer free, and a click on the button must close it, lock the pointer and leave
 * time at its normal rate. The offer test also reads the log to see which answer was taken.
 */
using System.Collections;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// The settings opened and closed with Escape over the enemy-sleep offer or the all-items notice, then that menu
// answered with the mouse.
public sealed class OfferAfterEscapeTests : PilotTests
{
    public OfferAfterEscapeTests(ITestOutputHelper output) : base(output, new PlaythroughSession()) { }

    [Theory]
    [InlineData("Watch", true)]
    [InlineData("Cancel", false)]
    public void After_the_settings_opened_and_closed_over_the_offer_its_buttons_still_answer_it(string button, bool sleepTaken)
    {
        // Capture starts before the boot and lasts until the method ends, so entries written
        // during the script can be searched afterwards. Watch must leave the entry and Cancel must
        // not.
        using var log = Log.Capture();
        S.Boot();
        S.Drive(EscapeTwiceThenClick(button));
        Assert.Equal(sleepTaken, log.Entries.Any(e => e.Message.Contains("rewarded_sleep_enemy_taken")));
    }

    [Fact]
    public void After_the_settings_opened_and_closed_over_the_all_items_notice_its_button_still_closes_it()
    {
        S.Boot();
        S.Drive(EscapeTwiceThenContinue());
    }

    private IEnumerator EscapeTwiceThenContinue()
    {
        var pilot = S.Pilot;
        var input = S.Run.Host.Runtime.Input;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Seconds(1f);
        // The notice is raised by a direct call, so no item has to be collected first.
        Objects.FindFirst<LevelMenuUI>()!.ShowItemsCollectedMenu();
        var notice = Objects.FindFirst<ItemsCollectedMenuUI>()!;
        var target = notice.Transform.Find("Window/Continue")!.GameObject;
        yield return pilot.Until(() => target.ActiveInHierarchy, 5f, "the notice's Continue button");

        yield return pilot.Tap(Key.Escape);
        Assert.True(Objects.FindFirst<SettingsMenuUI>()!.GameObject.ActiveInHierarchy);
        yield return pilot.Tap(Key.Escape);
        Assert.Null(Objects.FindFirst<SettingsMenuUI>());
        Assert.True(notice.IsShown);
        // A locked pointer here would keep the mouse from reaching the Continue button.
        Assert.NotEqual(CursorMode.Locked, input.Cursor);

        yield return pilot.Click(target);
        yield return pilot.Until(() => !notice.IsShown, 5f, "the notice to close after its Continue button");
        // With the notice gone the pointer belongs to play again. The time scale is checked only
        // now, while the offer script also checks it with its menu still open.
        Assert.Equal(CursorMode.Locked, input.Cursor);
        Assert.Equal(1f, Time.TimeScale);
    }

    private IEnumerator EscapeTwiceThenClick(string button)
    {
        var pilot = S.Pilot;
        var input = S.Run.Host.Runtime.Input;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Seconds(1f);
        // The capture is a direct call with the closest enemy as captor, because the offer is
        // awaited in the attempt that follows it.
        PlayerPilot.Player.Catched(LevelInfo.GetClosestEnemy()!);
        yield return pilot.Until(() => PlayerPilot.Player.PlayerState == PlayerStateType.NORMAL, 10f, "the next attempt");
        // Asked for again now that a new attempt has begun, so that the wait for the offer is not
        // cut short by another capture.
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Until(() => Objects.FindFirst<OfferEnemyOffMenuUI>() != null, 10f, "the enemy-sleep offer");
        // The reference is kept so that IsShown can still be asked once the menu has closed.
        var offer = Objects.FindFirst<OfferEnemyOffMenuUI>()!;
        var target = offer.Transform.Find("Window/" + button)!.GameObject;
        yield return pilot.Until(() => target.ActiveInHierarchy, 5f, "the offer's " + button + " button");

        yield return pilot.Tap(Key.Escape);
        Assert.True(Objects.FindFirst<SettingsMenuUI>()!.GameObject.ActiveInHierarchy);
        yield return pilot.Tap(Key.Escape);
        Assert.Null(Objects.FindFirst<SettingsMenuUI>());
        // Closing the settings resumes play under the offer, yet leaves the pointer free to answer it.
        Assert.True(offer.IsShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotEqual(CursorMode.Locked, input.Cursor);

        yield return pilot.Click(target);
        yield return pilot.Until(() => !offer.IsShown, 5f, "the offer to close after its " + button + " button");
        Assert.Equal(CursorMode.Locked, input.Cursor);
        Assert.Equal(1f, Time.TimeScale);
    }
}
