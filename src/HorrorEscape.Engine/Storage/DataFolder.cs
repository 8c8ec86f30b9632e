namespace HorrorEscape.Engine.Storage;

/// <summary>Where the game keeps its preferences and log: --data-dir, else $XDG_CONFIG_HOME/horror-escape, else ~/.config/horror-escape.</summary>
public static class DataFolder
{
    public const string AppFolderName = "horror-escape";

    /// <summary>The name of the log file inside the data folder.</summary>
    public const string LogFileName = "horror-escape.log";

    /// <summary>The log file of the given data folder, for <c>Log.OpenFile</c>.</summary>
    public static string LogFile(string folder) => Path.Combine(folder, LogFileName);

    /// <summary>The folder for this run (not created), or null when there is no home to put it in.</summary>
    public static string? Resolve(string? dataDirOption = null)
        => Resolve(dataDirOption, Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Environment.GetEnvironmentVariable("HOME"));

    /// <summary>The rule itself, with its inputs given (tests).</summary>
    public static string? Resolve(string? dataDirOption, string? xdgConfigHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        // XDG says a relative value is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome))
            return Path.Combine(xdgConfigHome, AppFolderName);
        // No home: no folder. The install folder is no place for a user's settings (often not writable, shared by all).
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home)) return null;
        return Path.Combine(home, ".config", AppFolderName);
    }

    /// <summary>Resolves the folder and creates it; throws when there is none or it cannot be made.</summary>
    public static string Ensure(string? dataDirOption = null)
    {
        var dir = Resolve(dataDirOption) ?? throw new IOException("No data folder: HOME and XDG_CONFIG_HOME are unset");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Resolves the folder, creates it and proves it can be written (a file made and removed). Never throws: a folder
    /// that cannot be had comes back with the reason, and the game runs without keeping anything.
    /// </summary>
    public static DataFolderState Open(string? dataDirOption = null) => Probe(Resolve(dataDirOption));

    /// <summary>Creates the given folder (null: there is none) and proves it can be written, as <see cref="Open"/> does.</summary>
    public static DataFolderState Probe(string? folder)
    {
        if (folder == null)
            return new DataFolderState(null, "there is no data folder: HOME and XDG_CONFIG_HOME are unset (give one with --data-dir)");
        try
        {
            Directory.CreateDirectory(folder);
            // Unique per process, so two copies of the game probing at once do not trip over each other.
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return new DataFolderState(folder, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderState(folder, $"the data folder {folder} cannot be written ({FileInTheWay(folder) ?? Reason(e)})");
        }
    }

    // "Could not find a part of the path" says little when a file stands where a folder of the path should be.
    private static string? FileInTheWay(string folder)
    {
        for (var dir = folder; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return $"{dir} is a file, not a folder";
            if (Directory.Exists(dir)) return null;
        }
        return null;
    }

    // The system's words without the path it repeats (".NET: 'Read-only file system : '/x''").
    private static string Reason(Exception e)
    {
        var m = e is UnauthorizedAccessException ? "permission denied" : e.Message;
        var cut = m.IndexOf(" : '", StringComparison.Ordinal);
        if (cut > 0) m = m[..cut];
        return m.TrimEnd('.');
    }
}
