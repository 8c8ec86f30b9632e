/*
 * Passes screenshot paths that can't be written to a windowed run and checks for exit 1 with the
 * reason on stderr. With no display set, the absence of the "No display" message shows that the
 * path is checked before the window.
 */
namespace HorrorEscape.Tests;

public sealed class ScreenshotOptionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "he-shot-" + Guid.NewGuid().ToString("N"));

    public ScreenshotOptionTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("shot.jpg", "does not end in .png")]
    [InlineData("shot", "does not end in .png")]
    [InlineData("folder.png", "it is a folder")]
    [InlineData("missing/shot.png", "does not exist")]
    [InlineData("a-file/shot.png", "does not exist")]
    public void A_screenshot_that_cannot_be_saved_fails_the_run_with_exit_1_before_the_window_opens(string name, string said)
    {
        // Two rows need these on disk: folder.png has the right ending but is a folder, and
        // a-file/shot.png has a file where its parent folder should be.
        Directory.CreateDirectory(Path.Combine(_dir, "folder.png"));
        File.WriteAllText(Path.Combine(_dir, "a-file"), "x");
        var path = Path.Combine(_dir, name);

        // No display is given: the shot is refused first, so the window is never tried.
        var run = AppRun.Start(new[] { "--frames", "3", "--data-dir", Path.Combine(_dir, "data"), "--screenshot", path },
            new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(said, run.Err);
        Assert.DoesNotContain("No display", run.Err);
        // File.Exists is false for a folder, so this holds for the folder.png row as well.
        Assert.False(File.Exists(path));
        Assert.Empty(Directory.GetFiles(_dir, ".screenshot-test-*"));
    }
}
