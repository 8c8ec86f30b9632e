using System.Numerics;
using System.Runtime.InteropServices;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Tests.Desktop;

/// <summary>A window test that sends real X pointer events: skipped where there is no display or no XTest library.</summary>
public sealed class WindowWithXTestFactAttribute : FactAttribute
{
    public WindowWithXTestFactAttribute()
    {
        if (!DesktopHost.CanOpenWindow) Skip = "No display (DISPLAY is unset): run under xvfb-run -a to include window tests";
        else if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libXtst.so.6", out _)) Skip = "No XTest library to send pointer events with";
    }
}

[Collection("Engine")]
public sealed class ClickLatchTests
{
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, bool isPress, ulong delay);

    // Puts the pointer on the window and waits until the window reports it there (on a loaded machine a window maps
    // late, and another test's window may stand over ours), then presses and releases the button back to
    // back between two frames, and quits half a second later.
    private sealed class QuickClicker : Behaviour
    {
        public nint Display;
        public int Frame;
        public int Clicks;
        public int TouchBegins;
        public int TouchEnds;
        /// <summary>How long the server holds the release back after the press, in milliseconds.</summary>
        public ulong ReleaseDelay;
        /// <summary>The frame the click was sent in; 0 until then.</summary>
        public int ClickedAt;
        private Vector2 _target;

        protected override void Update()
        {
            Frame++;
            var input = Runtime.Current!.Input;
            if (input.GetMouseButtonDown(MouseButton.Left)) Clicks++;
            foreach (var t in input.Touches)
            {
                if (t.Phase == TouchPhase.Began) TouchBegins++;
                if (t.Phase == TouchPhase.Ended) TouchEnds++;
            }
            if (ClickedAt > 0)
            {
                if (Frame == ClickedAt + 15) Runtime.Current.Quit();
                return;
            }
            if (Frame < 10) return;
            if (Frame > 10 && Vector2.Distance(RL.GetMousePosition(), _target) < 1.5f && RL.IsWindowFocused())
            {
                XTestFakeButtonEvent(Display, 1, true, 0);
                XTestFakeButtonEvent(Display, 1, false, ReleaseDelay);
                XFlush(Display);
                ClickedAt = Frame;
                return;
            }
            if (Frame % 5 != 0) return;
            // Tests in other assemblies open windows on the same display at the same time: bring ours to the top and
            // give it the focus, or the pointer's events go to theirs. A new spot each try, so the window gets a
            // motion event even where the pointer already stood.
            RL.SetWindowFocused();
            var at = RL.GetWindowPosition();
            _target = new Vector2(100 + Frame / 5 % 20, 100);
            XTestFakeMotionEvent(Display, -1, (int)(at.X + _target.X), (int)(at.Y + _target.Y), 0);
            XFlush(Display);
        }
    }

    // Frames enough for a late window; the clicker ends the run soon after its click.
    private const int FrameLimit = 600;

    private static void AssertClicked(QuickClicker clicker)
        => Assert.True(clicker.ClickedAt > 0, $"the window never reported the pointer on it in {clicker.Frame} frames");

    [WindowWithXTestFact]
    public void With_the_mouse_as_a_finger_such_a_click_is_a_touch_that_begins_and_ends()
    {
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            using var host = new DesktopHost(new DesktopOptions { Sound = false, TargetFps = 30, MouseAsTouch = true });
            var scene = host.Runtime.Scenes.CreateEmptyScene("Tap test");
            var clicker = new GameObject("Clicker", scene).AddComponent<QuickClicker>();
            clicker.Display = display;
            host.Run(FrameLimit);
            AssertClicked(clicker);
            Assert.Equal((1, 1), (clicker.TouchBegins, clicker.TouchEnds));
        }
        finally { XCloseDisplay(display); }
    }

    public sealed class WindowWithXTestTheoryAttribute : TheoryAttribute
    {
        public WindowWithXTestTheoryAttribute() => Skip = new WindowWithXTestFactAttribute().Skip;
    }

    // A tap as a quick tester's click gives it: released at once, after 12 ms (inside one frame), or after 50 ms
    // (across a frame boundary at 30 frames a second).
    [WindowWithXTestTheory]
    [InlineData(0ul)]
    [InlineData(12ul)]
    [InlineData(50ul)]
    public void With_the_mouse_as_a_finger_a_quick_tap_on_a_button_clicks_it(ulong releaseDelay)
    {
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            using var host = new DesktopHost(new DesktopOptions { Sound = false, TargetFps = 30, MouseAsTouch = true });
            var scene = host.Runtime.Scenes.CreateEmptyScene("Tap a button");
            var canvas = new GameObject("Canvas", scene).AddComponent<Canvas>();
            var face = new GameObject("Tile", scene);
            face.Transform.SetParent(canvas.Transform, keepWorld: false);
            var rect = face.AddComponent<RectTransform>();
            // The whole window, so the pointer is on it wherever the window stands.
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            face.AddComponent<Image>();
            var clicks = 0;
            face.AddComponent<Button>().Clicked += () => clicks++;
            var clicker = new GameObject("Clicker", scene).AddComponent<QuickClicker>();
            clicker.Display = display;
            clicker.ReleaseDelay = releaseDelay;
            host.Run(FrameLimit);
            AssertClicked(clicker);
            Assert.Equal((1, 1, 1), (clicker.TouchBegins, clicker.TouchEnds, clicks));
        }
        finally { XCloseDisplay(display); }
    }

    [WindowWithXTestFact]
    public void A_click_pressed_and_released_between_two_frames_is_seen_once()
    {
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            using var host = new DesktopHost(new DesktopOptions { Sound = false, TargetFps = 30 });
            var scene = host.Runtime.Scenes.CreateEmptyScene("Click test");
            var clicker = new GameObject("Clicker", scene).AddComponent<QuickClicker>();
            clicker.Display = display;
            host.Run(FrameLimit);
            AssertClicked(clicker);
            Assert.Equal(1, clicker.Clicks);
        }
        finally { XCloseDisplay(display); }
    }
}
