namespace HorrorEscape.Engine.Content;

/// <summary>Bad scene, prefab or data content: names the file, the object path and the field at fault.</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string file, string? objectPath, string? field, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    /// <summary>The content file, relative to the content folder ("scenes/Level House.json").</summary>
    public string File { get; }

    /// <summary>The object's path ("/LevelFlow/Exit"), or null when the fault is not inside an object.</summary>
    public string? ObjectPath { get; }

    /// <summary>The field ("Door._speed"), or null when the fault is not in a field.</summary>
    public string? Field { get; }

    /// <summary>Set when a "/" scene path was used where no scene is being loaded (a prefab or data file read on its own).</summary>
    public bool NeedsScene { get; init; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Compose(string file, string? objectPath, string? field, string problem)
    {
        var s = file;
        if (!string.IsNullOrEmpty(objectPath)) s += ": " + objectPath;
        if (!string.IsNullOrEmpty(field)) s += ": " + field;
        return s + ": " + problem;
    }
}
