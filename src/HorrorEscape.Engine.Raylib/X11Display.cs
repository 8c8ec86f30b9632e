using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace HorrorEscape.Engine.Raylib;

/// <summary>
/// Whether the X server named by DISPLAY takes connections, asked before the window library tries and crashes, and the
/// session that keeps the server from resetting between two windows. The probe tries only the server's socket, with no
/// X session opened on it: a probe that opened and closed a session of its own could be the server's last client, and
/// a server that resets then refuses the window that follows.
/// </summary>
internal static class X11Display
{
    /// <summary>True when the display in DISPLAY answers; false when it is unset, malformed or nobody listens.</summary>
    public static bool Opens()
    {
        using var connection = Connect(Environment.GetEnvironmentVariable("DISPLAY"));
        return connection != null;
    }

    /// <summary>
    /// Opens an X session on DISPLAY for the window about to open and keeps it past that window's closing, until the
    /// next window is open. An X server resets when its last client leaves and drops whoever connects meanwhile: without
    /// this, closing one window and opening the next (a test run's windows, one after another) lost the second about one
    /// time in two under load. False when the display does not take a session.
    /// </summary>
    public static bool HoldSession()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        var session = OpenSession(name);
        if (session == null) return false;
        IDisposable? previous;
        lock (Gate) (previous, _held) = (_held, session);
        // The new session is in place before the old one leaves: the server never stands without a client.
        previous?.Dispose();
        return true;
    }

    private static readonly object Gate = new();
    private static IDisposable? _held;

    /// <summary>How long a display whose socket answers may refuse sessions while it resets (another program's last window leaving).</summary>
    private static readonly TimeSpan ResetWait = TimeSpan.FromSeconds(3);

    private static IDisposable? OpenSession(string? display)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            // Nobody listening: no session to wait for.
            using (var socket = Connect(display)) if (socket == null) return null;
            if (!XcbSession.Available) return Connect(display);
            var session = XcbSession.Open(display!);
            if (session != null || waited.Elapsed > ResetWait) return session;
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// A completed X session through libxcb, which (unlike Xlib) never ends the process when the server goes away: a
    /// held session whose server is gone just closes.
    /// </summary>
    private sealed class XcbSession : IDisposable
    {
        private const string Lib = "libxcb.so.1";
        [DllImport(Lib)] private static extern nint xcb_connect(string? displayName, out int screen);
        [DllImport(Lib)] private static extern int xcb_connection_has_error(nint connection);
        [DllImport(Lib)] private static extern void xcb_disconnect(nint connection);

        public static readonly bool Available = NativeLibrary.TryLoad(Lib, out _);

        private nint _connection;

        private XcbSession(nint connection) => _connection = connection;

        public static XcbSession? Open(string display)
        {
            var connection = xcb_connect(display, out _);
            if (connection == 0) return null;
            if (xcb_connection_has_error(connection) == 0) return new XcbSession(connection);
            xcb_disconnect(connection);
            return null;
        }

        public void Dispose()
        {
            var connection = Interlocked.Exchange(ref _connection, 0);
            if (connection != 0) xcb_disconnect(connection);
        }
    }

    /// <summary>The same for a given display name ("[host]:N[.S]").</summary>
    public static IDisposable? Connect(string? display)
    {
        if (string.IsNullOrEmpty(display)) return null;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return null;
        Socket? socket = null;
        try
        {
            if (host.Length == 0 || host == "unix" || host.StartsWith('/'))
            {
                // A launchd-style path names the socket itself; otherwise the usual local socket of display N.
                var path = host.StartsWith('/') ? host : $"/tmp/.X11-unix/X{number}";
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(path));
                return socket;
            }
            socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            if (!socket.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2))) { socket.Dispose(); return null; }
            return socket;
        }
        catch (Exception e) when (e is SocketException or IOException or AggregateException or ArgumentException)
        {
            socket?.Dispose();
            return null;
        }
    }
}
