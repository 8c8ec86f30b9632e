/*
 * Tests AdminPanelUI by itself in an empty scene, with a RecordingEnemy that notes the calls it
 * gets and a RecordingListener that notes what the bus carries. The constructor sets a development
 * launch, binds the bus and creates the scene; each test then calls Panel to build the objects it
 * needs and run one frame. Tests call the panel's methods directly and compare the two records.
 * Launch options and LevelInfo are static, so Dispose puts them back for the tests that follow.
 */
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Tests.Boot;

namespace HorrorEscape.Game.Tests.DebugPanel;

public sealed class AdminPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameEventsBusImpl _bus = new();
    private readonly RecordingListener _heard = new();
    private readonly GameObject _panelObject = new("Panel");

    public AdminPanelTests()
    {
        GameApp.Options = new GameLaunchOptions { Dev = true };
        // Declared as the interface, so a type inferred from the argument is IGameEventsBus and
        // not the concrete bus class.
        IGameEventsBus bus = _bus;
        Injector.Build(new ISettingsInstaller[] { new InstallerOf(b => b.BindInstance(bus)) });
        _host.Runtime.Scenes.CreateEmptyScene("Level");
        _bus.SetOnEventListener(_heard);
    }

    public void Dispose()
    {
        StaticState.Reset();
        // The options are static, so a development launch left here would carry over into later
        // tests.
        GameApp.Options = new GameLaunchOptions();
        _host.Dispose();
    }

    /// <summary>
    /// The enemy and the player are created before the panel, and the frame at the end lets the
    /// panel start and find them. Without a player LevelInfo is not initialised. The component sits
    /// on the root and switches its child on and off, so it keeps running and hears M while the
    /// panel is hidden.
    /// </summary>
    private AdminPanelUI Panel(bool withEnemy = true, bool withPlayer = true)
    {
        if (withEnemy) new GameObject("Villain").AddComponent<RecordingEnemy>();
        if (withPlayer)
        {
            var player = new GameObject("Player").AddComponent<FakePlayer>();
            player.Transform.Position = new Vector3(1, 0, 2);
            LevelInfo.Init(player);
        }
        var root = new GameObject("AdminPanel");
        _panelObject.Transform.SetParent(root.Transform);
        var panel = root.AddComponent<AdminPanelUI>().With("_panel", _panelObject);
        _host.Step();
        return panel;
    }

    /// <summary>
    /// Looks the enemy up on each read and expects one to exist, so it is of use only after Panel
    /// was called with an enemy.
    /// </summary>
    private static RecordingEnemy Enemy => Objects.FindFirst<RecordingEnemy>()!;

    /// <summary>
    /// The second frame, with the key up, makes the next Tap a new press; without it two taps would
    /// look like one long hold.
    /// </summary>
    private void Tap(Key key)
    {
        _host.Input.Press(key);
        _host.Step();
        _host.Input.Release(key);
        _host.Step();
    }

    [Fact]
    public void At_start_the_panel_is_hidden()
    {
        Panel();
        Assert.False(_panelObject.ActiveSelf);
    }

    [Fact]
    public void Pressing_M_twice_shows_the_panel_and_frees_the_cursor_then_hides_it_and_locks_the_cursor()
    {
        Panel();
        Tap(Key.M);
        Assert.True(_panelObject.ActiveSelf);
        Assert.Equal(CursorMode.Confined, _host.Runtime.Input.Cursor);
        Tap(Key.M);
        Assert.False(_panelObject.ActiveSelf);
        Assert.Equal(CursorMode.Locked, _host.Runtime.Input.Cursor);
    }

    [Fact]
    public void Holding_M_toggles_once()
    {
        Panel();
        _host.Input.Press(Key.M);
        // A panel that toggled in each of the 30 frames would end hidden again, since 30 is even,
        // so finding it shown rules that out.
        _host.Step(30);
        Assert.True(_panelObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_development_launch_the_panel_does_not_exist()
    {
        // Replaces the constructor's options before Panel runs, because the panel is created and
        // started in there.
        GameApp.Options = new GameLaunchOptions();
        var panel = Panel();
        Tap(Key.M);
        Assert.False(EngineObject.Alive(panel.GameObject));
        // ActiveInHierarchy is checked instead of ActiveSelf, because the child goes out of use
        // with its parent whatever its own flag says.
        Assert.False(_panelObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The second value is the line RecordingEnemy writes for the call. For FollowPlayer it holds
    /// the player's position, which Panel sets to (1, 0, 2), hence "call 1 0 2".
    /// </summary>
    [Theory]
    [InlineData(nameof(AdminPanelUI.TurnOnEnemy), "state ACTIVE")]
    [InlineData(nameof(AdminPanelUI.TurnOffEnemy), "state NONE")]
    [InlineData(nameof(AdminPanelUI.SleepEnemy), "sleep 10")]
    [InlineData(nameof(AdminPanelUI.MissingEnemy), "state MISSING")]
    [InlineData(nameof(AdminPanelUI.FollowPlayer), "call 1 0 2")]
    public void Each_enemy_button_drives_the_enemy_found_at_start(string button, string call)
    {
        var panel = Panel();
        // The method name is test data, so the button's method is called through reflection; null
        // stands for no arguments.
        typeof(AdminPanelUI).GetMethod(button)!.Invoke(panel, null);
        Assert.Equal(new[] { call }, Enemy.Calls);
        Assert.Empty(_heard.Messages);
    }

    [Fact]
    public void The_win_button_announces_a_win_with_no_source_and_no_payload()
    {
        Panel().CallGameSuccessEvent();
        var message = Assert.Single(_heard.Messages);
        Assert.Equal((GameEventType.PLAYER_WIN, null, null), (message.EventType, message.Source, message.Payload));
    }

    [Fact]
    public void The_death_button_announces_a_death_by_the_player_with_the_enemy_found_afresh()
    {
        var panel = Panel(withEnemy: false);
        // This enemy appears after the panel's first frame, so a reference kept from the start
        // would be empty. Finding it in the payload proves a new search at the press.
        var late = new GameObject("Late Villain").AddComponent<RecordingEnemy>();
        panel.CallGameLostEvent();
        var message = Assert.Single(_heard.Messages);
        Assert.Equal(GameEventType.PLAYER_DIED, message.EventType);
        Assert.Same(LevelInfo.Player, message.Source);
        Assert.Same(late, message.Payload);
        // Announcing the death must not take a life by itself: the count still reads 3.
        Assert.Equal(3, LevelInfo.Player!.PlayerLifes);
    }

    [Theory]
    [InlineData(nameof(AdminPanelUI.TurnOnEnemy))]
    [InlineData(nameof(AdminPanelUI.TurnOffEnemy))]
    [InlineData(nameof(AdminPanelUI.SleepEnemy))]
    [InlineData(nameof(AdminPanelUI.MissingEnemy))]
    [InlineData(nameof(AdminPanelUI.FollowPlayer))]
    [InlineData(nameof(AdminPanelUI.CallGameLostEvent))]
    public void Without_an_enemy_the_buttons_only_log(string button)
    {
        var panel = Panel(withEnemy: false);
        // Capturing begins after the panel has started, so the entries checked below come from the
        // button and not from the setup.
        using var log = Log.Capture();
        typeof(AdminPanelUI).GetMethod(button)!.Invoke(panel, null);
        Assert.Empty(_heard.Messages);
        Assert.Contains(log.Entries, e => e.Message.Contains("without an enemy"));
    }

    [Theory]
    [InlineData(nameof(AdminPanelUI.FollowPlayer))]
    [InlineData(nameof(AdminPanelUI.CallGameLostEvent))]
    public void Without_a_player_the_buttons_that_need_one_only_log(string button)
    {
        var panel = Panel(withPlayer: false);
        using var log = Log.Capture();
        typeof(AdminPanelUI).GetMethod(button)!.Invoke(panel, null);
        Assert.Empty(_heard.Messages);
        // An enemy is present in this test, so its empty record shows that no order was sent
        // without a position to go to.
        Assert.Empty(Enemy.Calls);
        Assert.Contains(log.Entries, e => e.Message.Contains("without a player"));
    }
}
