using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Audio.Synth;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Raylib.Audio;
using HorrorEscape.Engine.Raylib.Input;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib;

/// <summary>Runs the frame loop in a desktop window with real drawing, input and sound.</summary>
public static class DesktopHost
{
    public const string Title = "Horror Escape";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int TargetFps = 60;
    /// <summary>The share of the window the world is shaded at on a software renderer.</summary>
    public const float SoftwareRenderScale = 0.75f;

    /// <summary>The one line said when no window can be opened.</summary>
    public const string NoDisplayMessage = "No display: run with --headless, or under a desktop session or xvfb-run";

    /// <summary>
    /// Whether a window can be opened here. On Linux the X display must take a connection: the window library is built
    /// for X11 only and crashes the process (no exception) when its display does not open.
    /// </summary>
    public static bool CanOpenWindow => !OperatingSystem.IsLinux() || X11Display.Opens();

    /// <summary>
    /// Opens the window and runs frames until it is closed, the game quits or the frame limit is reached; with a
    /// screenshot path the last frame is saved there as PNG. Returns the number of frames run.
    /// </summary>
    public static int Run(Runtime runtime, int? frames = null, string? screenshotPath = null, DesktopOptions? options = null)
    {
        options ??= new DesktopOptions();
        // Checked on every run, not once: a display can go away between two windows (a test run's Xvfb ending).
        using (var display = OperatingSystem.IsLinux() ? X11Display.Connect() : null)
        {
            if (OperatingSystem.IsLinux() && display == null) throw new NoDisplayException(NoDisplayMessage);
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
            RL.SetConfigFlags(flags);
            RL.InitWindow(options.Width, options.Height, Title);
        }
        if (!RL.IsWindowReady())
            throw new NoDisplayException($"The window could not be opened on display {Environment.GetEnvironmentVariable("DISPLAY")}");
        // Escape is a game key (the pause menu), not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);

        var previousRenderer = runtime.Renderer;
        var previousInput = runtime.InputDevice;
        var previousAudio = runtime.Audio.Device;
        RaylibRenderer? renderer = null;
        var audio = options.Sound ? RaylibAudioDevice.Open() : null;
        var n = 0;
        try
        {
            // A CPU rasteriser pays for every pixel: shade the world at three quarters of the window's size there.
            var driver = GraphicsDriver.RendererName();
            var scale = options.RenderScale ?? (GraphicsDriver.IsSoftware(driver) ? SoftwareRenderScale : 1f);
            if (scale < 1f) Log.Info($"Software renderer ({driver}): the world is drawn at {scale:P0} of the window");
            renderer = new RaylibRenderer { RenderScale = Math.Clamp(scale, 0.25f, 1f) };
            if (options.DebugShapes) DebugShapes.Enabled = true;
            runtime.Renderer = renderer;
            runtime.InputDevice = new RaylibInputDevice(options.MouseAsTouch);
            if (audio != null) runtime.Audio.Device = audio;
            SoundBank.MakeAll();
            options.Started?.Invoke(runtime);

            var fullPath = screenshotPath == null ? null : Path.GetFullPath(screenshotPath);
            var shotTaken = false;
            while (!RL.WindowShouldClose() && !runtime.QuitRequested && (frames == null || n < frames))
            {
                var last = fullPath != null && frames != null && n == frames - 1;
                if (last) Screenshot.Request(fullPath!);
                var dt = n == 0 ? 1f / options.TargetFpsOrDefault : RL.GetFrameTime();
                runtime.Frame(dt);
                if (last && !Screenshot.IsPending) shotTaken = true;
                n++;
            }
            // Closed or quit before the last frame: the frame on screen is the last one, so save that.
            if (fullPath != null && !shotTaken)
            {
                Screenshot.Request(fullPath);
                renderer.Render(runtime);
            }
        }
        finally
        {
            runtime.Renderer = previousRenderer;
            runtime.InputDevice = previousInput;
            if (audio != null)
            {
                runtime.Audio.Device = previousAudio;
                audio.Dispose();
            }
            renderer?.Dispose();
            RL.CloseWindow();
        }
        return n;
    }
}
