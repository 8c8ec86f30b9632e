using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Engine.Rendering;

/// <summary>Draws a finished frame (the desktop host's renderer; the headless host has none).</summary>
public interface IFrameRenderer
{
    void Render(Runtime runtime);
}
