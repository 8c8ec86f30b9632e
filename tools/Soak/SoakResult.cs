namespace HorrorEscape.Soak;

/// <summary>What a soak run did and found.</summary>
public sealed record SoakResult(
    long Frames,
    double GameSeconds,
    int LevelEntries,
    IReadOnlyDictionary<string, int> EntriesPerLevel,
    int ItemsPickedUp,
    long PeakManagedBytes,
    long PeakWorkingSetBytes,
    IReadOnlyList<Violation> Violations);
