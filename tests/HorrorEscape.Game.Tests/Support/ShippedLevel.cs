using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Tests.Boot;

namespace HorrorEscape.Game.Tests.Support;

/// <summary>
/// One shipped level scene on the headless host: its log captured (and kept off the console), the process-wide state
/// reset before and after, the scene loaded when the test says so and its bus heard. With <see cref="TestServices"/>
/// the app-wide services are fakes the test reads; <see cref="WithGameServices"/> boots the game's own composition.
/// </summary>
public sealed class ShippedLevel : IDisposable
{
    private readonly LogCapture _log;
    private readonly bool _wroteToConsole = Log.WriteToConsole;
    private readonly string? _dataDir;
    private IGameEventsBus? _bus;

    /// <summary>The level with the test's fakes for the app-wide services.</summary>
    public ShippedLevel(string sceneName, TestServices? services = null, float frameStep = 1f / 60f)
    {
        SceneName = sceneName;
        Log.WriteToConsole = false;
        _log = Log.Capture();
        StaticState.Reset();
        Services = services ?? new TestServices();
        Host = new HeadlessHost(ShippedContent.Builder, frameStep);
        ShippedContent.Register();
        Injector = Injector.Build(new ISettingsInstaller[] { Services });
    }

    private ShippedLevel(string sceneName, string dataDir)
    {
        SceneName = sceneName;
        Log.WriteToConsole = false;
        _log = Log.Capture();
        StaticState.Reset();
        _dataDir = dataDir;
        Run = new GameRun(dataDir);
        Host = Run.Host;
        Injector = Run.Injector;
    }

    /// <summary>The level with the services the game binds itself, its preferences in a folder of its own.</summary>
    public static ShippedLevel WithGameServices(string sceneName)
        => new(sceneName, Path.Combine(Path.GetTempPath(), "he-level-" + Guid.NewGuid().ToString("N")));

    public string SceneName { get; }
    public HeadlessHost Host { get; }
    public Injector Injector { get; }
    /// <summary>The fakes behind the app-wide services; null with the game's own.</summary>
    public TestServices? Services { get; }
    /// <summary>The game's own composition; null with the test's fakes.</summary>
    public GameRun? Run { get; }
    public string? DataDir => _dataDir;
    public IReadOnlyList<LogEntry> LogLines => _log.Entries;
    public IEnumerable<LogEntry> Errors => _log.Entries.Where(e => e.Level == LogLevel.Error);
    /// <summary>What the level's bus carried since the scene loaded.</summary>
    public RecordingListener Heard { get; } = new();
    public IGameEventsBus Bus => _bus ?? throw new InvalidOperationException($"{SceneName} is not loaded");
    public MainPlayer Player => Objects.FindFirst<MainPlayer>() ?? throw new InvalidOperationException($"{SceneName} has no player");

    /// <summary>Loads the scene and starts listening to its bus.</summary>
    public Scene Load()
    {
        var scene = Host.LoadScene(SceneName);
        _bus = Injector.For(scene).Resolve<IGameEventsBus>();
        _bus.SetOnEventListener(Heard);
        return scene;
    }

    /// <summary>Loads the scene and steps until the first attempt has begun and the player is free.</summary>
    public MainPlayer Play(int maxFrames = 600)
    {
        Load();
        var player = Player;
        if (!Host.StepUntil(() => player.PlayerState == PlayerStateType.NORMAL, maxFrames))
            throw new InvalidOperationException($"the first attempt in {SceneName} never began");
        return player;
    }

    /// <summary>Sets every enemy of the level to a state, e.g. to keep a patrol from cutting a walk short.</summary>
    public void HoldEnemies(EnemyStateType state)
    {
        foreach (var enemy in LevelInfo.GetEnemies()) enemy.SetState(state);
    }

    public void Dispose()
    {
        if (Run != null) Run.Dispose();
        else
        {
            Injector.Dispose();
            Host.Dispose();
        }
        StaticState.Reset();
        _log.Dispose();
        Log.WriteToConsole = _wroteToConsole;
        if (_dataDir == null) return;
        try { if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
