using System.Diagnostics;
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Benchmarks;

/// <summary>
/// 500 boxes and 8 lights at 1280x720: frames per second of the engine's renderer (a full engine frame each time)
/// against a bare raylib loop drawing the same boxes with the same shader. Needs a display (xvfb-run -a).
/// </summary>
public static class RenderBenchmarks
{
    private const int Boxes = 500, Lights = 8, Warmup = 120, Frames = 600, Rounds = 3, Width = 1280, Height = 720;
    private static readonly Vector3 CameraPosition = new(0f, 9f, -22f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 2f);

    public static void Run()
    {
        if (!DesktopHost.CanOpenWindow)
        {
            Console.WriteLine("RenderBenchmarks: no display (run under xvfb-run -a); skipped");
            return;
        }
        var boxes = BoxMatrices();
        var lights = LightSet();
        // The first window of a process is slow to warm up and the machine is shared: alternate the two loops over
        // several rounds, after one throw-away round, and compare the best of each.
        BareRenderLoop.Run(boxes, lights, CameraPosition, CameraTarget, Warmup, Frames / 4, Width, Height);
        var ours = new List<double>();
        var bare = new List<double>();
        double bytesPerFrame = 0;
        var drawn = 0;
        for (var round = 0; round < Rounds; round++)
        {
            bare.Add(BareRenderLoop.Run(boxes, lights, CameraPosition, CameraTarget, Warmup, Frames, Width, Height));
            ours.Add(Engine(boxes, lights, out bytesPerFrame, out drawn));
        }
        ours.Sort();
        bare.Sort();
        double Best(List<double> l) => l[^1];
        double Median(List<double> l) => l[l.Count / 2];
        Console.WriteLine($"RenderBenchmarks: {Boxes} boxes, {Lights} lights, {Width}x{Height}, {Frames} frames x {Rounds} rounds");
        Console.WriteLine($"  engine renderer : best {Best(ours),7:F1} fps ({1000.0 / Best(ours):F2} ms/frame), median {Median(ours),7:F1} fps; {drawn} drawn, {bytesPerFrame:F0} bytes allocated per frame");
        Console.WriteLine($"  bare raylib loop: best {Best(bare),7:F1} fps ({1000.0 / Best(bare):F2} ms/frame), median {Median(bare),7:F1} fps");
        Console.WriteLine($"  engine frame / bare frame: best {Best(bare) / Best(ours):F3}x, median {Median(bare) / Median(ours):F3}x");
    }

    private static Matrix4x4[] BoxMatrices()
    {
        var m = new Matrix4x4[Boxes];
        for (var i = 0; i < Boxes; i++)
        {
            var x = i % 25 - 12; var z = i / 25 - 10;
            var h = 0.5f + (i * 37 % 11) / 10f;
            m[i] = Matrix4x4.CreateScale(0.8f, h, 0.8f) * Matrix4x4.CreateRotationY(i * 0.3f) * Matrix4x4.CreateTranslation(x * 1.2f, h / 2f, z * 1.2f + 12f);
        }
        return m;
    }

    private static (Vector3 Position, Vector3 Color, float Range)[] LightSet()
    {
        var l = new (Vector3, Vector3, float)[Lights];
        for (var i = 0; i < Lights; i++)
            l[i] = (new Vector3(-12f + i * 3.4f, 2.5f, 2f + (i % 3) * 9f), new Vector3(1f, 0.7f, 0.45f) * 1.5f, 9f);
        return l;
    }

    /// <summary>Measures engine frames between the warm-up and the end, from inside the frame loop.</summary>
    private sealed class FrameClock : Behaviour
    {
        public readonly Stopwatch Clock = new();
        public long BytesAtStart, BytesAtEnd;
        private int _frame;

        protected override void Update()
        {
            _frame++;
            if (_frame == Warmup + 1)
            {
                BytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                Clock.Start();
            }
            else if (_frame == Warmup + Frames + 1)
            {
                Clock.Stop();
                BytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
            }
        }
    }

    private static double Engine(Matrix4x4[] boxes, (Vector3 Position, Vector3 Color, float Range)[] lights, out double bytesPerFrame, out int drawn)
    {
        using var host = new DesktopHost(new DesktopOptions { Sound = false, TargetFps = 0 });
        var runtime = host.Runtime;
        var scene = runtime.Scenes.CreateEmptyScene("Render benchmark");
        var camera = new GameObject("Camera", scene) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent<Camera>().FarClipPlane = 200f;
        var fog = new GameObject("Lighting", scene).AddComponent<SceneLighting>();
        fog.FogStart = 4f;
        fog.FogEnd = 60f;
        var wood = new Material("Wood", Color.White, "wood");
        foreach (var m in boxes)
        {
            Matrix4x4.Decompose(m, out var s, out var r, out var t);
            var go = new GameObject("Box", scene);
            go.Transform.LocalPosition = t;
            go.Transform.LocalRotation = r;
            go.Transform.LocalScale = s;
            go.AddComponent<MeshRenderer>().SharedMaterial = wood;
        }
        foreach (var (p, c, range) in lights)
        {
            var go = new GameObject("Light", scene);
            go.Transform.Position = p;
            var light = go.AddComponent<Light>();
            light.Color = new Color(c.X / 1.5f, c.Y / 1.5f, c.Z / 1.5f);
            light.Intensity = 1.5f;
            light.Range = range;
        }
        var clock = new GameObject("Clock", scene).AddComponent<FrameClock>();
        host.Run(Warmup + Frames + 1);
        drawn = (runtime.Renderer as RaylibRenderer)?.DrawnLastFrame ?? 0;
        bytesPerFrame = (clock.BytesAtEnd - clock.BytesAtStart) / (double)Frames;
        return Frames / clock.Clock.Elapsed.TotalSeconds;
    }
}
