namespace HorrorEscape.Engine.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = DesktopHost.DefaultWidth;
    public int Height { get; init; } = DesktopHost.DefaultHeight;
    /// <summary>Frames per second to hold; 0 runs as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = DesktopHost.TargetFps;
    public bool MouseAsTouch { get; init; }
    /// <summary>Draw collider and navigation shapes.</summary>
    public bool DebugShapes { get; init; }
    /// <summary>Open the sound card (tests leave it closed).</summary>
    public bool Sound { get; init; } = true;
    public bool Msaa { get; init; }
    /// <summary>Share of the window's size the 3D world is shaded at (1 = full size; null = full on a graphics card,
    /// three quarters when the CPU shades the pixels); the UI is always full size.</summary>
    public float? RenderScale { get; init; }
    /// <summary>Where the last frame of a run is saved as PNG (the frame on screen when the run ends early); null saves none.</summary>
    public string? ScreenshotPath { get; init; }

    internal float TargetFpsOrDefault => TargetFps > 0 ? TargetFps : 60;
}
