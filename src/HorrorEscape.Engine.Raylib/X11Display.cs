using System.Runtime.InteropServices;

namespace HorrorEscape.Engine.Raylib;

/// <summary>Asks the X server named by DISPLAY whether it takes a connection, before the window library tries and crashes.</summary>
internal static class X11Display
{
    private const string Library = "libX11.so.6";

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>True when the display in DISPLAY opens; false when it is unset, refuses, or X11 is not installed.</summary>
    public static bool Opens()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }
}
