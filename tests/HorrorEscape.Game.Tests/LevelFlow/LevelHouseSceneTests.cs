/*
 * Plays the shipped house level through whole attempts: winning, being caught, reviving,
 * restarting, and an object other than the player touching the exit. Each test calls Load first,
 * which replaces the level's player with a scripted one and starts recording bus events in
 * _events. The test then moves him or raises a capture, lets the host run, and reads the HUD, the
 * menus and the recorded events by scene path. Waits of a little over three seconds let the black
 * screen and the delayed menus run their course. xUnit makes a new instance for each test, so the
 * level and the event list start fresh.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.LevelFlow;

/// <summary>The shipped "Level House" on the headless host, with the game's own installers and a fake player.</summary>
public sealed class LevelHouseSceneTests : IDisposable, IGameEventsListener
{
    private const float Step = 1f / 50f;
    private readonly ShippedLevel _level = new(LevelNameType.VESK_HOUSE, new TestServices { Input = new FakeInput() }, Step);
    private readonly List<string> _events = new();
    private FakePlayer _player = null!;
    private IGameEventsBus _bus = null!;

    private HeadlessHost _host => _level.Host;
    private TestServices _services => _level.Services!;

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Must run before _player or _bus is used, as both are null until then. Call it once the
    /// services are set up, since the level starts with whatever they answer at that moment.
    /// </summary>
    private Scene Load(int lifes = 3)
    {
        var scene = _level.Load();
        // The level's own player (when the scene has one) steps aside for the scripted one.
        foreach (var real in Objects.FindAll<IPlayer>(includeInactive: true))
            if (real is Component c) Objects.DestroyImmediate(c.GameObject);
        // LevelInfo is static and may still point to the player just destroyed, so it is cleared
        // before the scripted one is registered.
        LevelInfo.DeInit();
        var go = new GameObject("Scripted Player") { Tag = "Player" };
        go.Transform.Position = new Vector3(0, 1, -6);
        // The collider and kinematic body let the exit notice him when a test simply sets his
        // position; no force or gravity moves him in between.
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        _player = go.AddComponent<FakePlayer>();
        _player.Lifes = lifes;
        LevelInfo.Init(_player);
        _bus = _level.Bus;
        _player.Bus = _bus;
        // Listening starts only after the load, so events raised while the level was loading are
        // not in _events.
        _bus.SetOnEventListener(this);
        return scene;
    }

    void IGameEventsListener.OnEvent(GameEventMessage e)
        => _events.Add(e.EventType == GameEventType.GAME_STATE_CHANGED ? e.Payload!.ToString()! : e.EventType.ToString());

    /// <summary>
    /// Drops the leading slash and throws when nothing is found. Shown relies on this: a hidden
    /// object gives false, but a mistyped path fails the test instead of satisfying Assert.False.
    /// </summary>
    private static GameObject At(string path) => Objects.Find(path.TrimStart('/')) ?? throw new InvalidOperationException($"nothing at {path}");

    private static T Find<T>(string path) where T : class
        => At(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    private static bool Shown(string path) => At(path).ActiveInHierarchy;

    /// <summary>
    /// Counts by each icon's own active flag, so the number stays right even if a parent of the
    /// icons is hidden.
    /// </summary>
    private static int Icons() => At("/LevelHud/Lives").Transform.Children.Count(c => c.GameObject.ActiveSelf);

    /// <summary>
    /// Tests compare this with an empty string rather than checking a count, so a failure prints
    /// the logged messages themselves.
    /// </summary>
    private string Errors() => string.Join("\n", _level.Errors.Select(l => l.Message));

    [Fact]
    public void An_attempt_collects_every_item_reaches_the_exit_and_ends_on_the_success_menu()
    {
        Load();
        _host.Step(1);
        Assert.True(Shown("/LevelEffects/Blind"), "the attempt opens on a black screen");
        _host.RunSeconds(3.2f);
        Assert.False(Shown("/LevelEffects/Blind"));
        // The tile puzzle's prize waits hidden in its niche and counts too.
        var items = Objects.FindAll<CollectableItem>(includeInactive: true);
        var place = Objects.FindFirst<LevelHouse>()!;
        Assert.Equal(place.GetCollectableMaxCount(), items.Count);
        Assert.Equal("0/" + items.Count, Find<Text>("/LevelHud/Counter/Count").Content);

        // Early at the exit: the message, no win.
        var exit = At("/LevelFlow/Exit");
        // Setting the position puts him on the exit at once; the five frames after it give physics
        // and the message time to react.
        _player.Transform.Position = exit.Transform.Position;
        _host.Step(5);
        Assert.True(Shown("/LevelHud/Messages/Panel"));
        Assert.Equal(LevelHouse.CollectAllMessage, Find<Text>("/LevelHud/Messages/Panel/Text").Content);
        Assert.DoesNotContain("PLAYER_WIN", _events);
        // He steps away so that his return with all the items counts as a new arrival at the exit.
        _player.Transform.Position = new Vector3(0, 1, -6);
        _host.Step(5);

        foreach (var item in items)
        {
            // These calls together stand for one pickup: the item's hint is settled, the item is
            // used with no one named, and the fake player reports the collection himself.
            item.GetComponent<HintComponent>()!.ProcessHint();
            item.Interact(null);
            _player.CollectableCollected();
            _host.Step(2);
        }
        Assert.Equal(items.Count + "/" + items.Count, Find<Text>("/LevelHud/Counter/Count").Content);
        Assert.Contains("ALL_ITEMS_COLLECTED", _events);
        Assert.True(Shown("/LevelMenus/ItemsCollected"));
        Assert.Equal(0f, Time.TimeScale);
        // The notice holds the time scale at 0, so it has to be closed before the walk to the exit
        // and the timed ending can go on.
        Find<Button>("/LevelMenus/ItemsCollected/Window/Continue").Press();
        Assert.Equal(1f, Time.TimeScale);

        _player.Transform.Position = exit.Transform.Position;
        _host.Step(5);
        Assert.Contains("PLAYER_WIN", _events);
        // The controller announces the end inside the win's notification, so a later listener hears it first.
        Assert.Equal("GAME_OVER", _events[_events.IndexOf("PLAYER_WIN") - 1]);
        _host.RunSeconds(3.2f);

        Assert.True(Shown("/LevelMenus/SuccessMenu"), Errors());
        Assert.True(_services.Saved.IsLevelFinished);
        Assert.Contains("level_finished", _services.Analytics.Events);
        Assert.Equal("", Errors());
    }

    /// <summary>
    /// Follows the lives through 2, 1, death and back to 2. The first capture leaves a life, so the
    /// attempt restarts; the second takes the last one and opens the died menu; reviving sets the
    /// count to 2.
    /// </summary>
    [Fact]
    public void A_capture_costs_a_life_and_restarts_and_a_death_opens_the_died_menu_and_a_revival_continues()
    {
        Load(lifes: 2);
        _host.RunSeconds(3.2f);
        Assert.Equal(2, Icons());

        _player.RaiseCatch(null);
        _host.Step(2);
        Assert.Equal(1, Icons());
        Assert.True(Shown("/LevelEffects/Blind"));
        // With the two frames above this makes 3.14 seconds after the capture, when the restart
        // has just been announced. The black screen of the new start then needs the next wait to
        // clear.
        _host.RunSeconds(3.1f);
        Assert.Equal("GAME_STARTED", _events.Last());
        _host.RunSeconds(3.2f);
        Assert.False(Shown("/LevelEffects/Blind"));

        _player.RaiseCatch(null);
        _host.RunSeconds(3.2f);
        Assert.True(Shown("/LevelMenus/DiedMenu"));
        Assert.True(Shown("/LevelEffects/Blind"), "the died menu opens over the black screen");
        Assert.Equal("GAME_OVER", _events.Last());

        Find<Button>("/LevelMenus/DiedMenu/Window/Revive").Press();
        _host.Step(2);
        Assert.False(Shown("/LevelMenus/DiedMenu"));
        Assert.Equal(2, _player.Lifes);
        // The player's count is already right two frames after the button, but the icons are
        // checked only once the restart has run its course.
        _host.RunSeconds(3.2f);
        Assert.Equal(2, Icons());
        Assert.Equal("", Errors());
    }

    [Fact]
    public void Restarting_from_the_died_menu_reloads_the_level_with_a_new_bus_and_a_fresh_attempt()
    {
        // Set before the load so that the ads double already gives this answer when the restart is
        // pressed.
        _services.Ads.InterstitialAnswer = false;
        Load(lifes: 1);
        var firstBus = _bus;
        _host.RunSeconds(3.2f);
        _player.RaiseCatch(null);
        _host.RunSeconds(3.2f);
        Assert.True(Shown("/LevelMenus/DiedMenu"));

        Find<Button>("/LevelMenus/DiedMenu/Window/Restart").Press();
        _host.Step(3);

        // _bus and _events still belong to the first load, so the new bus is resolved from the
        // scope of the scene that is active now.
        var bus = ((Injector)_host.Runtime.Injector!).For(_host.Runtime.Scenes.ActiveScene!).Resolve<IGameEventsBus>();
        Assert.NotSame(firstBus, bus);
        Assert.False(Shown("/LevelMenus/DiedMenu"));
        Assert.True(Shown("/LevelEffects/Blind"), "the new attempt opens on a black screen");
        Assert.Equal(1f, Time.TimeScale);
        // One start comes from the first load and one from the restart; the analytics double
        // outlives the reload, so it holds both.
        Assert.Equal(2, _services.Analytics.Events.Count(e => e == "level_started"));
        Assert.Contains("restart_level_after_death", _services.Analytics.Events);
        Assert.Equal("", Errors());
    }

    /// <summary>
    /// The crate has a collider and a kinematic body much like the player's but neither his tag nor
    /// his component. A player without the items would get the message here, so its absence shows
    /// that the exit ignored the crate altogether.
    /// </summary>
    [Fact]
    public void Only_the_player_opens_the_exit()
    {
        Load();
        _host.RunSeconds(3.2f);
        var stranger = new GameObject("Crate") { Tag = "Untagged" };
        stranger.Transform.Position = new Vector3(3, 1, -3);
        stranger.AddComponent<SphereCollider>().Radius = 0.3f;
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        _host.Step(2);

        stranger.Transform.Position = At("/LevelFlow/Exit").Transform.Position;
        _host.Step(5);

        Assert.False(Shown("/LevelHud/Messages/Panel"));
        Assert.DoesNotContain("PLAYER_WIN", _events);
    }
}
