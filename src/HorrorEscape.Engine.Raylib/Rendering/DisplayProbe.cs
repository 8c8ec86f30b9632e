using System.Runtime.InteropServices;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>
/// Opens an X session before the window is asked for: a server that takes the connection but refuses the session
/// (no authorisation) would otherwise let raylib go on into OpenGL and die with a segmentation fault. The session is
/// held until the window is open, so closing it can never be the server's last client leaving (which resets it).
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>A held session, or null when an X display is named and refuses one. Where X cannot be asked
    /// (not Linux, Wayland, no libX11) it answers with an empty probe.</summary>
    public static DisplayProbe? Open()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return new DisplayProbe(IntPtr.Zero);
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return new DisplayProbe(IntPtr.Zero); }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
