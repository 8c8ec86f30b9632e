using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>
/// Opens a plain window for code that draws without the desktop host (the render benchmarks), with the same checks
/// the host makes: a display first, then a ready window, before any shader is compiled.
/// </summary>
public static class RenderWindow
{
    /// <summary>Opens the window or throws with one clear line saying why it cannot.</summary>
    public static void Open(int width, int height, string title)
    {
        if (!DesktopHost.CanOpenWindow)
            throw new InvalidOperationException($"No display answers (DISPLAY is \"{Environment.GetEnvironmentVariable("DISPLAY")}\"): run under xvfb-run -a");
        using var probe = DisplayProbe.Open()
            ?? throw new InvalidOperationException($"The display {Environment.GetEnvironmentVariable("DISPLAY")} refuses a session (run under xvfb-run -a)");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is the display still there?)");
        RL.SetTargetFPS(0);
    }

    /// <summary>Whether the window is still open and its display still answers.</summary>
    public static bool IsOpen => RL.IsWindowReady() && !RL.WindowShouldClose();

    public static void Close() => RL.CloseWindow();

    /// <summary>The graphics driver's name and whether it shades on the CPU.</summary>
    public static (string Name, bool Software) Driver()
    {
        var name = GraphicsDriver.RendererName();
        return (name, GraphicsDriver.IsSoftware(name));
    }
}
