using HorrorEscape.Engine.Input;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>
/// The desktop host as the render benchmarks and the renderer's window tests need it: the real window and renderer,
/// a fixed frame step (every run draws the same frames) and scripted input (the real mouse and keys play no part).
/// </summary>
public sealed class RenderWindow : DesktopHost
{
    private RenderWindow(DesktopOptions options) : base(options) { }

    /// <summary>Seconds of game time each frame covers.</summary>
    public const float FrameStep = 1f / 60f;

    /// <summary>Opens the window at full render scale; the host checks the display first and says in one line
    /// (a <see cref="NoDisplayException"/>) why it cannot.</summary>
    public static RenderWindow Open(int width, int height)
    {
        return new RenderWindow(new DesktopOptions { Width = width, Height = height, Sound = false, TargetFps = 0, RenderScale = 1f });
    }

    /// <summary>The renderer drawing this window's frames.</summary>
    public RaylibRenderer Renderer => (RaylibRenderer)Runtime.Renderer!;

    /// <summary>The graphics driver's name and whether it shades on the CPU.</summary>
    public static (string Name, bool Software) Driver()
    {
        var name = GraphicsDriver.RendererName();
        return (name, GraphicsDriver.IsSoftware(name));
    }

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1) => Run(frames);

    protected override IInputDevice CreateInput() => new ScriptedInputDevice();

    protected override float FrameTime(int frame) => FrameStep;
}
