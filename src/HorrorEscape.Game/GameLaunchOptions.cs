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

    /// <summary>Content folder; null means "Content" next to the executable.</summary>
    public string? ContentRoot { get; init; }
}
