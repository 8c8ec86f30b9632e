using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;

namespace HorrorEscape.Game.Tests.Boot;

// One run of the game on the headless host from the shipped content, with its preferences in the given folder.
public sealed class GameRun : IDisposable
{
    public GameRun(string dataDir, bool touch = false)
    {
        Host = new HeadlessHost(new ContentSceneBuilder(ContentRoot, new[] { typeof(GameApp).Assembly }));
        Injector = Injector.Build(GameApp.Configure(Host.Runtime, new GameLaunchOptions { DataDir = dataDir, Touch = touch }));
    }

    public HeadlessHost Host { get; }
    public Injector Injector { get; }
    public string? SceneName => Host.Runtime.Scenes.ActiveScene?.Name;

    public static string ContentRoot => ShippedContent.Root;

    public bool Boot()
    {
        Host.LoadScene("PreloaderScene");
        return Host.StepUntil(() => SceneName == "StartScene Zorvik", 120);
    }

    public void Dispose()
    {
        Injector.Dispose();
        Host.Dispose();
        GameApp.Options = new GameLaunchOptions();
    }
}
