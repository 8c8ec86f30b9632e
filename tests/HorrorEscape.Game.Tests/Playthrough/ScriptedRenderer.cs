using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Rendering;

namespace HorrorEscape.Game.Tests.Playthrough;

// Draws each frame with the window's renderer, then lets the script take its next step; quits when it ends.
// While the script is only getting somewhere, it runs undrawn frames of the fixed step between drawn ones, so the
// software renderer does not hold the walk to its own pace.
public sealed class ScriptedRenderer : IFrameRenderer
{
    private const int UndrawnFramesWhileHurrying = 29;
    private readonly IFrameRenderer _inner;
    private bool _undrawn;

    public ScriptedRenderer(IFrameRenderer inner) => _inner = inner;

    // Given once the script exists (it plays through a pilot on this renderer's host); until then frames just draw.
    public FrameScript? Script { get; set; }

    public Func<bool> Hurrying { get; set; } = static () => false;

    public void Render(Runtime runtime)
    {
        if (Script is not { } script)
        {
            _inner.Render(runtime);
            return;
        }
        if (_undrawn)
        {
            if (!script.Advance()) runtime.Quit();
            return;
        }
        _inner.Render(runtime);
        if (!script.Advance())
        {
            runtime.Quit();
            return;
        }
        _undrawn = true;
        try
        {
            for (var i = 0; i < UndrawnFramesWhileHurrying && Hurrying() && !script.Finished && !runtime.QuitRequested; i++)
                runtime.Frame(1f / 60f);
        }
        finally { _undrawn = false; }
    }
}
