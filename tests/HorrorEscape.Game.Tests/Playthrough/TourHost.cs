using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Rendering;

namespace HorrorEscape.Game.Tests.Playthrough;

// The window, played through the same scripted device as the headless host, and drawn by a renderer that lets a
// tour's script take its step after each frame.
public sealed class TourHost() : DesktopHost(new DesktopOptions { Sound = false })
{
    public ScriptedRenderer? Renderer { get; private set; }
    protected override IInputDevice CreateInput() => new ScriptedInputDevice();
    protected override IFrameRenderer? CreateRenderer() => Renderer = new ScriptedRenderer(base.CreateRenderer()!);
}
