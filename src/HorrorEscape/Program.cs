using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Game.Demo;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game;

namespace HorrorEscape;

/// <summary>The app: parses the launch options, wires the game to a host and boots the first scene.</summary>
public static class Program
{
    public const string FirstScene = "PreloaderScene";

    public static int Main(string[] args)
    {
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        // A shot that cannot be saved fails now, not after the whole run.
        if (options.ScreenshotPath != null && ScreenshotTarget.Problem(options.ScreenshotPath) is { } shotProblem)
        {
            Console.Error.WriteLine("error: " + shotProblem);
            return 1;
        }

        // Before the window opens: without a display the window library would end the process with a crash.
        if (!options.Headless && !DesktopHost.CanOpenWindow)
        {
            Console.Error.WriteLine(DesktopHost.NoDisplayMessage);
            return 1;
        }

        try { return Run(options); }
        catch (Exception e) when (e is SceneDataException or ArgumentException or InjectionException or NoDisplayException)
        {
            // Bad data or a bad scene name: say what and where, without a stack trace.
            Log.Error(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A machine fault (a disk, a permission): one line, not a stack trace.
            Log.Error(e.Message);
            return 1;
        }
        finally { Log.CloseFile(); }
    }

    private static int Run(LaunchOptions options)
    {
        var folder = OpenDataFolder(options.DataDir);

        var content = new ContentSceneBuilder(null, new[] { typeof(GameApp).Assembly, typeof(Runtime).Assembly });
        // Without it every file would be "missing" one by one: name the folder that was searched instead.
        if (!Directory.Exists(content.ContentRoot))
        {
            Log.Error($"The content folder {content.ContentRoot} is missing: the game's scenes, prefabs and settings are read from there");
            return 1;
        }
        // One host for the run: the window, or none with --headless; the game is wired to its runtime alike.
        using Host host = options.Headless
            ? new HeadlessHost()
            : new DesktopHost(new DesktopOptions
            {
                MouseAsTouch = options.Touch,
                DebugShapes = options.DebugColliders,
                ScreenshotPath = options.ScreenshotPath,
            });
        var runtime = host.Runtime;
        // The demo room is built in code; every other scene comes from the content folder.
        runtime.Scenes.Builder = new DemoSceneBuilder(content);

        var installers = GameApp.Configure(runtime, new GameLaunchOptions
        {
            Touch = options.Touch,
            Dev = options.Dev,
            Ads = options.Ads,
            Analytics = options.Analytics,
            Configs = options.Configs,
            DataDir = folder.Path,
            KeepSettings = folder.Writable,
            ContentRoot = content.ContentRoot,
        });
        using var injector = Injector.Build(installers);
        runtime.Injector = injector;

        // The first scene loads at the end of the first frame, like any later switch.
        runtime.Scenes.LoadScene(options.Scene ?? FirstScene);
        var started = DateTime.UtcNow;
        host.Run(options.Frames);
        // Headless draws nothing, so it saves no screenshot either.
        if (options.Headless) return 0;
        return ScreenshotSaved(options.ScreenshotPath, started) ? 0 : 1;
    }

    // The renderer logs a failed save; the run must not then report success.
    private static bool ScreenshotSaved(string? path, DateTime startedUtc)
    {
        if (path == null) return true;
        var full = Path.GetFullPath(path);
        // A second of slack: some file systems keep write times coarser than the clock.
        if (File.Exists(full) && File.GetLastWriteTimeUtc(full) >= startedUtc.AddSeconds(-1)) return true;
        Log.Error($"The screenshot was not saved to {full}");
        return false;
    }

    // A data folder that cannot be written costs the settings and the log file, never the game: said once, and played on.
    private static DataFolderState OpenDataFolder(string? option)
    {
        var folder = DataFolder.Open(option);
        if (!folder.Writable)
        {
            Log.Warning($"Settings will not be kept: {folder.Problem}; the log goes to standard output only");
            return folder;
        }
        var logFile = DataFolder.LogFile(folder.Path!);
        try { Log.OpenFile(logFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {logFile} cannot be written ({e.Message}); the log goes to standard output only");
        }
        return folder;
    }
}
