using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Soak;

/// <summary>
/// Boots the real game on the headless host and plays every level in turn with scripted input, checking each frame:
/// no exception and no error line, the player inside the level, the enemy on the navigation surface, the item count
/// never above the level's maximum, and memory flat from one entry of a level to the next.
/// </summary>
public static class SoakRun
{
    private const float FrameStep = 1f / 60f;
    /// <summary>Frames an enemy may stand off the navigation surface (a warp, a door) before it counts.</summary>
    private const int OffSurfaceFrames = 30;
    /// <summary>How far from the surface an enemy may stand: its agent's own tolerance and a little more.</summary>
    private const float SurfaceTolerance = 0.75f;
    /// <summary>Growth of the managed heap between the first and the last entry of one level that counts as a leak.</summary>
    private const long LeakBytes = 48L * 1024 * 1024;
    /// <summary>Lines printed for one kind of violation in one entry; the rest are counted.</summary>
    private const int LinesPerKind = 3;
    /// <summary>A progress line every this many frames (an hour of game time).</summary>
    private const long ProgressFrames = 60L * 60 * 60;

    /// <summary>
    /// The levels: the levels manifest's scenes in its order, then any other scene name of <see cref="LevelNameType"/>
    /// but the preloader and the start menu (a level not yet in the manifest is soaked too).
    /// </summary>
    public static IReadOnlyList<string> Levels()
    {
        var levels = LevelsManifest.Load(new ContentSceneBuilder(ContentRoot, new[] { typeof(GameApp).Assembly })).Select(l => l.Scene).ToList();
        foreach (var name in NamedLevels())
            if (!levels.Contains(name)) levels.Add(name);
        return levels;
    }

    private static IEnumerable<string> NamedLevels()
        => typeof(LevelNameType).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(n => n != LevelNameType.PRELOADER_SCENE && n != LevelNameType.START_MENU);

    public static SoakResult Run(SoakOptions o)
    {
        var ownData = o.DataDir == null;
        var data = o.DataDir ?? Path.Combine(Path.GetTempPath(), "he-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try { return new Session(o, data).Play(); }
        finally
        {
            if (ownData)
                try { Directory.Delete(data, recursive: true); }
                catch (IOException) { }
        }
    }

    private static string ContentRoot
    {
        get
        {
            var copied = Path.Combine(AppContext.BaseDirectory, "Content");
            if (Directory.Exists(copied)) return copied;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var source = Path.Combine(dir.FullName, "src", "HorrorEscape.Game", "Content");
                if (Directory.Exists(source)) return source;
            }
            throw new DirectoryNotFoundException($"No game content beside {AppContext.BaseDirectory} or in a source tree above it");
        }
    }

    private sealed class Listener(Action<GameEventMessage> on) : IGameEventsListener
    {
        public void OnEvent(GameEventMessage eventMessage) => on(eventMessage);
    }

    private sealed class Session
    {
        private readonly SoakOptions _o;
        private readonly string _data;
        private readonly List<Violation> _violations = new();
        private readonly Dictionary<string, int> _entries = new();
        private readonly Dictionary<string, List<long>> _heapAtEntry = new();
        private readonly Dictionary<string, int> _printed = new();
        private long _frame;
        private long _peakManaged;
        private string _level = "(boot)";
        private int _maxItems = int.MaxValue;
        private int _offSurface;
        private bool _outside;
        private Vector3? _lastPlayer;
        private double _walked;
        private long _normalFrames;

        public Session(SoakOptions o, string data)
        {
            _o = o;
            _data = data;
        }

        public SoakResult Play()
        {
            LevelInfo.DeInit();
            HorrorEscape.Engine.Mathematics.Randomness.Seed(_o.Seed);
            // Renewed at each level entry: a capture read every frame must not grow for the whole run.
            var log = Log.Capture();
            var logRead = 0;
            try { return Play(ref log, ref logRead); }
            finally
            {
                log.Dispose();
                // What runs after (another test) gets an unseeded generator again, as it would have had.
                HorrorEscape.Engine.Mathematics.Randomness.Seed(Random.Shared.Next());
            }
        }

        private SoakResult Play(ref LogCapture log, ref int logRead)
        {
            using var host = new HeadlessHost(new ContentSceneBuilder(ContentRoot, new[] { typeof(GameApp).Assembly }), FrameStep);
            using var injector = Injector.Build(GameApp.Configure(host.Runtime, new GameLaunchOptions { DataDir = _data }));
            var script = new InputScript(host.Input, _o.Seed, FrameStep);
            IReadOnlyList<string> levels;
            try { levels = Levels(); }
            catch (SceneDataException e)
            {
                Add("the levels manifest did not read: " + e.Message, null, null);
                levels = NamedLevels().ToList();
            }
            var totalFrames = (long)Math.Ceiling(_o.Minutes * 60.0 / FrameStep);
            var perEntry = (long)Math.Ceiling(Math.Min(_o.SecondsPerEntry, _o.Minutes * 60.0 / levels.Count) / FrameStep);
            var wall = Stopwatch.StartNew();

            // The game as a player starts it: the preloader, then the start menu.
            host.LoadScene(LevelNameType.PRELOADER_SCENE);
            var booted = host.StepUntil(() => host.Runtime.Scenes.ActiveScene?.Name == LevelNameType.START_MENU, 1200);
            if (!booted) Add("the game did not reach the start menu from the preloader", null, null);
            CheckLog(log, ref logRead);

            var entry = 0;
            var failedInARow = 0;
            while (_frame < totalFrames)
            {
                _level = levels[entry++ % levels.Count];
                _entries[_level] = _entries.GetValueOrDefault(_level) + 1;
                _printed.Clear();
                script.Reset();
                CheckLog(log, ref logRead);
                log.Dispose();
                log = Log.Capture();
                logRead = 0;
                if (!Enter(host, injector, log, ref logRead))
                {
                    // Every level refusing to load would spin here for ever.
                    if (++failedInARow >= levels.Count) break;
                    continue;
                }
                failedInARow = 0;
                var end = Math.Min(totalFrames, _frame + perEntry);
                while (_frame < end)
                {
                    IGameController? game = Objects.FindFirst<GameplayController>();
                    script.Drive(game);
                    try
                    {
                        _o.BeforeFrame?.Invoke(_frame, _level);
                        host.Runtime.Frame(FrameStep);
                    }
                    catch (Exception e)
                    {
                        Add("exception: " + e.GetType().Name + ": " + e.Message, null, null);
                        _frame++;
                        break;
                    }
                    _frame++;
                    CheckLog(log, ref logRead);
                    // Left through a menu (home, the end of the level): that entry is over.
                    if (host.Runtime.Scenes.ActiveScene?.Name != _level) break;
                    CheckWorld();
                    if ((_frame & 255) == 0) _peakManaged = Math.Max(_peakManaged, GC.GetTotalMemory(false));
                    // A long run says how far it got, so one cut short still tells something.
                    if (_frame % ProgressFrames == 0)
                        _o.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"  ... {_frame * FrameStep / 60.0:0} of {_o.Minutes:0} min, {entry} entries, {_violations.Count} violations, {wall.Elapsed.TotalSeconds:0} s, heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB"));
                }
            }
            LevelInfo.DeInit();
            CheckMemory();
            var peakWorkingSet = Process.GetCurrentProcess().PeakWorkingSet64;
            var result = new SoakResult(_frame, _frame * FrameStep, entry, _entries, script.PickedUp, _peakManaged, peakWorkingSet, _violations);
            Summary(result, wall.Elapsed);
            return result;
        }

        private bool Enter(HeadlessHost host, Injector injector, LogCapture log, ref int logRead)
        {
            // Each level is measured as it is entered, after a full collection: the baseline of the memory check.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var heap = GC.GetTotalMemory(true);
            _peakManaged = Math.Max(_peakManaged, heap);
            if (!_heapAtEntry.TryGetValue(_level, out var list)) _heapAtEntry[_level] = list = new List<long>();
            list.Add(heap);
            try
            {
                var scene = host.LoadScene(_level);
                // A room without the level's services (a placeholder) has no bus: its items cannot be counted.
                injector.For(scene).TryResolve<IGameEventsBus>()?.SetOnEventListener(new Listener(OnEvent));
            }
            catch (Exception e)
            {
                Add($"the level did not load: {e.Message}", null, null);
                CheckLog(log, ref logRead);
                return false;
            }
            _maxItems = Objects.FindFirst<LevelHouse>()?.GetCollectableMaxCount() ?? int.MaxValue;
            _offSurface = 0;
            _outside = false;
            _lastPlayer = null;
            CheckLog(log, ref logRead);
            return true;
        }

        private void OnEvent(GameEventMessage m)
        {
            if (m.EventType == GameEventType.PLAYER_COLLECTED && m.Payload is int count && count > _maxItems)
                Add($"{count} items collected, the level's maximum is {_maxItems}", PlayerAt(), EnemyAt());
        }

        private void CheckLog(LogCapture log, ref int read)
        {
            var entries = log.Entries;
            for (; read < entries.Count; read++)
            {
                var e = entries[read];
                if (e.Level == LogLevel.Error) Add("error logged: " + FirstLine(e.Message), PlayerAt(), EnemyAt());
                // The guard putting the player back means he left the world: a violation even though it was mended.
                else if (e.Message.Contains("put him back", StringComparison.Ordinal)) Add("guard: " + e.Message, PlayerAt(), EnemyAt());
            }
        }

        private void CheckWorld()
        {
            var player = LevelInfo.Player;
            if (player != null)
            {
                var now = player.Transform.Position;
                if (_lastPlayer is { } was && Vector3.Distance(was, now) < 1f) _walked += Vector3.Distance(was, now);
                _lastPlayer = now;
                if (player.PlayerState == PlayerStateType.NORMAL) _normalFrames++;
            }
            var guard = Objects.FindFirst<LevelBoundsGuard>();
            if (player != null && guard != null && guard.LevelBounds.Size != Vector3.Zero)
            {
                var p = player.Transform.Position;
                var b = guard.LevelBounds;
                var min = b.Center - b.Size * 0.5f;
                var max = b.Center + b.Size * 0.5f;
                var inside = p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
                if (!inside && !_outside) Add("the player is outside the level's bounds", p, EnemyAt());
                _outside = !inside;
            }
            var enemy = EnemyAt();
            if (enemy is { } at)
            {
                var on = NavMesh.SamplePosition(at, out var hit, SurfaceTolerance * 2f)
                         && new Vector2(hit.Position.X - at.X, hit.Position.Z - at.Z).Length() <= SurfaceTolerance
                         && MathF.Abs(hit.Position.Y - at.Y) <= SurfaceTolerance * 2f;
                _offSurface = on ? 0 : _offSurface + 1;
                if (_offSurface == OffSurfaceFrames) Add("the enemy is off the navigation surface", PlayerAt(), at);
            }
        }

        private void CheckMemory()
        {
            foreach (var (level, heaps) in _heapAtEntry)
            {
                if (heaps.Count < 3) continue;
                // The first entry pays for what is made once (sounds, textures of the kit): compare the second with the last.
                var growth = heaps[^1] - heaps[1];
                if (growth > LeakBytes)
                {
                    _level = level;
                    Add(string.Create(CultureInfo.InvariantCulture,
                        $"memory grew by {growth / 1048576.0:0.0} MB between the second and the last of {heaps.Count} entries"), null, null);
                }
            }
        }

        private static Vector3? PlayerAt() => LevelInfo.Player?.Transform.Position;

        private static Vector3? EnemyAt()
        {
            if (Runtime.Current == null) return null;
            var enemies = LevelInfo.GetEnemies();
            return enemies.Count > 0 ? enemies[0].Transform.Position : null;
        }

        private void Add(string what, Vector3? player, Vector3? enemy)
        {
            var v = new Violation(_frame, _frame * FrameStep, _level, what, player, enemy);
            _violations.Add(v);
            var kind = what.Length > 24 ? what[..24] : what;
            var n = _printed[kind] = _printed.GetValueOrDefault(kind) + 1;
            if (n <= LinesPerKind) _o.Out.WriteLine(v);
            else if (n == LinesPerKind + 1) _o.Out.WriteLine($"  (more of \"{kind}...\" in this entry are counted, not printed)");
        }

        private static string FirstLine(string s)
        {
            var i = s.IndexOf('\n');
            return i < 0 ? s : s[..i];
        }

        private void Summary(SoakResult r, TimeSpan wall)
        {
            var w = _o.Out;
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Soak: seed {_o.Seed}, {r.Frames} frames, {r.GameSeconds / 60.0:0.0} min of game time in {wall.TotalSeconds:0} s"));
            w.WriteLine($"  level entries: {r.LevelEntries} ({string.Join(", ", r.EntriesPerLevel.Select(p => $"{p.Key} {p.Value}"))})");
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  the player walked {_walked:0} m, free to move in {_normalFrames} frames; items walked to and taken: {r.ItemsPickedUp}"));
            foreach (var (level, heaps) in _heapAtEntry)
                w.WriteLine($"  managed heap at entry, {level}: {string.Join(" ", heaps.Select(h => (h / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)))} MB");
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  peak managed heap {r.PeakManagedBytes / 1048576.0:0.0} MB, peak working set {r.PeakWorkingSetBytes / 1048576.0:0.0} MB"));
            w.WriteLine(r.Violations.Count == 0 ? "  no violations" : $"  {r.Violations.Count} violation(s)");
        }
    }
}
