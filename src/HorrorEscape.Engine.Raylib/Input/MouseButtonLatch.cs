using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using HorrorEscape.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Input;

/// <summary>
/// Remembers mouse-button presses between two frames. raylib keeps only the last state of a button, so a click
/// whose press and release reach the window in the same frame would never be seen; this sits in front of raylib's
/// own button callback (chained, so raylib still gets every event) and latches each press until it is read.
/// </summary>
internal static unsafe class MouseButtonLatch
{
    private const int Buttons = 3;
    private static readonly bool[] Pressed = new bool[Buttons];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _next;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setCallback;
    private static bool _looked;

    /// <summary>Whether the latch is in place (false: presses are sampled once per frame only).</summary>
    public static bool Installed { get; private set; }

    /// <summary>Keeps the latch in front of the window's button callback; called every frame, since a new window
    /// (even one at the address of a closed one) comes with raylib's own callback again.</summary>
    public static void TryInstall()
    {
        var window = (nint)RL.GetWindowHandle();
        if (window == 0) return;
        if (!_looked)
        {
            _looked = true;
            _setCallback = FindSetCallback();
            if (_setCallback == null) Log.Info("Mouse clicks are read once a frame (no press latch on this platform)");
        }
        if (_setCallback == null) return;
        var ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        var previous = _setCallback(window, ours);
        if (previous == ours) return;
        if (previous == 0)
        {
            // No callback of raylib's to pass events on to: put nothing of ours in the way.
            _setCallback(window, 0);
            Installed = false;
            return;
        }
        _next = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        Array.Clear(Pressed);
        Installed = true;
    }

    private static delegate* unmanaged[Cdecl]<nint, nint, nint> FindSetCallback()
    {
        try
        {
            // The window library is linked into raylib without exporting its functions; its symbol table still
            // names them, and their place follows from exported raylib functions at known offsets.
            if (!OperatingSystem.IsLinux()) return null;
            var path = LoadedPath("libraylib.so");
            if (path == null) return null;
            var symbols = ReadSymbols(path, "glfwSetMouseButtonCallback", "GetWindowHandle", "IsMouseButtonDown");
            if (symbols == null) return null;
            var lib = NativeLibrary.Load(path);
            var exported = NativeLibrary.GetExport(lib, "GetWindowHandle");
            // A second exported function must sit where the table says, or the table is not this library's.
            if (NativeLibrary.GetExport(lib, "IsMouseButtonDown") - exported != (nint)symbols[2] - (nint)symbols[1]) return null;
            return (delegate* unmanaged[Cdecl]<nint, nint, nint>)(exported - (nint)symbols[1] + (nint)symbols[0]);
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True once for each button press since the last call for that button.</summary>
    public static bool TakePress(int button)
    {
        if (button < 0 || button >= Buttons || !Pressed[button]) return false;
        Pressed[button] = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 1 is the library's press action.
        if (action == 1 && button >= 0 && button < Buttons) Pressed[button] = true;
        _next(window, button, action, mods);
    }

    private static string? LoadedPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at < 0) continue;
            var path = line[at..].Trim();
            if (Path.GetFileName(path).StartsWith(fileName, StringComparison.Ordinal)) return path;
        }
        return null;
    }

    // The values of the named symbols in a 64-bit little-endian ELF file's symbol table; null when one is missing.
    private static ulong[]? ReadSymbols(string path, params string[] names)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F' || data[4] != 2 || data[5] != 1)
            return null;
        var shOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(0x28));
        var shEntSize = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(0x3A));
        var shNum = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(0x3C));
        var found = new ulong[names.Length];
        var left = names.Length;
        for (var i = 0; i < shNum; i++)
        {
            var sh = data.AsSpan((int)(shOff + (long)i * shEntSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // the symbol table
            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[32..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
            var entSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[56..]);
            var str = data.AsSpan((int)(shOff + (long)link * shEntSize), 64);
            var strOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[24..]);
            if (entSize < 24) return null;
            for (var s = offset; s + entSize <= offset + size && left > 0; s += entSize)
            {
                var nameAt = strOffset + BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan((int)s));
                var end = Array.IndexOf(data, (byte)0, (int)nameAt);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(data, (int)nameAt, end - (int)nameAt);
                var k = Array.IndexOf(names, name);
                if (k < 0 || found[k] != 0) continue;
                found[k] = BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan((int)s + 8));
                left--;
            }
        }
        return left == 0 ? found : null;
    }
}
