using System.Runtime.InteropServices;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Scenes;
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

    // Puts the pointer on the window, then presses and releases the button back to back between two frames.
    private sealed class QuickClicker : Behaviour
    {
        public nint Display;
        public int Frame;
        public int Clicks;
        public int TouchBegins;
        public int TouchEnds;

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
            if (Frame == 3)
            {
                var at = RL.GetWindowPosition();
                XTestFakeMotionEvent(Display, -1, (int)at.X + 100, (int)at.Y + 100, 0);
                XFlush(Display);
            }
            if (Frame == 6)
            {
                XTestFakeButtonEvent(Display, 1, true, 0);
                XTestFakeButtonEvent(Display, 1, false, 0);
                XFlush(Display);
            }
        }
    }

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
            host.Run(20);
            Assert.Equal((1, 1), (clicker.TouchBegins, clicker.TouchEnds));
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
            host.Run(20);
            Assert.Equal(1, clicker.Clicks);
        }
        finally { XCloseDisplay(display); }
    }
}
