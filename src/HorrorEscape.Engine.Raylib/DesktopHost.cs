using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Audio.Synth;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Raylib.Audio;
using HorrorEscape.Engine.Raylib.Input;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib;

/// <summary>
/// The host with a desktop window: the window's keyboard, mouse and sound card, frames drawn by the renderer and paced
/// to the window's clock. The window opens with the host and closes when it is disposed.
/// </summary>
public class DesktopHost : Host
{
    public const string Title = "Horror Escape";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int TargetFps = 60;
    /// <summary>The share of the window the world is shaded at on a software renderer: the whole of it. With the
    /// world culled to what the camera's room sees, shading at 75 % and stretching the picture over the window cost
    /// llvmpipe as much as it saved (the levels benchmark measured every level as fast or faster at full size).</summary>
    public const float SoftwareRenderScale = 1f;

    /// <summary>The one line said when no window can be opened.</summary>
    public const string NoDisplayMessage = "No display: run with --headless, or under a desktop session or xvfb-run";

    private readonly DesktopOptions _options;
    private readonly string? _screenshot;
    private RaylibRenderer? _renderer;
    private IAudioDevice? _audio;
    private bool _shotTaken;

    /// <summary>
    /// Whether a window can be opened here. On Linux the X display must take a connection: the window library is built
    /// for X11 only and crashes the process (no exception) when its display does not open.
    /// </summary>
    public static bool CanOpenWindow => !OperatingSystem.IsLinux() || X11Display.Opens();

    /// <summary>Opens the window; the runtime and its devices are made when first asked for.</summary>
    public DesktopHost(DesktopOptions? options = null)
    {
        _options = options ?? new DesktopOptions();
        _screenshot = _options.ScreenshotPath == null ? null : Path.GetFullPath(_options.ScreenshotPath);
        // Checked for every window, not once: a display can go away between two windows (a test run's Xvfb ending).
        if (OperatingSystem.IsLinux() && !X11Display.HoldSession()) throw new NoDisplayException(NoDisplayMessage);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(_options.Width, _options.Height, Title);
        if (!RL.IsWindowReady())
            throw new NoDisplayException($"The window could not be opened on display {Environment.GetEnvironmentVariable("DISPLAY")}");
        // Escape is a game key (the pause menu), not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(_options.TargetFps);
        if (_options.DebugShapes) DebugShapes.Enabled = true;
        SoundBank.MakeAll();
    }

    protected override IInputDevice CreateInput() => new RaylibInputDevice(_options.MouseAsTouch);

    protected override IAudioDevice? CreateAudio() => _audio = _options.Sound ? RaylibAudioDevice.Open() : null;

    protected override IFrameRenderer? CreateRenderer()
    {
        // A CPU rasteriser pays for every pixel, but the stretch over the window costs a full-window pass of its own.
        var driver = GraphicsDriver.RendererName();
        var scale = _options.RenderScale ?? (GraphicsDriver.IsSoftware(driver) ? SoftwareRenderScale : 1f);
        if (scale < 1f) Log.Info($"Software renderer ({driver}): the world is drawn at {scale:P0} of the window");
        return _renderer = new RaylibRenderer { RenderScale = Math.Clamp(scale, 0.25f, 1f) };
    }

    // The first frame has no measured time yet: it counts as one frame of the target rate.
    protected override float FrameTime(int frame) => frame == 0 ? 1f / _options.TargetFpsOrDefault : RL.GetFrameTime();

    protected override bool IsOpen => !RL.WindowShouldClose();

    protected override void BeforeFrame(int frame, bool last)
    {
        if (frame == 0) _shotTaken = false;
        if (last && _screenshot != null) Screenshot.Request(_screenshot);
    }

    protected override void Presented(int frame, bool last)
    {
        if (last && _screenshot != null && !Screenshot.IsPending) _shotTaken = true;
    }

    protected override void Ended(int frames)
    {
        // Closed or quit before the last frame: the frame on screen is the last one, so save that.
        if (_screenshot == null || _shotTaken || _renderer == null) return;
        Screenshot.Request(_screenshot);
        _renderer.Render(Runtime);
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing) return;
        _audio?.Dispose();
        _renderer?.Dispose();
        RL.CloseWindow();
    }
}
