/*
 * Measures how long a headless game frame takes and how much it allocates, for a hand-built floor
 * with 1, 10 or 50 enemies and for the House level. Each case gets a fresh host: Report seeds
 * chance, lets the setup method fill the host's runtime, steps past the warm-up, then times single
 * steps and prints one line. The setup methods return their injector only so that Report can
 * dispose it. Both put the injector on the runtime before they create or load any enemies.
 */
using System.Diagnostics;
using System.Numerics;
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Benchmarks;

/// <summary>Update cost of the game itself: many enemies running their trees, and the House with its enemy.</summary>
public static class GameBenchmarks
{
    private const int WarmFrames = 240;
    private const int MeasuredFrames = 1200;

    public static void Run()
    {
        // The flag is static, so the finally block puts the old value back even when a case
        // throws. Results go straight to Console and still appear.
        var consoleWas = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            foreach (var n in new[] { 1, 10, 50 }) Report($"{n} enemies patrolling", host => Enemies(host, n));
            Report("Level House, enemy active", House);
        }
        finally { Log.WriteToConsole = consoleWas; }
    }

    private static void Report(string name, Func<HeadlessHost, IDisposable?> setup)
    {
        using var host = new HeadlessHost();
        // The same draws of chance every run, so the enemies walk the same routes and runs compare.
        Randomness.Seed(20);
        // Disposal runs in reverse order of declaration, so the injector goes before the host it
        // served. A null from setup is simply skipped.
        using var owned = setup(host);
        host.Step(WarmFrames);
        // Clears garbage left by loading and warm-up, so that its collection is less likely to
        // land in a measured frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var agents = SceneAgents(host);
        var startPositions = agents.Select(a => a.Transform.Position).ToArray();
        var travelled = new float[agents.Count];
        var frames = new double[MeasuredFrames];
        // Read after the arrays are allocated, so they don't count. The counter covers this thread
        // only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Straight-line distance from start to end, not path length: an enemy that walks a loop
        // back to its start counts as unmoved.
        for (var a = 0; a < agents.Count; a++) travelled[a] = Vector3.Distance(startPositions[a], agents[a].Transform.Position);
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredFrames;
        Array.Sort(frames);
        // An enemy that stood still would make the case cheaper than its name says: count the ones that walked.
        var moving = travelled.Count(d => d > 1f);
        // With 1200 sorted samples the median is index 600 and the p95 index 1140.
        Console.WriteLine($"{name,-30} median {frames[MeasuredFrames / 2],7:F3} ms  p95 {frames[MeasuredFrames * 95 / 100],7:F3} ms  {bytes,8:F1} bytes/frame  {moving} of {agents.Count} enemies moved");
    }

    /// <summary>The navigation agents (the enemies) in the running scenes.</summary>
    private static List<NavAgent> SceneAgents(HeadlessHost host)
    {
        var found = new List<NavAgent>();
        var scene = host.Runtime.Scenes.ActiveScene;
        if (scene == null) return found;
        foreach (var root in scene.RootObjects) found.AddRange(root.GetComponentsInChildren<NavAgent>());
        return found;
    }

    private static ContentSceneBuilder Content()
    {
        var content = new ContentSceneBuilder(null, new[] { typeof(GameApp).Assembly, typeof(Runtime).Assembly });
        AnimationContent.Register(content.ContentRoot);
        GameApp.RegisterAssets();
        return content;
    }

    /// <summary>A 60 m floor with pillars, way points around it, and n copies of the enemy prefab, all active.</summary>
    private static IDisposable Enemies(HeadlessHost host, int n)
    {
        var content = Content();
        var bus = new GameEventsBusImpl();
        var place = new WayPoints();
        // The injector holds this same place object, so way points added to its list further down
        // are still seen.
        var injector = Injector.Build(new ISettingsInstaller[] { new BenchInstaller(bus, place) });
        host.Runtime.Injector = injector;
        var scene = host.Runtime.Scenes.CreateEmptyScene("Enemies");
        // One unit thick and centred at -0.5, which puts the walking surface at y = 0.
        Box(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        // Five by five pillars, centred from -15 to 25 on both axes.
        for (var x = -20; x <= 20; x += 10)
            for (var z = -20; z <= 20; z += 10)
                Box(new Vector3(x + 5, 1.5f, z + 5), new Vector3(1, 3, 1));
        for (var i = 0; i < 10; i++)
        {
            var wp = new GameObject("WayPoint");
            // 0.63 rad is about a tenth of a turn, so ten points make one ring of radius 24.
            wp.Transform.Position = new Vector3(MathF.Cos(i * 0.63f) * 24f, 0, MathF.Sin(i * 0.63f) * 24f);
            place.Points.Add(wp.Transform);
        }
        // Needs the floor and pillars in place, and runs before any enemy exists.
        host.Runtime.Navigation.Bake(scene);
        var template = content.LoadPrefab("enemy/Villain");
        for (var i = 0; i < n; i++)
            Objects.Instantiate(template, new Vector3((i % 10) * 3f - 15f, 0, (i / 10) * 3f - 10f));
        // Sent last, when every enemy has been created, over the bus that the injector hands out.
        bus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED));
        return injector;
    }

    /// <summary>The real House, booted as the app does, with its enemy walking.</summary>
    private static IDisposable House(HeadlessHost host)
    {
        var content = Content();
        host.Runtime.Scenes.Builder = content;
        // The process id keeps benchmarks running at the same time out of each other's data.
        var data = Path.Combine(Path.GetTempPath(), "he-bench-" + Environment.ProcessId);
        var installers = GameApp.Configure(host.Runtime, new GameLaunchOptions { DataDir = DataFolder.Ensure(data), ContentRoot = content.ContentRoot });
        var injector = Injector.Build(installers);
        host.Runtime.Injector = injector;
        host.LoadScene("Level House");
        return injector;
    }

    private static void Box(Vector3 position, Vector3 size)
    {
        var go = new GameObject("Box");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private sealed class WayPoints : ILevelPlace
    {
        public readonly List<Transform> Points = new();
        public List<Transform> GetWayPointsAI() => Points;
        public int GetCollectableMaxCount() => 0;
        public string GetLevelGoal() => "";
    }

    private sealed class Settings : IGameSettings
    {
        public bool SoundEnabled { get; set; } = true;
        public bool MusicEnabled { get; set; } = true;
        public bool VibrationEnabled { get; set; }
        public float CameraSensitivity { get; set; } = 1f;
        public void SetOnChanged(Action onChanged) { }
        public void RemoveOnChanged(Action onChanged) { }
    }

    /// <summary>
    /// Supplies by hand, for the enemy floor, what House gets from GameApp.Configure. Bus and place
    /// are the caller's own instances, which Enemies goes on using after the build.
    /// </summary>
    private sealed class BenchInstaller(IGameEventsBus bus, ILevelPlace place) : ISettingsInstaller
    {
        public void InstallBindings(IBinder binder)
        {
            binder.Bind<IGameEventsBus>().FromInstance(bus);
            binder.Bind<ILevelPlace>().FromInstance(place);
            binder.Bind<IGameSettings>().FromInstance(new Settings());
            binder.Bind<List<SoundModel>>().FromInstance(new List<SoundModel>());
            binder.Bind<SoundService>().AsTransient();
        }
    }
}
