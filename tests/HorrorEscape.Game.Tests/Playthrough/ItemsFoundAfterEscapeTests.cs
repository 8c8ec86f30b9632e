/*
 * Opens and closes the settings with Escape while the all-items notice is up, then checks that the
 * notice can still be answered with the mouse. The notice is shown by a direct call on the level
 * menu, so no items need to be collected first. Cursor state is checked along the way, since the
 * click depends on it.
 */
using System.Collections;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.UI;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// The settings opened and closed with Escape over the all-items notice, then the notice answered with the mouse.
public sealed class ItemsFoundAfterEscapeTests : IDisposable
{
    private readonly PlaythroughSession _s = new();
    private readonly ITestOutputHelper _out;

    public ItemsFoundAfterEscapeTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// xUnit calls this after a failed test too, so the pilot's journal is printed either way; it
    /// is read before the session is disposed.
    /// </summary>
    public void Dispose()
    {
        foreach (var line in _s.Pilot.Journal) _out.WriteLine(line);
        _s.Dispose();
    }

    [Fact]
    public void After_the_settings_opened_and_closed_over_the_all_items_notice_its_continue_still_answers_it()
    {
        _s.Boot();
        _s.Drive(EscapeTwiceThenContinue());
    }

    private IEnumerator EscapeTwiceThenContinue()
    {
        var pilot = _s.Pilot;
        var input = _s.Run.Host.Runtime.Input;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, _s.Events);
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Seconds(1f);
        // What the level shows when the last item is taken.
        Objects.FindFirst<LevelMenuUI>()!.ShowItemsCollectedMenu();
        var notice = Objects.FindFirst<ItemsCollectedMenuUI>()!;
        yield return pilot.Seconds(0.5f);
        Assert.True(notice.IsShown);

        yield return pilot.Tap(Key.Escape);
        Assert.True(Objects.FindFirst<SettingsMenuUI>()!.GameObject.ActiveInHierarchy);
        yield return pilot.Tap(Key.Escape);
        Assert.Null(Objects.FindFirst<SettingsMenuUI>());
        Assert.True(notice.IsShown);
        // Closing the settings must not lock the cursor again, as the notice beneath still waits
        // for a click; the lock is due back only once the notice closes.
        Assert.NotEqual(CursorMode.Locked, input.Cursor);

        yield return pilot.Click(notice.Transform.Find("Window/Continue")!.GameObject);
        yield return pilot.Until(() => !notice.IsShown, 5f, "the notice to close after its Continue button");
        Assert.Equal(CursorMode.Locked, input.Cursor);
    }
}
