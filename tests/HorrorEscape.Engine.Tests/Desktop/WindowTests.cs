/*
 * Runs the whole desktop host in a real window and checks what comes out: screenshot pixels, log
 * lines, frames run or the exception thrown. The picture tests share one path: Shot opens a host,
 * lets the test fill an empty scene, runs a set number of frames and returns the file, which the
 * test samples through FrameImage at points that follow from the scene's geometry. Tests that quit
 * early or need other options make their own host. The debug shapes switch, the content root and
 * DISPLAY are process-wide, so the tests that change them put them back in a finally block.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Desktop;

/// <summary>
/// Some tests here change static state, so they must not overlap with other engine tests; xUnit
/// runs the classes of one collection one at a time.
/// </summary>
[Collection("Engine")]
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "he-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Shared by the tests, which take a changed copy through a with expression and leave this one
    /// as it is.
    /// </summary>
    private static readonly DesktopOptions Quiet = new() { Sound = false, TargetFps = 0 };

    /// <summary>
    /// The scene is built before the first frame, and the host writes the picture by the time Run
    /// returns. Comparing the frames run with those asked for makes a scene that quits early fail
    /// here. The window keeps its default size, which tests with fixed pixel positions take to be
    /// 1280 by 720.
    /// </summary>
    private string Shot(Action<Scene> build, int frames = 5, string name = "shot.png")
    {
        var path = Path.Combine(_dir, name);
        using var host = new DesktopHost(Quiet with { ScreenshotPath = path });
        var scene = host.Runtime.Scenes.CreateEmptyScene("Window test");
        build(scene);
        var ran = host.Run(frames);
        Assert.Equal(frames, ran);
        Assert.True(File.Exists(path), "the screenshot was written");
        return path;
    }

    [WindowFact]
    public void A_lit_object_is_brighter_than_the_unlit_background()
    {
        var path = Shot(scene =>
        {
            var cam = new GameObject("Camera", scene) { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -4);
            cam.AddComponent<Camera>().BackgroundColor = Color.Black;
            var box = new GameObject("Box", scene);
            box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Grey", new Color(0.7f, 0.7f, 0.7f));
            var lamp = new GameObject("Lamp", scene);
            // The box's near face is at z = -0.5 and the lamp 1 unit in front of it, on the
            // camera's side, so the face in view is the face lit.
            lamp.Transform.Position = new Vector3(0, 0.5f, -1.5f);
            var light = lamp.AddComponent<Light>();
            light.Intensity = 2f;
            light.Range = 6f;
        });
        var img = FrameImage.Load(path);
        // The last two arguments are the block's width and height: starting 10 pixels left of and
        // above the centre, 20 by 20 pixels lie evenly round it.
        var centre = img.Brightness(img.Width / 2 - 10, img.Height / 2 - 10, 20, 20);
        var corner = img.Brightness(0, 0, 40, 40);
        Assert.True(centre > corner + 40, $"centre {centre} vs background {corner}");
    }

    [WindowFact]
    public void Held_item_pass_draws_over_a_wall_in_front_of_it()
    {
        var path = Shot(scene =>
        {
            var cam = new GameObject("Camera", scene) { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            var wall = new GameObject("Wall", scene);
            // The wall fills z from 0.25 to 0.35 and the item from 0.65 to 0.95, so by depth alone
            // the wall would hide the item.
            wall.Transform.Position = new Vector3(0, 0, 0.3f);
            wall.Transform.LocalScale = new Vector3(4, 4, 0.1f);
            wall.AddComponent<MeshRenderer>().SharedMaterial = new Material("Dark", new Color(0.1f, 0.1f, 0.1f)) { Unlit = true };
            // Behind the wall, yet drawn on top because it is held.
            TestLayers.Register();
            var item = new GameObject("Item", scene) { Layer = TestLayers.HeldItem };
            item.Transform.Position = new Vector3(0, 0, 0.8f);
            item.Transform.LocalScale = new Vector3(0.3f);
            item.AddComponent<MeshRenderer>().SharedMaterial = new Material("Bright", Color.White) { Unlit = true };
        });
        var img = FrameImage.Load(path);
        // Both materials are unlit, so their shades need no lamp: the white item passes 200, the
        // dark wall would stay far below.
        Assert.True(img.Brightness(img.Width / 2 - 5, img.Height / 2 - 5, 10, 10) > 200);
    }

    [WindowFact]
    public void A_spot_light_lights_its_cone_and_leaves_the_rest_dark()
    {
        var path = Shot(scene =>
        {
            var cam = new GameObject("Camera", scene) { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 5, 0);
            // A pitch of 90 degrees turns the view straight down at the floor, 5 units below; the
            // lamp is turned the same way.
            cam.Transform.EulerAngles = new Vector3(90, 0, 0);
            cam.AddComponent<Camera>();
            new GameObject("Floor", scene).AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Plane;
            var lamp = new GameObject("Spot", scene);
            lamp.Transform.Position = new Vector3(0, 3, 0);
            lamp.Transform.EulerAngles = new Vector3(90, 0, 0);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.SpotAngle = 30f;
            light.Intensity = 3f;
            light.Range = 8f;
        });
        var img = FrameImage.Load(path);
        var inCone = img.Brightness(630, 350, 20, 20);
        // These pixels lie 240 to 260 right of the centre, about 2 units along the floor. From a
        // height of 3 the cone reaches 0.8 units if 30 degrees is its full angle and 1.7 if it is
        // half, so they are outside either way.
        var outside = img.Brightness(880, 350, 20, 20);
        Assert.True(inCone > outside + 40, $"cone {inCone} vs outside {outside}");
    }

    [WindowFact]
    public void An_outlined_object_gets_a_rim_in_the_outline_colour()
    {
        var path = Shot(scene =>
        {
            var cam = new GameObject("Camera", scene) { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -4);
            cam.AddComponent<Camera>();
            var box = new GameObject("Box", scene);
            box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Black", Color.Black) { Unlit = true };
            var outline = box.AddComponent<Outline>();
            outline.OutlineColor = Color.Red;
            outline.OutlineWidth = 8f;
        });
        var img = FrameImage.Load(path);
        // The front face spans about 89 pixels either side of the centre at 720 lines.
        var rim = img.Pixel(640 + 92, 360);
        var face = img.Pixel(640, 360);
        // The rim should end near 89 + 8 = 97 pixels from the centre. The sample at 92 is inside
        // it, and this one at 115 is well past it.
        var beyond = img.Pixel(640 + 115, 360);
        Assert.True(rim.R > 200 && rim.G < 60, $"rim {rim}");
        Assert.True(face.R < 30, $"face {face}");
        Assert.True(beyond.R < 30, $"beyond {beyond}");
    }

    private sealed class WireBoxEveryFrame : Behaviour
    {
        /// <summary>
        /// Added anew in every Update, because shapes do not last beyond their frame; the test
        /// checks that none are left after the run.
        /// </summary>
        protected override void Update() => DebugShapes.AddBox(Vector3.Zero, new Vector3(2f), Color.Red);
    }

    [WindowFact]
    public void The_collider_view_draws_the_shapes_added_each_frame()
    {
        // Static, hence the finally: left on, it would carry over into later tests.
        DebugShapes.Enabled = true;
        try
        {
            var path = Shot(scene =>
            {
                var cam = new GameObject("Camera", scene) { Tag = Camera.MainCameraTag };
                cam.Transform.Position = new Vector3(0, 0, -4);
                cam.AddComponent<Camera>();
                new GameObject("Collider", scene).AddComponent<WireBoxEveryFrame>();
            });
            var img = FrameImage.Load(path);
            // The near face's right edge stands about 208 pixels right of the centre.
            var red = 0;
            // Columns 196 to 219 leave about a dozen pixels on either side of the expected edge.
            // The far face's edge is 5 units away instead of 3 and stands at about 125, outside
            // the scan.
            for (var x = 640 + 196; x < 640 + 220; x++)
            {
                var p = img.Pixel(x, 360);
                if (p.R > 150 && p.G < 80) red++;
            }
            Assert.True(red > 0, "no wire edge where the box's side is");
            Assert.Empty(DebugShapes.Boxes);
        }
        finally { DebugShapes.Enabled = false; }
    }

    [WindowFact]
    public void The_window_reports_its_size_to_the_input_state_and_its_devices_stay_the_runtimes_through_the_run()
    {
        // A size other than the default, so that the input state can match it only if the window's
        // real size reaches it.
        using var host = new DesktopHost(Quiet with { Width = 800, Height = 600 });
        var runtime = host.Runtime;
        runtime.Scenes.CreateEmptyScene("Sized");
        // Both are taken before Run and compared by reference afterwards, so a device replaced
        // during the run would be caught.
        var device = runtime.InputDevice;
        var renderer = runtime.Renderer;
        host.Run(2);
        Assert.Equal(new Vector2(800, 600), runtime.Input.ScreenSize);
        Assert.Same(device, runtime.InputDevice);
        Assert.IsType<RaylibRenderer>(renderer);
        Assert.Same(renderer, runtime.Renderer);
    }

    private sealed class QuitOnThirdFrame : Behaviour
    {
        private int _frames;
        /// <summary>
        /// The count is raised before the comparison, so Quit comes in the third Update and not the
        /// fourth.
        /// </summary>
        protected override void Update() { if (++_frames == 3) Runtime.Current!.Quit(); }
    }

    [WindowFact]
    public void A_game_that_quits_early_still_leaves_its_last_frame_as_the_screenshot()
    {
        var path = Path.Combine(_dir, "early.png");
        // Shot does not fit here, since it demands that every frame asked for is run.
        using var host = new DesktopHost(Quiet with { ScreenshotPath = path });
        var scene = host.Runtime.Scenes.CreateEmptyScene("Early");
        new GameObject("Quitter", scene).AddComponent<QuitOnThirdFrame>();
        var ran = host.Run(50);
        // The frame that called Quit is still finished and counted, giving 3 of the 50.
        Assert.Equal(3, ran);
        Assert.True(File.Exists(path));
    }

    [WindowFact]
    public void Missing_sound_hardware_means_silence_and_one_log_line_not_a_crash()
    {
        // Capture starts before the host is made, so a line logged while it opens its devices is
        // kept.
        using var log = Log.Capture();
        using var host = new DesktopHost(Quiet with { Sound = true });
        host.Runtime.Scenes.CreateEmptyScene("Silent");
        var ran = host.Run(3);
        Assert.Equal(3, ran);
        var silent = log.Entries.Count(e => e.Message.Contains("No sound device: running silent"));
        // Passes with or without sound hardware: the count is 0 where a device opens and 1 where
        // none does. A second line would mean the message repeats.
        Assert.True(silent <= 1);
    }

    [WindowFact]
    public void A_texture_file_that_does_not_decode_is_logged_by_its_file_name()
    {
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "pictures"));
        // The file exists but holds plain text, so the lookup succeeds and the failure comes from
        // decoding.
        File.WriteAllText(Path.Combine(content, "pictures", "broken.png"), "not a picture");
        var before = HorrorEscape.Engine.Raylib.UI.CanvasDrawer.ContentRoot;
        HorrorEscape.Engine.Raylib.UI.CanvasDrawer.ContentRoot = content;
        try
        {
            using var log = Log.Capture();
            using var host = new DesktopHost(Quiet);
            host.Runtime.Scenes.CreateEmptyScene("Pictures");
            // Asked for once the window is open, as a frame's drawing would.
            var found = HorrorEscape.Engine.Raylib.UI.SpriteTextures.Get(HorrorEscape.Engine.UI.Sprite.ForTexture("Poster", "pictures/broken.png")) != null;
            host.Run(2);
            Assert.False(found);
            // Single demands exactly one error in the whole run. It has to name both the path and
            // the sprite, so that a reader of the log can find the culprit.
            var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains("pictures/broken.png", line.Message);
            Assert.Contains("Poster", line.Message);
        }
        finally { HorrorEscape.Engine.Raylib.UI.CanvasDrawer.ContentRoot = before; }
    }

    /// <summary>
    /// A null name, passed as 0, makes Xlib take the display from DISPLAY. It returns 0 when no
    /// connection can be made.
    /// </summary>
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    /// <summary>
    /// With onlyIfExists false a missing atom is created; with true, 0 means the server does not
    /// know the name. A bool is marshalled as a 4-byte integer by default, which matches Xlib's
    /// Bool.
    /// </summary>
    [DllImport("libX11.so.6")] private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [WindowFact]
    public void After_a_window_closes_the_display_keeps_a_client_so_it_does_not_reset_under_the_next_window()
    {
        // The host is disposed at the end of this statement without running a frame; opening and
        // closing the window is all that is needed.
        using (var host = new DesktopHost(Quiet)) host.Runtime.Scenes.CreateEmptyScene("First");
        // A server forgets its atoms when it resets: one made now and gone later means the server stood without a
        // client in between, which is when a window opening is dropped.
        var name = "HE_RESET_PROBE_" + Guid.NewGuid().ToString("N");
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        Assert.NotEqual(0, XInternAtom(display, name, false));
        XCloseDisplay(display);
        // Closing is noticed by the server in its own time. The pause lets a reset happen, if this
        // was its last client, before the name is looked up.
        Thread.Sleep(200);
        display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        // The name is random, so finding it again means the server has kept its atoms since the
        // first connection.
        try { Assert.NotEqual(0, XInternAtom(display, name, true)); }
        finally { XCloseDisplay(display); }
    }

    [WindowFact]
    public void A_display_gone_before_the_window_opens_is_said_plainly()
    {
        // DISPLAY holds for the whole process, so the old value is kept for the finally block;
        // otherwise later window tests would look for a display that is not there.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // As when the test run's display server ends between two window tests.
        Environment.SetEnvironmentVariable("DISPLAY", ":987");
        try
        {
            // The exception leaves the constructor, so there is no host to dispose. Throws accepts
            // this exact type and no derived one.
            var e = Assert.Throws<NoDisplayException>(() => new DesktopHost(Quiet));
            Assert.Equal(DesktopHost.NoDisplayMessage, e.Message);
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", display); }
    }
}
