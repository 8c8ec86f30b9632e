/*
 * Opens the debug panel in the shipped levels and presses its buttons as a player would, then
 * reads the effect from the running game. Open loads a level and taps M; ButtonFor finds a button
 * by the panel method it is bound to, so captions and layout may change freely. The tests in the
 * house let 3.5 seconds pass after opening before they act on the enemy, the menus or the cursor.
 * The other levels are checked for the buttons and for staying loaded when they are pressed.
 */
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Tests.Mediation;

namespace HorrorEscape.Game.Tests.DebugPanel;

// The shipped levels with a development launch.
public sealed class AdminPanelHouseTests : IDisposable
{
    private readonly SelectedRun _run = new(new GameLaunchOptions { Dev = true });

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Returns with the panel shown and M released. The key is down for one frame and up for the
    /// next, so a later press counts as a new one. The search includes inactive objects, and a
    /// level without the panel fails with its scene name.
    /// </summary>
    private AdminPanelUI Open(string scene)
    {
        _run.Host.LoadScene(scene);
        _run.Host.Step(5);
        var panel = Objects.FindFirst<AdminPanelUI>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException("No debug panel in " + scene);
        _run.Host.Input.Press(Key.M);
        _run.Host.Step();
        _run.Host.Input.Release(Key.M);
        _run.Host.Step();
        Assert.True(panel.IsShown);
        return panel;
    }

    /// <summary>
    /// Both the method name and the target must match, so a button bound to the same method on
    /// another object does not count. Inactive buttons are searched too.
    /// </summary>
    private static Button ButtonFor(AdminPanelUI panel, string method)
    {
        foreach (var button in panel.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.OnClick.Targets.Any(t => t.MethodName == method && t.Target == panel)) return button;
        throw new Xunit.Sdk.XunitException("No button calls " + method);
    }

    [Theory]
    [InlineData("Level House")]
    [InlineData("MorgueScene")]
    [InlineData("SchoolScene Zorvik")]
    public void Every_level_carries_the_panel_with_its_seven_buttons(string scene)
    {
        var panel = Open(scene);
        // ButtonFor throws when no button is bound to the method, so the loop needs no assertion
        // of its own.
        foreach (var method in new[] { "CallGameSuccessEvent", "CallGameLostEvent", "TurnOnEnemy", "TurnOffEnemy", "SleepEnemy", "MissingEnemy", "FollowPlayer" })
            ButtonFor(panel, method);
    }

    [Theory]
    [InlineData("CallGameSuccessEvent", typeof(SuccessMenuUI))]
    [InlineData("CallGameLostEvent", typeof(DiedMenuUI))]
    public void In_the_house_the_forced_ends_open_their_menus_and_leave_the_lives_alone(string method, Type menu)
    {
        var panel = Open("Level House");
        _run.Host.RunSeconds(3.5f);
        // Kept off: a real catch during the fade-out would cost a life of its own.
        ButtonFor(panel, "TurnOffEnemy").Press();
        // Read after the enemy is switched off and just before the press, so a difference at the
        // end can come only from what follows the button.
        var lives = LevelInfo.Player!.PlayerLifes;
        ButtonFor(panel, method).Press();
        _run.Host.RunSeconds(4f);

        Assert.Equal(GameStateType.GAME_OVER, Objects.FindFirst<GameplayController>()!.GetState());
        // The menu type is a test parameter, so the search goes through all behaviours and
        // compares the exact runtime type. Inactive ones are included: a menu that exists but did
        // not open then fails on ActiveInHierarchy.
        Assert.True(Objects.FindAll<Behaviour>(includeInactive: true).First(b => b.GetType() == menu).GameObject.ActiveInHierarchy);
        Assert.Equal(lives, LevelInfo.Player!.PlayerLifes);
    }

    [Theory]
    [InlineData("TurnOffEnemy", EnemyStateType.NONE)]
    [InlineData("SleepEnemy", EnemyStateType.SLEEP)]
    [InlineData("MissingEnemy", EnemyStateType.MISSING)]
    [InlineData("TurnOnEnemy", EnemyStateType.ACTIVE)]
    public void In_the_house_the_enemy_buttons_set_the_villain_s_state(string method, EnemyStateType state)
    {
        var panel = Open("Level House");
        _run.Host.RunSeconds(3.5f);
        var villain = Objects.FindFirst<Villain>()!;
        // The ACTIVE row first moves the villain to another state; if he were active already, the
        // check would pass even with a button that does nothing.
        if (state == EnemyStateType.ACTIVE) villain.SetState(EnemyStateType.NONE);
        ButtonFor(panel, method).Press();
        _run.Host.Step();
        Assert.Equal(state, villain.State);
    }

    [Fact]
    public void In_the_placeholder_levels_the_buttons_only_log()
    {
        var panel = Open("MorgueScene");
        ButtonFor(panel, "CallGameSuccessEvent").Press();
        ButtonFor(panel, "SleepEnemy").Press();
        _run.Host.Step(3);
        // A win reported here must not lead to another scene: three frames after both presses the
        // same level is still loaded.
        Assert.Equal("MorgueScene", _run.SceneName);
    }

    // The panel opened during play and closed over a menu that paused the game leaves the pointer free for that menu.
    [Theory]
    [InlineData(false, CursorMode.Locked)]
    [InlineData(true, CursorMode.Confined)]
    public void Closing_the_panel_captures_the_cursor_only_during_play(bool pausedMeanwhile, CursorMode expected)
    {
        Open("Level House");
        _run.Host.RunSeconds(3.5f);
        // The menu comes up while the panel is still open, so the M press below closes the panel
        // over a paused game and the cursor must stay Confined.
        if (pausedMeanwhile) Objects.FindFirst<LevelMenuUI>()!.ShowItemsCollectedMenu();
        _run.Host.Input.Press(Key.M);
        _run.Host.Step();
        _run.Host.Input.Release(Key.M);
        _run.Host.Step();
        Assert.Equal(expected, _run.Host.Runtime.Input.Cursor);
    }
}
