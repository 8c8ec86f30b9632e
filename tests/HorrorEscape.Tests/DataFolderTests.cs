/*
 * Runs the game headless for 20 frames with different data folders and checks the exit code, the
 * messages and what is left on disk. A bad --data-dir is a usage error with exit 2, while an
 * unusable default folder costs a warning and the game still plays. The tests share a temp folder,
 * made in the constructor and deleted in Dispose, which holds the file or data folder a test
 * needs.
 */
namespace HorrorEscape.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "he-app-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string AFile()
    {
        var f = Path.Combine(_dir, "a-file");
        File.WriteAllText(f, "not a folder");
        return f;
    }

    private static AppRun Headless(IReadOnlyDictionary<string, string?> env, params string[] more)
        => AppRun.Start(new[] { "--headless", "--frames", "20" }.Concat(more), env);

    [Theory]
    [InlineData("file", "is a file")]
    [InlineData("", "not an empty name")]
    [InlineData(" ", "not an empty name")]
    public void A_data_dir_that_is_a_file_or_empty_is_a_usage_error(string kind, string said)
    {
        // The row "file" stands for the path of a real file, made here because an attribute can't
        // hold a path known only at run time; the other rows are passed on as they are.
        var value = kind == "file" ? AFile() : kind;
        var run = Headless(new Dictionary<string, string?>(), "--data-dir", value);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--data-dir takes a folder", run.Err);
        Assert.Contains(said, run.Err);
        Assert.Contains("Usage:", run.Err);
        Assert.DoesNotContain("Unhandled exception", run.All);
    }

    [Fact]
    public void With_xdg_config_home_a_file_the_game_plays_and_says_once_that_settings_are_not_kept()
    {
        // The game's folder would be horror-escape under this path, and no folder can be created
        // under a file.
        var file = AFile();
        var run = Headless(new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = file });

        Assert.Equal(0, run.ExitCode);
        var warning = Assert.Single(run.Out.Split('\n'), l => l.Contains("Settings will not be kept"));
        Assert.Contains(Path.Combine(file, "horror-escape"), warning);
        Assert.Contains("is a file, not a folder", warning);
        Assert.Contains("Loaded scene StartScene Zorvik", run.Out);
        Assert.DoesNotContain("[error]", run.Out);
        Assert.DoesNotContain("Unhandled exception", run.All);
    }

    [Fact]
    public void Without_a_home_nothing_is_written_beside_the_game_and_it_plays()
    {
        // Counts the entries directly in the folder, so a new file or folder beside the game
        // changes the number even if its name is not the .config checked below.
        var before = Directory.GetFileSystemEntries(AppContext.BaseDirectory).Length;
        var run = Headless(new Dictionary<string, string?> { ["HOME"] = null, ["XDG_CONFIG_HOME"] = null });

        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.Out.Split('\n'), l => l.Contains("Settings will not be kept: there is no data folder"));
        Assert.Contains("Loaded scene StartScene Zorvik", run.Out);
        Assert.False(Directory.Exists(Path.Combine(AppContext.BaseDirectory, ".config")));
        Assert.Equal(before, Directory.GetFileSystemEntries(AppContext.BaseDirectory).Length);
    }

    [Fact]
    public void A_writable_data_dir_gets_the_log_and_no_warning()
    {
        // The folder is not created here, so reading the log at the end also proves that the run
        // made it.
        var data = Path.Combine(_dir, "data");
        var run = Headless(new Dictionary<string, string?>(), "--data-dir", data);

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("Settings will not be kept", run.Out);
        Assert.Contains("Loaded scene StartScene Zorvik", File.ReadAllText(Path.Combine(data, "horror-escape.log")));
    }
}
