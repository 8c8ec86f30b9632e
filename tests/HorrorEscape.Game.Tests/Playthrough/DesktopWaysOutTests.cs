using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// The desktop's ways out of play, driven through the keyboard and the mouse of the scripted device.
public sealed class DesktopWaysOutTests : IDisposable
{
    private readonly PlaythroughSession _s = new();
    private readonly ITestOutputHelper _out;

    public DesktopWaysOutTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        foreach (var line in _s.Pilot.Journal) _out.WriteLine(line);
        _s.Dispose();
    }

    [Fact]
    public void From_the_paused_settings_the_main_menu_button_asks_first_and_then_leaves_for_the_start_menu()
    {
        _s.Boot();
        _s.Drive(HomeFromPause());
        Assert.Equal(Playthroughs.StartScene, Playthroughs.SceneName);
        Assert.Equal(1, _s.Events.Count(GameEventType.GAME_STATE_CHANGED, GameStateType.GAME_OVER));
    }

    private IEnumerator HomeFromPause()
    {
        var pilot = _s.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, _s.Events);
        Playthroughs.PutEnemiesToSleep(600);
        yield return pilot.Seconds(1f);

        yield return pilot.Tap(Key.Escape);
        var settings = Objects.FindFirst<SettingsMenuUI>()!;
        Assert.True(settings.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotEqual(CursorMode.Locked, _s.Run.Host.Runtime.Input.Cursor);

        var home = settings.Transform.Find("Window/Home")!.GameObject;
        Assert.True(home.ActiveInHierarchy, "the level's settings carry the main-menu button");
        yield return pilot.Click(home);
        var confirm = Objects.FindFirst<HomeConfirmMenuUI>()!;
        Assert.True(confirm.GameObject.ActiveInHierarchy);
        Assert.Equal(Playthroughs.House, Playthroughs.SceneName);

        // Staying keeps the level paused under the settings; the second time the player leaves.
        yield return pilot.Click(confirm.Transform.Find("Window/Stay")!.GameObject);
        Assert.False(confirm.GameObject.ActiveInHierarchy);
        Assert.True(settings.GameObject.ActiveInHierarchy);
        yield return pilot.Click(home);
        yield return pilot.Click(confirm.Transform.Find("Window/MainMenu")!.GameObject);
        yield return Playthroughs.ReachTheStartMenu(pilot);
    }
}
