namespace HorrorEscape.Engine.Storage;

/// <summary>Where the game keeps its preferences and log: --data-dir, else $XDG_CONFIG_HOME/horror-escape, else ~/.config/horror-escape.</summary>
public static class DataFolder
{
    public const string AppFolderName = "horror-escape";

    /// <summary>The name of the log file inside the data folder.</summary>
    public const string LogFileName = "horror-escape.log";

    /// <summary>The log file of the given data folder, for <c>Log.OpenFile</c>.</summary>
    public static string LogFile(string folder) => Path.Combine(folder, LogFileName);

    /// <summary>The folder for this run (not created).</summary>
    public static string Resolve(string? dataDirOption = null)
        => Resolve(dataDirOption, Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The rule itself, with its inputs given (tests).</summary>
    public static string Resolve(string? dataDirOption, string? xdgConfigHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        // XDG says a relative value is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome))
            return Path.Combine(xdgConfigHome, AppFolderName);
        if (string.IsNullOrWhiteSpace(home)) home = AppContext.BaseDirectory;
        return Path.Combine(home, ".config", AppFolderName);
    }

    /// <summary>Resolves the folder and creates it.</summary>
    public static string Ensure(string? dataDirOption = null)
    {
        var dir = Resolve(dataDirOption);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
