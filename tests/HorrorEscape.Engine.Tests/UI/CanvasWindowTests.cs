/*
 * Runs the desktop host in a real window for a few frames and judges the result from the
 * screenshot it saves. Each test builds a scene in code, calls Run with a frame count, loads the
 * picture through raylib and samples pixels. The click test also wraps the window's input in a
 * scripted device, so that one press and release pass through the normal input path. Pictures go
 * to the temp folder and are deleted afterwards unless HE_KEEP_SHOTS is set.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Tests.Desktop;
using HorrorEscape.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Tests.UI;

[Collection("Engine")]
public sealed class CanvasWindowTests
{
    /// <summary>The window's own input with the left button pressed and released by script at a chosen pixel.</summary>
    private sealed class ClickingDevice(IInputDevice window, Func<Vector2> target, int pressFrame) : IInputDevice
    {
        /// <summary>
        /// Counts polls from zero, so a pressFrame of 3 presses on the fourth poll.
        /// </summary>
        private int _frame;

        public void Poll(InputState state)
        {
            // The window is polled first so that the scripted values overwrite whatever the real
            // mouse reported.
            window.Poll(state);
            // True for a single poll; the next one reports the button up, which completes the
            // click.
            var pressed = _frame == pressFrame;
            // The pointer stays on the target after the press, so the release lands on the same
            // element. The target is not asked for before pressFrame, which lets it refer to
            // things built after the host.
            if (_frame >= pressFrame) state.MousePosition = target();
            state.SetMouseButton(MouseButton.Left, pressed);
            _frame++;
        }

        public void ApplyCursor(CursorMode mode) => window.ApplyCursor(mode);
    }

    /// <summary>The window with its own input clicked by script.</summary>
    private sealed class ClickingHost(DesktopOptions options, Func<Vector2> target, int pressFrame) : DesktopHost(options)
    {
        protected override IInputDevice CreateInput() => new ClickingDevice(base.CreateInput(), target, pressFrame);
    }

    [WindowFact]
    public void Clicking_where_a_button_is_drawn_in_a_window_raises_its_click()
    {
        // The process id keeps test runs going on at the same time from overwriting each other's
        // picture.
        var shot = Path.Combine(Path.GetTempPath(), $"canvas-window-{Environment.ProcessId}.png");
        // Declared before the host because the target lambda captures the variable. It is assigned
        // below, before Run starts polling, so the lambda never meets the null.
        Button? button = null;
        using var host = new ClickingHost(new DesktopOptions { Sound = false, ScreenshotPath = shot },
            () => button!.GetComponent<RectTransform>()!.ScreenRect.Center, pressFrame: 3);
        var runtime = host.Runtime;
        runtime.Scenes.CreateEmptyScene("UI");
        var clicks = 0;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Play");
        go.Transform.SetParent(canvas.Transform, keepWorld: false);
        var rect = go.AddComponent<RectTransform>();
        // With both anchors at one quarter, the centre is at (480, 270) on the 1920x1080 canvas,
        // which is (320, 540) in window pixels counted from the top.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.25f, 0.25f);
        // In the window this is 280 by about 107 pixels. The sample taken 120 left of and 30 above
        // the centre is therefore inside the face, to the side of the label.
        rect.SizeDelta = new Vector2(420, 160);
        var face = go.AddComponent<Image>();
        face.Color = new Color(0.8f, 0.1f, 0.1f);
        face.Sprite = Sprites.Get("rounded");
        var label = new GameObject("Label");
        label.Transform.SetParent(go.Transform, keepWorld: false);
        var text = label.AddComponent<Text>();
        text.Content = "PLAY";
        text.FontSize = 64;
        button = go.AddComponent<Button>();
        button.Clicked += () => clicks++;
        // Eight frames leave room for the press at index 3, the release at index 4 and a few
        // frames after them.
        host.Run(8);

        Assert.Equal(1, clicks);
        Assert.True(File.Exists(shot));
        var image = RL.LoadImage(shot);
        try
        {
            // At 1280x720 the button's centre is at a quarter of the width from the left and a quarter of the height from the bottom.
            var inside = RL.GetImageColor(image, 320 - 120, 540 - 30);
            // Well clear of the button, which covers roughly x 180 to 460 and y 487 to 593.
            var outside = RL.GetImageColor(image, 900, 200);
            Assert.True(inside.R > 150 && inside.G < 80, $"button colour expected, got {inside.R},{inside.G},{inside.B}");
            Assert.True(outside.R < 40, $"background expected, got {outside.R},{outside.G},{outside.B}");
        }
        finally
        {
            // The pixels are in native memory that the garbage collector does not manage, so they
            // are freed even when an assertion throws.
            RL.UnloadImage(image);
            if (Environment.GetEnvironmentVariable("HE_KEEP_SHOTS") == null) File.Delete(shot);
        }
    }

    [WindowFact]
    public void Every_kind_of_element_paints_inside_its_own_rectangle()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"canvas-gallery-{Environment.ProcessId}.png");
        using var host = new DesktopHost(new DesktopOptions { Sound = false, ScreenshotPath = shot });
        var runtime = host.Runtime;
        runtime.Scenes.CreateEmptyScene("UI");
        var placed = new List<Graphic>();

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Both anchors are at zero, so x and y count from the canvas's bottom left corner. Every
        // graphic is recorded in placed, which the pixel check walks later.
        T Put<T>(float x, float y, float w, float h) where T : Graphic, new()
        {
            var go = new GameObject(typeof(T).Name);
            go.Transform.SetParent(canvas.Transform, keepWorld: false);
            var rt = go.AddComponent<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(x, y);
            rt.SizeDelta = new Vector2(w, h);
            var g = go.AddComponent<T>();
            placed.Add(g);
            return g;
        }
        var x = 100f;
        // Distance functions for icons, in coordinates running from about -1 to 1. They cover a
        // union of two circles, a line, a filled polygon and an arc.
        IconShape[] icons =
        {
            p => Shapes.Min(Shapes.Circle(p, new(-0.4f, -0.3f), 0.45f), Shapes.Circle(p, new(0.4f, -0.3f), 0.45f)),
            p => Shapes.Segment(p, new(-0.7f, 0.7f), new(0.7f, -0.7f), 0.15f),
            p => Shapes.Polygon(p, new Vector2[] { new(0f, -0.9f), new(0.9f, 0.8f), new(-0.9f, 0.8f) }),
            p => Shapes.Arc(p, Vector2.Zero, 0.6f, 0.1f),
        };
        for (var i = 0; i < icons.Length; i++)
        {
            var img = Put<Image>(x, 980, 90, 90);
            img.Sprite = Sprite.ForIcon("test-icon-" + i, icons[i]);
            img.Color = i == 0 ? new Color(0.85f, 0.1f, 0.1f) : new Color(0.95f, 0.9f, 0.8f);
            // Steps of 100 with icons 90 wide leave a gap of 10, so a neighbour's paint cannot
            // count for an icon that drew nothing.
            x += 100f;
        }
        var panel = Put<Image>(500, 600, 800, 420);
        panel.Sprite = Sprites.Get("rounded");
        // The darkest element here: its channels add up to about 82 of 765, or 75 after the alpha
        // of 0.92, still above the limit of 60 used below. A darker colour could fail the check
        // though it was painted.
        panel.Color = new Color(0.12f, 0.1f, 0.1f, 0.92f);
        var text = Put<Text>(500, 640, 760, 300);
        text.Content = "You must collect all the items to escape! A long line wraps at spaces inside its box.";
        text.FontSize = 44;
        var slider = Put<Slider>(500, 450, 600, 60);
        slider.Value = 0.6f;
        var sw = Put<Switch>(500, 360, 140, 64);
        sw.IsOn = true;
        Put<Joystick>(1400, 400, 360, 360);
        var bar = Put<Image>(1400, 150, 400, 40);
        bar.FillAmount = 0.5f;
        bar.Color = new Color(0.7f, 0.5f, 0.1f);
        host.Run(4);

        var image = RL.LoadImage(shot);
        try
        {
            foreach (var g in placed)
            {
                var r = g.ScreenRect;
                var painted = false;
                // Looks at every third pixel, starting one pixel inside the edge, and stops at the
                // first bright one. One hit is enough, so the half-filled bar passes too.
                for (var py = (int)r.Y + 1; py < (int)r.YMax && !painted; py += 3)
                for (var px = (int)r.X + 1; px < (int)r.XMax && !painted; px += 3)
                {
                    var c = RL.GetImageColor(image, px, py);
                    painted = c.R + c.G + c.B > 60;
                }
                Assert.True(painted, $"{g.Name} painted nothing in {r}");
            }
        }
        finally
        {
            RL.UnloadImage(image);
            if (Environment.GetEnvironmentVariable("HE_KEEP_SHOTS") == null) File.Delete(shot);
        }
    }

    [WindowFact]
    public void World_text_faces_a_camera_in_front_of_it_and_reads_left_to_right()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"world-text-{Environment.ProcessId}.png");
        using var host = new DesktopHost(new DesktopOptions { Sound = false, ScreenshotPath = shot });
        var runtime = host.Runtime;
        runtime.Scenes.CreateEmptyScene("World");

        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.BackgroundColor = Color.Black;
        var display = new GameObject("Display");
        // Two units along +Z, the direction an unrotated camera looks, with the camera left at the
        // origin.
        display.Transform.Position = new Vector3(0f, 0f, 2f);
        var text = display.AddComponent<WorldText>();
        // A tall bar on the left and a dot on the right: mirrored text would put the bar on the right.
        text.Content = "|||||||| .";
        text.Size = 0.4f;
        host.Run(3);

        var image = RL.LoadImage(shot);
        try
        {
            bool LitAt(int x, int y) => RL.GetImageColor(image, x, y).R > 128;
            int Column(int x0, int x1)
            {
                var n = 0;
                // The range is clamped to the picture, since the edge columns asked for may reach
                // past its sides.
                for (var x = Math.Max(0, x0); x < Math.Min(1280, x1); x++)
                for (var y = 0; y < 720; y++)
                    if (LitAt(x, y)) n++;
                return n;
            }
            // Starting values that any lit pixel replaces. If none is found, maxX stays below minX
            // and the first assertion reports that no text was drawn.
            int minX = 1280, maxX = -1;
            for (var x = 0; x < 1280; x++)
            for (var y = 200; y < 520; y += 2)
                if (LitAt(x, y)) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); }
            Assert.True(maxX > minX, "no world text was drawn");
            // Compares lit pixels in the outermost columns, 8 on the left and 9 on the right. The
            // tall bars fill far more of them than the dot, and the factor of 3 leaves room for
            // smoothed edges.
            var leftEdge = Column(minX, minX + 8);
            var rightEdge = Column(maxX - 8, maxX + 1);
            Assert.True(leftEdge > rightEdge * 3, $"the bar should be on the left: left edge {leftEdge} lit, right edge {rightEdge}");
        }
        finally
        {
            RL.UnloadImage(image);
            if (Environment.GetEnvironmentVariable("HE_KEEP_SHOTS") == null) File.Delete(shot);
        }
    }
}
