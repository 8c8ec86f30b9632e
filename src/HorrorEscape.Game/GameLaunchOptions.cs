namespace HorrorEscape.Game;

/// <summary>What the game needs of the launch options.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>Use the touch controls (the mouse acts as one finger) instead of keyboard and mouse.</summary>
    public bool Touch { get; init; }

    /// <summary>Show the debug panel.</summary>
    public bool Dev { get; init; }

    /// <summary>Where the preferences live; null means the user's config folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Whether the preferences are written; false when the data folder cannot be (they then last one run).</summary>
    public bool KeepSettings { get; init; } = true;

    /// <summary>Content folder; null means "Content" next to the executable.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Advertisement back end ("simulated" or "mediation"); null keeps the settings data's choice.</summary>
    public string? Ads { get; init; }

    /// <summary>Analytics back end ("log", "events", "metrics" or "all"); null keeps the settings data's choice.</summary>
    public string? Analytics { get; init; }

    /// <summary>Configuration source ("local" or "remote"); null keeps the settings data's choice.</summary>
    public string? Configs { get; init; }
}
