/*
 * Gives a test a small level built in code, with doubles for the game's services held in one
 * dictionary keyed by type. Tests add objects, change the doubles if they need to and call Open,
 * which fills the marked fields by reflection before anything wakes. From then on the fixture, as
 * the host's injector, fills each object or component handed to it. Bus events go to Events and,
 * as text, to the Journal that the ads, players and enemies made here also hold, so one list shows
 * the order across them. Dispose puts back the static state the level touched.
 */
using System.Reflection;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.LevelFlow;

/// <summary>
/// A level built in code on the headless host: objects are made under an inactive root, their scene values set,
/// their injected fields filled from the services below, and then the root goes active as a scene load would.
/// </summary>
public sealed class LevelFixture : IDisposable, IGameEventsListener, ISceneInjector
{
    public const float Step = 1f / 50f;

    public readonly HeadlessHost Host;
    public readonly Scene Scene;
    public readonly GameObject Root;
    public readonly Journal Journal = new();
    public readonly GameEventsBusImpl Bus = new();
    public readonly FakeAds Ads = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly FakeMusic Music = new();
    public readonly FakeConfigs Configs = new();
    public readonly MemoryStorage Storage = new();
    public readonly SavedParamsService Saved;
    public readonly FakeInput Input = new();
    public readonly FakeDevice Device = new();
    public readonly MemorySettings Settings = new();
    public readonly List<GameEventMessage> Events = new();
    public readonly FakeSceneSource Scenes = new();
    /// <summary>
    /// False while the level is being built, which turns the injector callbacks below into no-ops;
    /// Open sets it once the existing components are filled.
    /// </summary>
    private bool _opened;
    private readonly Dictionary<Type, object> _services = new();
    private readonly LogCapture _log;

    public LevelFixture()
    {
        Log.WriteToConsole = false;
        _log = Log.Capture();
        StaticState.Reset();
        Host = new HeadlessHost(Scenes, frameStep: Step);
        Host.Runtime.Injector = this;
        Scene = Host.Runtime.Scenes.CreateEmptyScene(Domain.Enums.LevelNameType.VESK_HOUSE);
        Root = new GameObject("Level");
        Root.SetActive(false);
        Saved = new SavedParamsService(Storage);
        Ads.Journal = Journal;
        Bus.SetOnEventListener(this);
        Bind<IGameEventsBus>(Bus);
        Bind<IAdsService>(Ads);
        Bind<IAnalytics>(Analytics);
        Bind<IMusicPlayer>(Music);
        Bind<IConfigs>(Configs);
        Bind(Saved);
        Bind<IInputController>(Input);
        Bind<IDeviceInfo>(Device);
        Bind<IGameSettings>(Settings);
        Bind<IInstantiator>(new FixtureInstantiator(this));
    }

    public IReadOnlyList<LogEntry> LogLines => _log.Entries;

    /// <summary>
    /// The key is the type argument, not the service's own class, so Bind&lt;IAdsService&gt;(Ads)
    /// answers only fields declared as IAdsService. Binding a type again replaces the earlier
    /// service, but fields that are already filled keep the old one, so a swap belongs before Open.
    /// </summary>
    public void Bind<T>(T service) where T : class => _services[typeof(T)] = service;

    public GameObject Object(string name, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? Root).Transform, keepWorld: false);
        if (!active) go.SetActive(false);
        return go;
    }

    public T Add<T>(string name, GameObject? parent = null, bool active = true) where T : Component, new()
        => Object(name, parent, active).AddComponent<T>();

    /// <summary>
    /// Journal and Bus are handed over directly instead of through Bind. The lives are set before
    /// LevelInfo.Init publishes the player, so code that finds him there already sees the right
    /// count.
    /// </summary>
    public FakePlayer AddPlayer(int lifes = 3)
    {
        var player = Add<FakePlayer>("Player");
        player.Tag = "Player";
        player.Journal = Journal;
        player.Bus = Bus;
        player.Lifes = lifes;
        LevelInfo.Init(player);
        return player;
    }

    public FakeEnemy AddEnemy(string name = "Granny")
    {
        var enemy = Add<FakeEnemy>(name);
        enemy.Journal = Journal;
        enemy.EnemyName = name;
        return enemy;
    }

    /// Fills every injected field of the level's components, then wakes the level.
    public void Open()
    {
        // Every component is filled before the root goes active, so one that wakes early can
        // already use another whose fields are set.
        foreach (var go in Scene.AllObjects())
            foreach (var c in go.Components) InjectFields(c);
        // Raised before the activation below, so that copies a component makes while waking are
        // filled too.
        _opened = true;
        Root.SetActive(true);
    }

    void ISceneInjector.InjectScene(Scene scene) { }
    void ISceneInjector.ReleaseScene(Scene scene) { }

    // Objects made while the level is being built are filled by Open; copies made later are filled at once.
    void ISceneInjector.InjectObject(GameObject root)
    {
        if (!_opened) return;
        foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true)) InjectFields(c);
    }

    void ISceneInjector.InjectComponent(Component component, GameObject owner)
    {
        if (_opened) InjectFields(component);
    }

    /// <summary>
    /// Walks up the base types with DeclaredOnly because reflection on a derived type leaves out
    /// the private fields of its bases. The attribute is matched by its simple name, and the
    /// service by the field's exact declared type: a field typed GameEventsBusImpl throws here
    /// although IGameEventsBus is bound. The error names the component and the field.
    /// </summary>
    public void InjectFields(object component)
    {
        for (var t = component.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (!f.GetCustomAttributes().Any(a => a.GetType().Name == "InjectAttribute")) continue;
                if (!_services.TryGetValue(f.FieldType, out var service))
                    throw new InvalidOperationException($"{component.GetType().Name}.{f.Name}: nothing bound for {f.FieldType.Name}");
                f.SetValue(component, service);
            }
        }
    }

    public void Frames(int n = 1) => Host.Step(n);
    public void Seconds(float s) => Host.RunSeconds(s);

    /// Game states announced on the bus, in order.
    public List<string> States() => Events.Where(e => e.EventType == Domain.Enums.GameEventType.GAME_STATE_CHANGED)
        .Select(e => e.Payload!.ToString()!).ToList();

    /// <summary>
    /// A state change is listed by its payload and any other event by its type, so a change to
    /// GAME_OVER reads "GAME_OVER" and not "GAME_STATE_CHANGED". A state change without a payload
    /// throws.
    /// </summary>
    public List<string> EventNames() => Events.Select(e => e.EventType == Domain.Enums.GameEventType.GAME_STATE_CHANGED
        ? e.Payload!.ToString()! : e.EventType.ToString()).ToList();

    public void Notify(Domain.Enums.GameEventType type, object? source = null, object? payload = null)
        => Bus.Notify(new GameEventMessage(type, source, payload));

    void IGameEventsListener.OnEvent(GameEventMessage eventMessage)
    {
        // The "bus:" prefix marks these entries in the Journal, which other doubles write to as
        // well.
        Events.Add(eventMessage);
        Journal.Add(eventMessage.EventType == Domain.Enums.GameEventType.GAME_STATE_CHANGED
            ? "bus:" + eventMessage.Payload
            : "bus:" + eventMessage.EventType);
    }

    public void Dispose()
    {
        StaticState.Reset();
        _log.Dispose();
        Host.Dispose();
        // The time scale is static, so a test that ends on a paused menu would otherwise leave
        // time stopped for the next one.
        Time.TimeScale = 1f;
    }
}
