using System.Diagnostics;
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Benchmarks;

/// <summary>
/// The engine's renderer (a full engine frame each time) against a bare raylib loop drawing the same 500 boxes with
/// the same shader, at the same size and render scale, each box given the same lights and drawn in the same order,
/// in alternating blocks of frames in one window. Needs a display (xvfb-run -a).
/// </summary>
public static class RenderBenchmarks
{
    private const int Boxes = 500, Lights = 8, Frames = 120, Width = 1280, Height = 720;
    private static readonly Vector3 CameraPosition = new(0f, 9f, -22f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 2f);

    public static void Run(int rounds)
    {
        Console.WriteLine($"render: load {LevelBenchmarks.Load()}");
        using (var window = RenderWindow.Open(Width, Height))
        {
            var (driver, software) = RenderWindow.Driver();
            var scales = software && DesktopHost.SoftwareRenderScale < 0.999f ? new[] { 1f, DesktopHost.SoftwareRenderScale } : new[] { 1f };
            Console.WriteLine($"render: {driver}, {Boxes} boxes, {Lights} lights, {Width}x{Height}, blocks of {Frames} frames x {rounds} rounds");
            var camera = BuildScene(window.Runtime);
            foreach (var scale in scales) Compare(window, camera, scale, rounds);
        }
        Console.WriteLine($"render: load {LevelBenchmarks.Load()}");
    }

    private static void Compare(RenderWindow host, Camera camera, float scale, int rounds)
    {
        var renderer = host.Renderer;
        renderer.RenderScale = scale;
        // Like for like: the bare loop draws every box on its own, so the engine does too.
        renderer.MergeStaticGeometry = false;
        using var bare = new BareRenderLoop(BareSetup(camera, scale));
        // Room for every sample up front, so the lists make no garbage inside the measured frames.
        var ours = new List<double>(rounds * Frames);
        var floor = new List<double>(rounds * Frames);
        long bytes = 0;
        for (var round = -1; round < rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                host.Step();
                if (round >= 0) ours.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            if (round >= 0) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            for (var i = 0; i < Frames; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                bare.DrawFrame();
                if (round >= 0) floor.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        var a = Median(ours);
        var b = Median(floor);
        Console.WriteLine($"render at scale {scale:0.0#}: engine median {a:F2} ms (min {ours.Min():F2}, max {ours.Max():F2}), {renderer.DrawnLastFrame} drawn, " +
                          $"{(double)bytes / ours.Count:F1} bytes per frame; bare loop median {b:F2} ms (min {floor.Min():F2}, max {floor.Max():F2}); engine / bare {a / b:F3}");
    }

    private static Camera BuildScene(Runtime runtime)
    {
        var scene = runtime.Scenes.CreateEmptyScene("Render benchmark");
        var cameraObject = new GameObject("Camera", scene) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClipPlane = 200f;
        var lighting = new GameObject("Lighting", scene).AddComponent<SceneLighting>();
        lighting.AmbientColor = new Color(0.06f, 0.06f, 0.06f);
        lighting.FogStart = 4f;
        lighting.FogEnd = 60f;
        var wood = new Material("Wood", Color.White, "wood");
        var reference = BareRenderLoop.Reference();
        foreach (var m in reference.Boxes)
        {
            Matrix4x4.Decompose(m, out var s, out var r, out var t);
            var go = new GameObject("Box", scene);
            go.Transform.LocalPosition = t;
            go.Transform.LocalRotation = r;
            go.Transform.LocalScale = s;
            go.AddComponent<MeshRenderer>().SharedMaterial = wood;
        }
        foreach (var (p, c, range) in reference.Lights)
        {
            var go = new GameObject("Light", scene);
            go.Transform.Position = p;
            var light = go.AddComponent<Light>();
            light.Color = new Color(c.X / 1.5f, c.Y / 1.5f, c.Z / 1.5f);
            light.Intensity = 1.5f;
            light.Range = range;
        }
        return camera;
    }

    /// <summary>The engine scene as the bare loop draws it: boxes near to far as the renderer sorts them, each with
    /// the lights the renderer's selection gives it, colours converted as the renderer converts them.</summary>
    private static BareRenderLoop.Setup BareSetup(Camera camera, float scale)
    {
        var renderers = SceneRegistry<MeshRenderer>.Items.ToArray();
        var camPos = camera.Transform.Position;
        var selection = new LightSelection();
        selection.Choose(camPos);
        var lights = new (Vector3, Vector3, float)[selection.Count];
        for (var i = 0; i < selection.Count; i++)
        {
            var l = selection[i];
            static float Linear(float c) => MathF.Pow(MathF.Max(0f, c), 2.2f);
            lights[i] = (l.Transform.Position, new Vector3(Linear(l.Color.R), Linear(l.Color.G), Linear(l.Color.B)) * l.Intensity, l.Range);
        }
        var order = renderers.OrderBy(r => Vector3.Distance(r.WorldBounds.Center, camPos) - r.WorldBounds.Radius).ToArray();
        var reaching = new int[LightSelection.MaxLights];
        var perBox = order.Select(r => reaching[..selection.Reaching(r.WorldBounds.Center, r.WorldBounds.Radius, reaching)]).ToArray();
        return new BareRenderLoop.Setup(order.Select(r => r.Transform.LocalToWorldMatrix).ToArray(), lights, perBox, camPos, CameraTarget,
            camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane, false, scale, 0.06f, 4f, 60f);
    }

    private static double Median(List<double> values)
    {
        var copy = values.ToArray();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
