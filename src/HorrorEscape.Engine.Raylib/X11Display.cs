using System.Globalization;
using System.Net.Sockets;

namespace HorrorEscape.Engine.Raylib;

/// <summary>
/// Whether the X server named by DISPLAY takes connections, asked before the window library tries and crashes. Only
/// the server's socket is tried, with no X session opened on it: a probe that opened and closed a session of its own
/// could be the server's last client, and a server that resets then refuses the window that follows.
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
    /// A connection to the server's socket, or null. Held while the window opens, so that the server never sees its
    /// last client leave (and resets, dropping newcomers) in the moment the window library connects.
    /// </summary>
    public static IDisposable? Connect() => Connect(Environment.GetEnvironmentVariable("DISPLAY"));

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
