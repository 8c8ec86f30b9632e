using System.Runtime.InteropServices;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>What the OpenGL driver says about itself (read once the window's context exists).</summary>
internal static partial class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringLinux(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringWindows(uint name);

    /// <summary>The renderer's name ("llvmpipe (LLVM ...)", a GPU's name), or "" when it cannot be asked.</summary>
    public static string RendererName()
    {
        try
        {
            var p = OperatingSystem.IsWindows() ? GetStringWindows(GlRenderer) : OperatingSystem.IsLinux() ? GetStringLinux(GlRenderer) : IntPtr.Zero;
            return p == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }

    /// <summary>Whether the pixels are shaded by the CPU (Mesa's llvmpipe or softpipe, as under Xvfb).</summary>
    public static bool IsSoftware(string rendererName)
        => rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
           || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
           || rendererName.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
