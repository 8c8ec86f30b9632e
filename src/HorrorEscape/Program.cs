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

        try { return Run(options); }
        catch (Exception e) when (e is SceneDataException or ArgumentException or InjectionException)
        {
            // Bad data or a bad scene name: say what and where, without a stack trace.
            Log.Error(e.Message);
            return 1;
        }
        finally { Log.CloseFile(); }
    }

    private static int Run(LaunchOptions options)
    {
        var dataDir = DataFolder.Ensure(options.DataDir);
        Log.OpenFile(DataFolder.LogFile(dataDir));

        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var content = new ContentSceneBuilder(null, new[] { typeof(GameApp).Assembly, typeof(Runtime).Assembly });
        // The demo room is built in code; every other scene comes from the content folder.
        runtime.Scenes.Builder = new DemoSceneBuilder(content);

        var installers = GameApp.Configure(runtime, new GameLaunchOptions
        {
            Touch = options.Touch,
            Dev = options.Dev,
            Ads = options.Ads,
            Analytics = options.Analytics,
            Configs = options.Configs,
            DataDir = dataDir,
            ContentRoot = content.ContentRoot,
        });
        using var injector = Injector.Build(installers);
        runtime.Injector = injector;

        // The first scene loads at the end of the first frame, like any later switch.
        runtime.Scenes.LoadScene(options.Scene ?? FirstScene);

        if (options.Headless)
        {
            host.Run(options.Frames);
            return 0;
        }
        DesktopHost.Run(runtime, options.Frames, options.ScreenshotPath, new DesktopOptions
        {
            MouseAsTouch = options.Touch,
            DebugShapes = options.DebugColliders,
        });
        return 0;
    }
}
