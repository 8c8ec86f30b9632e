using HorrorEscape.Engine.Raylib;

namespace HorrorEscape.Game.Tests.Playthrough;

// A test that opens the game window: skipped, saying why, where there is no display.
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopHost.CanOpenWindow) Skip = "No display (DISPLAY is unset): run under xvfb-run -a to take the screenshots";
    }
}
