/*
 * Checks that the renderer's shortcuts leave the picture alone, by drawing one small scene with a
 * setting off and then on and counting the pixels that moved. InWindow opens a window, fills it
 * with Room and hands host and renderer to the test, which changes a setting, steps a few frames
 * and takes a Shot. The picture files outlive the window, so Differing can compare them after it
 * has closed. Two further tests compare no pictures: one asks LitShader for its programs directly,
 * the other counts the bytes allocated per frame.
 */
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Desktop;

/// <summary>
/// xUnit runs the classes of one collection one after another. Screenshot.Request names no window,
/// so windows stepped side by side could answer each other's requests.
/// </summary>
[Collection("Engine")]
public sealed class RendererWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test and InlineData row, so pictures from two tests
    /// cannot overwrite each other.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "he-renderer-" + Guid.NewGuid().ToString("N"));

    public RendererWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // An IOException, as from a file still held open, is swallowed so that tidying up does not
        // fail a test whose checks passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A room of boxes in two materials, a point lamp and a torch-like spot, seen from one corner.</summary>
    private static void Room(Scene scene)
    {
        var cam = new GameObject("Camera", scene) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(-3.5f, 1.6f, -3.5f);
        cam.Transform.LookAt(new Vector3(2f, 0.5f, 2f));
        cam.AddComponent<Camera>();
        var wood = new Material("Wood", new Color(0.8f, 0.6f, 0.4f), "wood") { Tiling = new Vector2(2f, 2f) };
        var plaster = new Material("Plaster", Color.White, "plaster");
        for (var x = 0; x < 6; x++)
            for (var z = 0; z < 6; z++)
            {
                var box = new GameObject("Box", scene);
                // One of three heights: x = 2, z = 3 gives 5 % 3 = 2 and y = 0.3 + 0.4 = 0.7. The
                // grid runs from -2.5 to 2.5, which leaves the camera outside it.
                box.Transform.Position = new Vector3(x - 2.5f, 0.3f + (x + z) % 3 * 0.2f, z - 2.5f);
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(x * 0.4f, 0f, 0f);
                box.Transform.LocalScale = new Vector3(0.6f, 0.6f + z * 0.1f, 0.5f);
                // A material object of its own per box, with the same values: they still merge.
                box.AddComponent<MeshRenderer>().SharedMaterial = new Material((x + z) % 2 == 0 ? wood : plaster);
            }
        var lamp = new GameObject("Lamp", scene);
        lamp.Transform.Position = new Vector3(0f, 2.5f, 0f);
        lamp.AddComponent<Light>().Range = 6f;
        var torch = new GameObject("Torch", scene);
        // The torch takes the camera's pose once LookAt has set it, so its cone falls on what the
        // picture shows.
        torch.Transform.Position = cam.Transform.Position;
        torch.Transform.Rotation = cam.Transform.Rotation;
        var spot = torch.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.SpotAngle = 30f;
        spot.Range = 9f;
    }

    /// <summary>
    /// The scene is complete before the body runs and no frame has been stepped, so a body may
    /// still add objects or change settings. Results leave through captured variables.
    /// </summary>
    private static void InWindow(Action<RenderWindow, RaylibRenderer> body)
    {
        using var host = RenderWindow.Open(640, 360);
        Room(host.Runtime.Scenes.CreateEmptyScene("Room"));
        body(host, host.Renderer);
    }

    /// <summary>
    /// The request comes first and the next Step fulfils it, so Step(3) and a Shot show the fourth
    /// frame. Names must differ within a test, or the second picture would replace the first and be
    /// compared with itself.
    /// </summary>
    private string Shot(RenderWindow host, string name)
    {
        var path = Path.Combine(_dir, name);
        Screenshot.Request(path);
        host.Step();
        Assert.True(File.Exists(path), "the screenshot was written");
        return path;
    }

    [WindowFact]
    public void Merged_still_geometry_looks_the_same_as_drawn_one_by_one()
    {
        string apart = "", merged = "";
        var batches = 0;
        InWindow((host, renderer) =>
        {
            renderer.MergeStaticGeometry = false;
            host.Step(3);
            apart = Shot(host, "apart.png");
            renderer.MergeStaticGeometry = true;
            host.Step(3);
            merged = Shot(host, "merged.png");
            batches = renderer.StaticGeometry.Batches;
        });

        // Room has two materials, hence more than one batch. Without this check a renderer that
        // merged nothing would pass, having drawn the same thing twice.
        Assert.True(batches > 1, $"{batches} batches");
        // A 640 by 360 picture has 230400 pixels; divided by 500 that is 460, so at most 459 may
        // differ.
        var differing = Differing(apart, merged);
        // Edges may round the other way; the picture may not change.
        Assert.True(differing < Pixels(apart) / 500, $"{differing} pixels differ");
    }

    [WindowFact]
    public void A_room_behind_a_blind_wall_is_not_drawn_and_the_picture_stays_the_same()
    {
        string culled = "", all = "";
        int drawnCulled = 0, drawnAll = 0;
        InWindow((host, renderer) =>
        {
            var scene = host.Runtime.Scenes.ActiveScene!;
            // The room round the boxes is one cell; past a wall east of it, a second cell with boxes of its own.
            Cell(scene, "Room", new Vector3(0f, 1.5f, 0f), new Vector3(8f, 3f, 8f));
            // Both cells are 8 wide and their centres 8 apart, so they meet at x = 4, where the
            // wall stands.
            Cell(scene, "Beyond", new Vector3(8f, 1.5f, 0f), new Vector3(8f, 3f, 8f));
            var wall = new GameObject("Wall", scene);
            wall.Transform.Position = new Vector3(4f, 1.5f, 0f);
            wall.Transform.LocalScale = new Vector3(0.2f, 3f, 8f);
            wall.AddComponent<MeshRenderer>().SharedMaterial = new Material("Plaster", Color.White, "plaster");
            var red = new Material("Red", new Color(0.9f, 0.1f, 0.1f), "plaster");
            // z takes -3, -1, 1 and 3: four boxes, in a red that would stand out if they showed.
            for (var z = -3; z <= 3; z += 2)
            {
                var box = new GameObject("Hidden", scene);
                box.Transform.Position = new Vector3(7f, 1f, z);
                box.AddComponent<MeshRenderer>().SharedMaterial = red;
            }
            renderer.CullByCells = false;
            host.Step(3);
            all = Shot(host, "all.png");
            // Shot has just stepped the frame in the picture, so this counts that very frame. Copy
            // it before the next Step replaces it.
            drawnAll = renderer.DrawnLastFrame;
            renderer.CullByCells = true;
            host.Step(3);
            culled = Shot(host, "culled.png");
            drawnCulled = renderer.DrawnLastFrame;
            // The camera stands in the first cell, which spans -4 to 4, so a count of 1 means the
            // second was left out.
            Assert.Equal(1, renderer.CellsSeenLastFrame);
        });

        // Equal pictures alone would also come from a setting without effect; fewer draws show
        // that something was culled.
        Assert.True(drawnCulled < drawnAll, $"{drawnCulled} draws culled, {drawnAll} without");
        var differing = Differing(all, culled);
        Assert.True(differing < Pixels(all) / 500, $"{differing} pixels differ");
    }

    [WindowFact]
    public void Lights_switched_off_and_on_again_give_the_first_picture_back()
    {
        string before = "", dark = "", after = "";
        InWindow((host, renderer) =>
        {
            // The name is the one Room gives its point light. The torch stays lit, so the dark
            // picture still has a light in it.
            var lamp = host.Runtime.Scenes.ActiveScene!.FindByPath("Lamp")!.GetComponent<Light>()!;
            host.Step(3);
            before = Shot(host, "before.png");
            // Fewer lights per draw: other programs draw the frame, then the first ones again, with fresh values.
            lamp.Enabled = false;
            host.Step(3);
            dark = Shot(host, "dark.png");
            lamp.Enabled = true;
            host.Step(3);
            after = Shot(host, "after.png");
        });

        // Guards the next check: if the switch did nothing, before and after would match without
        // proving anything.
        Assert.True(Differing(before, dark) > 1000, "switching the lamp off darkens the room");
        Assert.Equal(0, Differing(before, after));
    }

    [WindowFact]
    public void The_depth_laid_before_shading_leaves_the_picture_as_it_was()
    {
        string without = "", with = "";
        InWindow((host, renderer) =>
        {
            renderer.DepthPrePass = false;
            host.Step(3);
            without = Shot(host, "without.png");
            renderer.DepthPrePass = true;
            host.Step(3);
            with = Shot(host, "with.png");
            // Ties the result to merged geometry: the pre-pass must agree with the batches, not
            // just with single boxes.
            Assert.True(renderer.StaticGeometry.Batches > 1, "the room is merged");
        });

        Assert.Equal(0, Differing(without, with));
    }

    private static int Pixels(string path) => FrameImage.Load(path).Rgba.Length / 4;

    // Pixels whose colour moved by more than a rounding step between two pictures.
    private static int Differing(string first, string second)
    {
        var a = FrameImage.Load(first);
        var b = FrameImage.Load(second);
        var differing = 0;
        // Four entries make a pixel, and alpha is left out. The three differences are summed: 2 in
        // each channel makes 6 and is forgiven, while 3, 2 and 2 make 7 and count. The second
        // picture must be at least as large as the first, whose length sets the loop.
        for (var i = 0; i < a.Rgba.Length; i += 4)
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 6) differing++;
        return differing;
    }

    [WindowTheory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    [InlineData(16, 0)]
    [InlineData(0, 16)]
    [InlineData(8, 8)]
    public void Every_count_of_point_and_spot_lights_has_a_program_of_its_own(int points, int spots)
    {
        using var host = RenderWindow.Open(320, 180);
        // Declared after the host so that it is disposed first, while the window and its graphics
        // context still exist.
        using var shader = new LitShader();
        var pos = new Vector4[LitShader.MaxLights];
        var col = new Vector4[LitShader.MaxLights];
        var dir = new Vector4[LitShader.MaxLights];
        var inner = new float[LitShader.MaxLights];
        shader.SetFrame(Vector3.One * 0.1f, Vector3.Zero, Vector3.Zero, new Vector2(4f, 20f));
        shader.SetObject(Vector3.One, Vector2.One, Vector3.Zero, LitShader.ModeUnlit);
        var unlit = shader.Current.Id;
        // The total comes first, then how many of them are points: the row 3, 2 passes 5 and 3.
        // The program is read after the SetObject that follows.
        shader.SetLights(points + spots, points, pos, col, dir, inner);
        shader.SetObject(Vector3.One, Vector2.One, Vector3.Zero, LitShader.ModeLit);
        var lit = shader.Current.Id;
        Assert.NotEqual(0u, lit);
        Assert.NotEqual(unlit, lit);
        // The same counts again: the program already compiled.
        shader.SetLights(points + spots, points, pos, col, dir, inner);
        // A new colour with the same counts: object values must not lead to another program.
        shader.SetObject(Vector3.One * 2f, Vector2.One, Vector3.Zero, LitShader.ModeLit);
        Assert.Equal(lit, shader.Current.Id);
    }

    private static void Cell(Scene scene, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, scene);
        go.Transform.Position = center;
        go.AddComponent<VisibilityCell>().Size = size;
    }

    [WindowFact]
    public void Steady_frames_make_no_garbage()
    {
        long bytes = -1;
        var allocatingFrames = -1;
        InWindow((host, _) =>
        {
            // Past the first second and a half: the runtime settles its code (a one-off object about frame 60).
            host.Step(90);
            // Frame by frame, as the benchmarks step: what is counted is the frames, not the loop around them.
            (bytes, allocatingFrames) = (0, 0);
            for (var i = 0; i < 120; i++)
            {
                // The counter belongs to the current thread, so what other threads allocate during
                // Step is not in it.
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var made = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += made;
                // Frames are counted beside the bytes because a small steady leak could hide in
                // the sum: 8 bytes in each of 120 frames is 960, under the limit of 1000.
                if (made > 0) allocatingFrames++;
            }
        });

        // On a loaded machine the runtime's code tiering can land later than frame 90 and take a few bytes once; a
        // source of garbage in the frame would show in every frame.
        Assert.True(allocatingFrames <= 1 && bytes < 1000, $"{allocatingFrames} of 120 frames allocated, {bytes} bytes in all");
    }
}
