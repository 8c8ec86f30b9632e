/*
 * Copies the test build's dll and json files into a fresh temp folder that has no Content folder,
 * starts the game there through AppRun, and checks that it exits with 1 after a single [error]
 * line naming the missing path.
 */
namespace HorrorEscape.Tests;

public sealed class ContentFolderTests : IDisposable
{
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "he-app-copy-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_copy, recursive: true);

    [Fact]
    public void Without_its_content_folder_the_game_names_the_folder_it_searched_in_one_line()
    {
        // The app's own files without Content beside them, as after a careless copy.
        Directory.CreateDirectory(_copy);
        foreach (var f in Directory.GetFiles(AppContext.BaseDirectory, "*.dll").Concat(Directory.GetFiles(AppContext.BaseDirectory, "*.json")))
            File.Copy(f, Path.Combine(_copy, Path.GetFileName(f)));

        // Working directory and app folder both point at the copy, so neither leads to the test
        // build's own folder. The data folder lies inside the copy too, so Dispose removes it.
        var run = AppRun.Start(new[] { "--headless", "--frames", "3", "--data-dir", Path.Combine(_copy, "data") },
            workingDirectory: _copy, appFolder: _copy);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Out.Split('\n'), l => l.StartsWith("[error]"));
        Assert.Contains($"The content folder {Path.Combine(_copy, "Content")} is missing", line);
        Assert.DoesNotContain("Unhandled exception", run.All);
    }
}
