using System.Diagnostics;
using System.Numerics;
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Benchmarks;

/// <summary>
/// Each shipped level drawn in a 1280x720 window along a camera path taken from the level itself (the player's start,
/// then a walk through its way points on the navigation surface), at render scale 1.0 and at the default scale, in
/// blocks alternating with the reference scene in the same window. The machine is shared, so only the ratio of
/// interleaved medians is worth comparing between runs.
/// </summary>
public static class LevelBenchmarks
{
    private const int Width = 1280, Height = 720, WarmFrames = 240, Poses = 120, LeadFrames = 4, WarmSeconds = 4;
    private static readonly string[] Levels = { LevelNameType.VESK_HOUSE, LevelNameType.MORGUE_SCENE, LevelNameType.SCHOOL_SCENE };

    /// <summary>Runs every level (or those whose scene name holds <paramref name="only"/>); with a folder, saves four
    /// views of each at scale 1.0 there afterwards.</summary>
    public static void Run(int rounds, string? shotsFolder, bool split = false, bool cullCheck = false, string? only = null)
    {
        Console.WriteLine($"levels: load {Load()}");
        var summary = new List<string>();
        var consoleWas = Log.WriteToConsole;
        var first = true;
        try
        {
            Log.WriteToConsole = false;
            var content = Content();
            foreach (var level in Levels)
            {
                if (only != null && !level.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
                if (!content.Exists(level))
                {
                    Console.WriteLine($"level {level}: not shipped, skipped");
                    continue;
                }
                // A window of its own per level (the host owns one runtime), the reference scene drawn in the same one.
                using var window = RenderWindow.Open(Width, Height);
                var (driver, software) = RenderWindow.Driver();
                var defaultScale = software ? DesktopHost.SoftwareRenderScale : 1f;
                if (first) Console.WriteLine($"levels: {driver}, {Width}x{Height}, default render scale {defaultScale:0.##}, {Poses} poses a block, {rounds} rounds");
                first = false;
                using var reference = new BareRenderLoop(BareRenderLoop.Reference());
                summary.Add(Measure(window, content, level, reference, defaultScale, rounds, shotsFolder, split, cullCheck));
            }
        }
        finally { Log.WriteToConsole = consoleWas; }
        Console.WriteLine($"levels: load {Load()}");
        foreach (var line in summary) Console.WriteLine(line);
    }

    private static ContentSceneBuilder Content()
    {
        var content = new ContentSceneBuilder(null, new[] { typeof(GameApp).Assembly, typeof(Runtime).Assembly });
        AnimationContent.Register(content.ContentRoot);
        GameApp.RegisterAssets();
        return content;
    }

    private static string Measure(RenderWindow host, ContentSceneBuilder content, string level, BareRenderLoop reference, float defaultScale, int rounds, string? shotsFolder, bool split, bool cullCheck = false)
    {
        var runtime = host.Runtime;
        runtime.Scenes.Builder = content;
        var data = Path.Combine(Path.GetTempPath(), "he-levels-" + Environment.ProcessId);
        using var injector = Injector.Build(GameApp.Configure(runtime, new GameLaunchOptions { DataDir = DataFolder.Ensure(data), ContentRoot = content.ContentRoot }));
        runtime.Injector = injector;
        var renderer = host.Renderer;
        // The same draws of chance every run: the enemy's patrol, and so which doors stand open, repeat.
        Randomness.Seed(20);
        var scene = host.LoadScene(level);
        // Past the fade-in and the first hints; then the world stands still so every block draws the same frames.
        host.Step(WarmFrames);
        var camera = Camera.Main ?? throw new InvalidOperationException($"Level \"{level}\" has no camera");
        var path = new GameObject("Benchmark path", scene).AddComponent<CameraPath>();
        path.Eyes = camera.Transform;
        path.Poses = CameraPoses(scene, camera.Transform, out var length, out var wayPoints);
        Time.TimeScale = 0f;
        Console.WriteLine($"level {level}: path from the player's start through {wayPoints} way points, {length:F0} m");

        if (split) return Split(host, level, path, rounds, shotsFolder);
        if (cullCheck) return CullCheck(host, level, path, shotsFolder);
        var scales = defaultScale < 0.999f ? new[] { 1f, defaultScale } : new[] { 1f };
        // Room for every sample up front: the lists must not grow (and make garbage) inside the measured frames.
        // A sample is one block's wall time over its frames: on a software driver the next frame's submission
        // overlaps the last one's rasterising, so single frames come out in two modes and a median of them jumps
        // between the modes from run to run; a block's throughput does not.
        var times = scales.Select(_ => new List<double>(rounds * Poses)).ToArray();
        var blocks = scales.Select(_ => new List<double>(rounds)).ToArray();
        var refTimes = new List<double>(rounds * Poses * scales.Length);
        var refBlocks = new List<double>(rounds * scales.Length);
        // The process's processor time per frame (the driver's rasterising threads included): on a loaded machine it
        // moves less than the wall time, which waits for other processes as well.
        var cpu = scales.Select(_ => new List<double>(rounds)).ToArray();
        var refCpu = new List<double>(rounds * scales.Length);
        long bytes = 0;
        var bytesFrames = 0;
        var drawn = 0;
        // Unmeasured rounds first, for a few seconds, not one round: the first frames at a new view or scale pay for
        // caches, and the JIT's optimised code replaces the first code only seconds after a level loads, for the
        // reference loop as much as for the level (the first level's reference blocks ran at twice their later cost).
        var warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency * WarmSeconds;
        var warming = true;
        for (var round = 0; round < rounds; round++)
        {
            if (warming)
            {
                warming = Stopwatch.GetTimestamp() < warmUntil;
                if (warming) round = -1;
            }
            for (var s = 0; s < scales.Length; s++)
            {
                renderer.RenderScale = scales[s];
                var before = GC.GetAllocatedBytesForCurrentThread();
                // The block's first frames wait for the previous block's last one: not counted in either.
                for (var i = 0; i < LeadFrames; i++)
                {
                    path.Index = i;
                    host.Step();
                }
                var block = Stopwatch.GetTimestamp();
                var cpu0 = Environment.CpuUsage.TotalTime;
                for (var i = 0; i < Poses; i++)
                {
                    path.Index = i;
                    var t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    if (!warming) times[s].Add(ms);
                    drawn = Math.Max(drawn, renderer.DrawnLastFrame);
                }
                if (!warming)
                {
                    blocks[s].Add(Stopwatch.GetElapsedTime(block).TotalMilliseconds / Poses);
                    cpu[s].Add((Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds / Poses);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    bytesFrames += Poses + LeadFrames;
                }
                for (var i = 0; i < LeadFrames; i++) reference.DrawFrame();
                block = Stopwatch.GetTimestamp();
                cpu0 = Environment.CpuUsage.TotalTime;
                for (var i = 0; i < Poses; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    reference.DrawFrame();
                    var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    if (!warming) refTimes.Add(ms);
                }
                if (!warming)
                {
                    refBlocks.Add(Stopwatch.GetElapsedTime(block).TotalMilliseconds / Poses);
                    refCpu.Add((Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds / Poses);
                }
            }
        }
        var refMedian = Median(refBlocks);
        var (merged, batches) = renderer.StaticGeometry;
        Console.WriteLine($"level {level}: up to {drawn} draws a frame ({merged} renderers merged into {batches} batches), {(double)bytes / bytesFrames:F1} bytes allocated per frame");
        Console.WriteLine($"level {level}: reference  frames min {refTimes.Min(),6:F2}  median {Median(refTimes),6:F2}  max {refTimes.Max(),6:F2} ms; blocks {Blocks(refBlocks)} ms");
        for (var s = scales.Length - 1; s >= 0; s--)
        {
            Console.WriteLine($"level {level} at scale {scales[s]:0.0#}: frames min {times[s].Min(),6:F2}  median {Median(times[s]),6:F2}  max {times[s].Max(),6:F2} ms; blocks {Blocks(blocks[s])} ms, ratio {Median(blocks[s]) / refMedian:F2}");
            Console.WriteLine($"level {level} at scale {scales[s]:0.0#}: processor time {Median(cpu[s]):F2} ms per frame, reference {Median(refCpu):F2} ms, ratio {Median(cpu[s]) / Median(refCpu):F2}");
        }

        if (shotsFolder != null)
        {
            renderer.RenderScale = 1f;
            Directory.CreateDirectory(shotsFolder);
            for (var k = 0; k < 4; k++)
            {
                path.Index = k * Poses / 4;
                Screenshot.Request(Path.Combine(shotsFolder, $"{level}-{k}.png"));
                host.Step();
            }
        }
        Time.TimeScale = 1f;
        var median = Median(blocks[0]);
        return $"level {level} at scale 1.0: {median:F2} ms per frame, reference {refMedian:F2} ms, ratio {median / refMedian:F2}";
    }

    /// <summary>Every pose of the path drawn with culling by cells and without it: how many pixels differ (the worst
    /// pose's pair saved to the shots folder, if given) and how many cells the camera saw into.</summary>
    private static string CullCheck(RenderWindow host, string level, CameraPath path, string? shotsFolder)
    {
        var renderer = host.Renderer;
        renderer.RenderScale = 1f;
        var dir = Path.Combine(Path.GetTempPath(), "he-cull-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        int worst = -1, worstPose = -1, inNoCell = 0, seen = 0, drawnWith = 0, drawnWithout = 0;
        for (var i = 0; i < Poses; i++)
        {
            path.Index = i;
            var shots = new string[2];
            for (var k = 0; k < 2; k++)
            {
                renderer.CullByCells = k == 0;
                host.Step();
                shots[k] = Path.Combine(dir, $"{i}-{k}.png");
                Screenshot.Request(shots[k]);
                host.Step();
                if (k == 0)
                {
                    seen += renderer.CellsSeenLastFrame;
                    if (renderer.CellsSeenLastFrame == 0) inNoCell++;
                    drawnWith += renderer.DrawnLastFrame;
                }
                else drawnWithout += renderer.DrawnLastFrame;
            }
            var a = FrameImage.Load(shots[0]);
            var b = FrameImage.Load(shots[1]);
            var differing = 0;
            for (var p = 0; p < a.Rgba.Length; p += 4)
                if (Math.Abs(a.Rgba[p] - b.Rgba[p]) + Math.Abs(a.Rgba[p + 1] - b.Rgba[p + 1]) + Math.Abs(a.Rgba[p + 2] - b.Rgba[p + 2]) > 24) differing++;
            if (differing > worst)
            {
                worst = differing;
                worstPose = i;
                if (shotsFolder != null)
                {
                    Directory.CreateDirectory(shotsFolder);
                    File.Copy(shots[0], Path.Combine(shotsFolder, $"{level}-cull-worst-culled.png"), true);
                    File.Copy(shots[1], Path.Combine(shotsFolder, $"{level}-cull-worst-all.png"), true);
                }
            }
        }
        renderer.CullByCells = true;
        try { Directory.Delete(dir, true); } catch (IOException) { }
        Time.TimeScale = 1f;
        return $"level {level} culling check: {Poses} poses, at most {worst} pixels differ (pose {worstPose}), {(double)seen / Poses:F1} cells seen a frame, "
               + $"{inNoCell} poses in no cell, {(double)drawnWith / Poses:F0} draws a frame culled, {(double)drawnWithout / Poses:F0} without";
    }

    /// <summary>
    /// Where a frame at scale 1.0 goes: the whole frame, the same draws through a 1x1 scissor (submission and the
    /// CPU's share), unlit (the pixels without their lights); then, at four poses, how many fragments pass the depth
    /// test per window pixel and how many lights each of them is given.
    /// </summary>
    private static string Split(RenderWindow host, string level, CameraPath path, int rounds, string? shotsFolder)
    {
        var renderer = host.Renderer;
        renderer.RenderScale = 1f;
        var probes = new[] { RaylibRenderer.Probe.None, RaylibRenderer.Probe.OnePixel, RaylibRenderer.Probe.Unlit, RaylibRenderer.Probe.NoHeld };
        var times = probes.Select(_ => new List<double>(rounds * Poses)).ToArray();
        var drawn = 0;
        var held = 0;
        for (var round = -1; round < rounds; round++)
            for (var p = 0; p < probes.Length; p++)
            {
                renderer.Diagnostic = probes[p];
                for (var i = 0; i < Poses; i++)
                {
                    path.Index = i;
                    var t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    if (round >= 0) times[p].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    drawn = Math.Max(drawn, renderer.DrawnLastFrame);
                    held = Math.Max(held, renderer.HeldLastFrame);
                }
            }
        var (f, l, c) = Count(host, path, RaylibRenderer.Probe.CountFragments, shotsFolder, level);
        var (rasterised, _, _) = Count(host, path, RaylibRenderer.Probe.CountRasterised, shotsFolder, level);
        Time.TimeScale = 1f;
        var (all, one, unlit, noHeld) = (Median(times[0]), Median(times[1]), Median(times[2]), Median(times[3]));
        Console.WriteLine($"level {level}: up to {drawn} draws a frame ({held} held); {f:F2} fragments per pixel pass the depth test, {rasterised:F2} rasterised ({c:P0} of the window covered), {l:F2} lights per fragment");
        return $"level {level} at scale 1.0: frame {all:F2} ms, 1x1 scissor {one:F2} ms (pixels {all - one:F2} ms), unlit {unlit:F2} ms (lighting {all - unlit:F2} ms), without the held item {noHeld:F2} ms";
    }

    /// <summary>Fragments per window pixel, lights per fragment and the share of the window covered, over four poses
    /// (the counting frames kept in the shots folder, if given: green fragments, red lights).</summary>
    private static (double Fragments, double Lights, double Covered) Count(RenderWindow host, CameraPath path, RaylibRenderer.Probe probe, string? shotsFolder, string level)
    {
        var renderer = host.Renderer;
        renderer.Diagnostic = probe;
        double fragments = 0, lights = 0, covered = 0, pixels = 0;
        var file = Path.Combine(Path.GetTempPath(), $"he-fragments-{Environment.ProcessId}.png");
        for (var k = 0; k < 4; k++)
        {
            path.Index = k * Poses / 4;
            Screenshot.Request(file);
            host.Step();
            var image = FrameImage.Load(file);
            if (shotsFolder != null)
            {
                Directory.CreateDirectory(shotsFolder);
                File.Copy(file, Path.Combine(shotsFolder, $"{level}-{probe}-{k}.png"), true);
            }
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var (r, g, _, _) = image.Pixel(x, y);
                    fragments += g;
                    lights += r;
                    if (g > 0) covered++;
                }
            pixels += image.Width * image.Height;
        }
        File.Delete(file);
        renderer.Diagnostic = RaylibRenderer.Probe.None;
        return (fragments / pixels, lights / Math.Max(1, fragments), covered / pixels);
    }

    /// <summary>
    /// The level's own walk: the camera where the player starts, then along the navigation surface from way point to
    /// way point (the enemy's patrol, which crosses the level), looking ahead; a level without way points is looked
    /// around in from the start.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation)[] CameraPoses(Scene scene, Transform eyes, out float length, out int wayPointCount)
    {
        var start = eyes.Position;
        // The floor under the eyes (not the storey above them).
        var eyeHeight = 1.6f;
        if (NavMesh.SamplePosition(start - new Vector3(0, eyeHeight, 0), out var ground, 1.2f) && ground.Position.Y < start.Y - 0.5f)
            eyeHeight = start.Y - ground.Position.Y;
        var feet = start - new Vector3(0, eyeHeight, 0);
        var points = new List<Vector3> { feet };
        var wayPoints = FindLevelPlace(scene)?.GetWayPointsAI() ?? new List<Transform>();
        wayPointCount = wayPoints.Count;
        var navPath = new NavMeshPath();
        foreach (var wp in wayPoints)
        {
            if (wp == null) continue;
            var from = points[^1];
            if (NavMesh.CalculatePath(from, wp.Position, navPath) && navPath.Corners.Count > 1)
                for (var c = 1; c < navPath.Corners.Count; c++) points.Add(navPath.Corners[c]);
            else points.Add(wp.Position);
        }
        var cumulative = new float[points.Count];
        for (var i = 1; i < points.Count; i++) cumulative[i] = cumulative[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        length = cumulative[^1];
        var poses = new (Vector3, Quaternion)[Poses];
        poses[0] = (start, eyes.Rotation);
        var forward = eyes.Forward;
        var yaw0 = MathF.Atan2(forward.X, forward.Z);
        var lastDir = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z) + new Vector3(0, 0, 1e-4f));
        for (var i = 1; i < Poses; i++)
        {
            if (length < 0.5f)
            {
                var yaw = yaw0 + MathF.Tau * i / Poses;
                poses[i] = (start, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
                continue;
            }
            var s = length * i / (Poses - 1);
            var here = At(points, cumulative, s);
            var ahead = At(points, cumulative, MathF.Min(length, s + 1.5f)) - here;
            ahead.Y = 0f;
            if (ahead.LengthSquared() > 1e-4f) lastDir = Vector3.Normalize(ahead);
            poses[i] = (here + new Vector3(0, eyeHeight, 0), Quaternion.CreateFromYawPitchRoll(MathF.Atan2(lastDir.X, lastDir.Z), 0f, 0f));
        }
        return poses;
    }

    private static Vector3 At(List<Vector3> points, float[] cumulative, float s)
    {
        for (var i = 1; i < points.Count; i++)
        {
            if (cumulative[i] < s) continue;
            var span = cumulative[i] - cumulative[i - 1];
            return span < 1e-5f ? points[i] : Vector3.Lerp(points[i - 1], points[i], (s - cumulative[i - 1]) / span);
        }
        return points[^1];
    }

    private static ILevelPlace? FindLevelPlace(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            var found = Find(root);
            if (found != null) return found;
        }
        return null;

        static ILevelPlace? Find(GameObject go)
        {
            foreach (var c in go.Components) if (c is ILevelPlace place) return place;
            for (var i = 0; i < go.Transform.ChildCount; i++)
            {
                var found = Find(go.Transform.GetChild(i).GameObject);
                if (found != null) return found;
            }
            return null;
        }
    }

    /// <summary>Puts the player's eyes (and the torch they carry) at the pose of this frame, after everything else moved.</summary>
    private sealed class CameraPath : Behaviour
    {
        public Transform Eyes = null!;
        public (Vector3 Position, Quaternion Rotation)[] Poses = Array.Empty<(Vector3, Quaternion)>();
        public int Index;

        protected override void LateUpdate()
        {
            var (p, r) = Poses[Index];
            Eyes.Position = p;
            Eyes.Rotation = r;
        }
    }

    private static string Blocks(List<double> values) => string.Join(' ', values.Select(v => v.ToString("F2")));

    private static double Median(List<double> values)
    {
        var copy = values.ToArray();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    /// <summary>The machine's load (as uptime prints it): the runs share it with others.</summary>
    public static string Load()
    {
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "unknown"; }
    }
}
