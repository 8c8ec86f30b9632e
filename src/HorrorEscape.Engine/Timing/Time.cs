namespace HorrorEscape.Engine.Timing;

/// <summary>The frame clock: scaled game time and the unscaled real time beside it.</summary>
public static class Time
{
    /// <summary>Largest real frame time taken into one frame, so a stall does not teleport the world.</summary>
    public const float MaxDeltaTime = 0.1f;

    private static float _timeScale = 1f;

    /// <summary>Game seconds of this frame (0 while paused).</summary>
    public static float DeltaTime { get; internal set; }
    /// <summary>Real seconds of this frame (capped), ignoring the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Game seconds since the run started.</summary>
    public static float GameTime { get; internal set; }
    /// <summary>Real seconds since the run started.</summary>
    public static float UnscaledTime { get; internal set; }
    /// <summary>Frames completed since the run started.</summary>
    public static int FrameCount { get; internal set; }
    /// <summary>The physics step in game seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game speed; 0 freezes every scaled timer.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more") : value;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = GameTime = UnscaledTime = 0f;
        FrameCount = 0;
    }

    internal static void Advance(float realDelta)
    {
        var dt = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        UnscaledTime += dt;
        GameTime += DeltaTime;
    }
}
