using HorrorEscape.Engine.Raylib;

namespace HorrorEscape.Engine.Tests.Desktop;

/// <summary>A test that needs a window: skipped, saying why, where no display is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopHost.CanOpenWindow) Skip = "No display (DISPLAY is unset or does not open): run under xvfb-run -a to include window tests";
    }
}
