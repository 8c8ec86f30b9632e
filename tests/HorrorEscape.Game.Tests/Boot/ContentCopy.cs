using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Boot;

// A copy of the shipped content in a temporary folder, for a test that changes a file of it, and a run of the
// game on the headless host from that copy.
public sealed class ContentCopy : IDisposable
{
    private readonly string _dataDir;

    public ContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "he-content-" + Guid.NewGuid().ToString("N"));
        _dataDir = Root + "-data";
        Copy(new DirectoryInfo(GameRun.ContentRoot), Root);
    }

    public string Root { get; }
    public HeadlessHost? Host { get; private set; }
    public Injector? Injector { get; private set; }
    public string? SceneName => Host?.Runtime.Scenes.ActiveScene?.Name;

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    public void Replace(string relative, string from, string to)
    {
        var text = File.ReadAllText(PathOf(relative));
        Assert.Contains(from, text);
        File.WriteAllText(PathOf(relative), text.Replace(from, to, StringComparison.Ordinal));
    }

    // Boots the game from the copy into the start menu, and runs the menu's first frame.
    public HeadlessHost Boot()
    {
        Host = new HeadlessHost(new ContentSceneBuilder(Root, new[] { typeof(GameApp).Assembly }));
        Injector = Injector.Build(GameApp.Configure(Host.Runtime, new GameLaunchOptions { DataDir = _dataDir, ContentRoot = Root }));
        Host.LoadScene("PreloaderScene");
        Assert.True(Host.StepUntil(() => SceneName == "StartScene Zorvik", 120), "the start menu came up");
        Host.Step();
        return Host;
    }

    public void Dispose()
    {
        Injector?.Dispose();
        Host?.Dispose();
        GameApp.Options = new GameLaunchOptions();
        // Later tests read the shipped levels, clips, animators and trees again, not this copy's.
        LevelsManifest.Load(new ContentSceneBuilder(GameRun.ContentRoot));
        HorrorEscape.Game.Tests.Support.ShippedContent.Register();
        foreach (var dir in new[] { Root, _dataDir })
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private static void Copy(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in from.EnumerateFiles()) f.CopyTo(Path.Combine(to, f.Name));
        foreach (var d in from.EnumerateDirectories()) Copy(d, Path.Combine(to, d.Name));
    }
}
