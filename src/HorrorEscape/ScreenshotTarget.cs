namespace HorrorEscape;

/// <summary>Where --screenshot saves: checked before the window opens, so a shot that cannot be saved fails the run at once.</summary>
public static class ScreenshotTarget
{
    /// <summary>Why the path cannot take the screenshot, or null when it can.</summary>
    public static string? Problem(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot saves a PNG: \"{path}\" does not end in .png";
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"Cannot save the screenshot to {full}: it is a folder";
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return $"Cannot save the screenshot to {full}: the folder {folder} does not exist";
        try
        {
            // The same kind of write the renderer makes, in the same folder; unique, so it never meets another file.
            using (File.Create(Path.Combine(folder, $".screenshot-test-{Environment.ProcessId}-{Guid.NewGuid():N}"), 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Cannot save the screenshot to {full}: the folder {folder} cannot be written ({Reason(e)})";
        }
        if (File.Exists(full) && File.GetAttributes(full).HasFlag(FileAttributes.ReadOnly))
            return $"Cannot save the screenshot to {full}: the file is read-only";
        return null;
    }

    private static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        // .NET appends the probe file's path; the folder is named already.
        var cut = e.Message.IndexOf(" : '", StringComparison.Ordinal);
        return cut > 0 ? e.Message[..cut] : e.Message;
    }
}
