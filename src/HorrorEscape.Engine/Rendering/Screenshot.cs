namespace HorrorEscape.Engine.Rendering;

/// <summary>Asks the renderer to save the next drawn frame as a PNG.</summary>
public static class Screenshot
{
    private static string? _pending;

    /// <summary>Saves the next frame to the path (made absolute now, against the working folder).</summary>
    public static void Request(string path) => _pending = Path.GetFullPath(path);

    /// <summary>The requested path, cleared by the renderer once it takes it.</summary>
    public static string? TakePending()
    {
        var p = _pending;
        _pending = null;
        return p;
    }

    public static bool IsPending => _pending != null;
}
