namespace HorrorEscape.Engine.Storage;

/// <summary>The data folder of this run: its path (null when there is none) and, when it cannot be written, why.</summary>
public sealed record DataFolderState(string? Path, string? Problem)
{
    /// <summary>Whether preferences and the log can be kept there.</summary>
    public bool Writable => Problem == null;
}
