using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;

namespace HorrorEscape.Game.Tests.Boot;

// One run of the game from the shipped content on the given host, with its preferences in the given folder.
public class GameRun<THost> : IDisposable where THost : Host
{
    public GameRun(string dataDir, THost host, bool touch = false)
    {
        Host = host;
        host.Runtime.Scenes.Builder = new ContentSceneBuilder(ShippedContent.Root, new[] { typeof(GameApp).Assembly });
        Injector = Injector.Build(GameApp.Configure(host.Runtime, new GameLaunchOptions { DataDir = dataDir, Touch = touch }));
    }

    public THost Host { get; }
    public Injector Injector { get; }
    public string? SceneName => Host.Runtime.Scenes.ActiveScene?.Name;

    public void Dispose()
    {
        Injector.Dispose();
        Host.Dispose();
        GameApp.Options = new GameLaunchOptions();
        GC.SuppressFinalize(this);
    }
}

// One run of the game on the headless host, as most game tests step it.
public sealed class GameRun : GameRun<HeadlessHost>
{
    public GameRun(string dataDir, bool touch = false) : base(dataDir, new HeadlessHost(), touch) { }

    public static string ContentRoot => ShippedContent.Root;

    /// <summary>
    /// Returns whether the menu scene became active within the limit, so callers must assert the
    /// result.
    /// </summary>
    public bool Boot()
    {
        Host.LoadScene("PreloaderScene");
        return Host.StepUntil(() => SceneName == "StartScene Zorvik", 120);
    }
}
