using HorrorEscape.Engine.Raylib;

namespace HorrorEscape.Engine.Tests.Desktop;

/// <summary>A table of cases that need a window: skipped, saying why, where no display is available.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DesktopHost.CanOpenWindow) Skip = "No display (DISPLAY is unset or does not open): run under xvfb-run -a to include window tests";
    }
}
