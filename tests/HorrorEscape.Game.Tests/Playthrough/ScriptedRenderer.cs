using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Rendering;

namespace HorrorEscape.Game.Tests.Playthrough;

// Draws each frame with the window's renderer, then lets the script take its next step; quits when it ends.
public sealed class ScriptedRenderer : IFrameRenderer
{
    private readonly IFrameRenderer _inner;
    private readonly FrameScript _script;

    public ScriptedRenderer(IFrameRenderer inner, FrameScript script)
    {
        _inner = inner;
        _script = script;
    }

    public void Render(Runtime runtime)
    {
        _inner.Render(runtime);
        if (!_script.Advance()) runtime.Quit();
    }
}
