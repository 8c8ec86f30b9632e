/*
 * Starts the game with and without a display and checks that a windowed run is refused with exit 1
 * and one line on stderr, while a headless run ends with 0 and an empty stderr.
 */
namespace HorrorEscape.Tests;

public sealed class NoDisplayTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "he-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor only picks the name, and a refused run may leave no folder;
        // Directory.Delete throws on a missing one.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    // A display number no server listens on.
    [InlineData(":987")]
    public void Without_a_display_that_opens_the_window_is_refused_in_one_line_with_exit_1(string? display)
    {
        // WAYLAND_DISPLAY is null in all the rows, so a Wayland session on the developer's machine
        // doesn't decide the result.
        var run = AppRun.Start(new[] { "--frames", "3", "--data-dir", _data },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("No display: run with --headless, or under a desktop session or xvfb-run", run.Err.Trim());
        Assert.DoesNotContain("Unhandled exception", run.All);
    }

    [Fact]
    public void Headless_needs_no_display()
    {
        var run = AppRun.Start(new[] { "--headless", "--frames", "3", "--data-dir", _data },
            new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Err);
    }
}
