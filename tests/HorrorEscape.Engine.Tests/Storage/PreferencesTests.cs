/*
 * Checks that preferences written through one Preferences object can be read through another
 * opened on the same folder, and that damaged files, clashing writers and unwritable folders are
 * handled. Most tests follow one path: put a file or values in a private temp folder, open it with
 * Preferences.InFolder, then open it again to stand for the next run. Tests that expect or rule
 * out log entries start Log.Capture before the call that may log. The last tests cover how
 * DataFolder picks and probes a folder, and preferences that stay in memory.
 */
using System.Globalization;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Storage;

namespace HorrorEscape.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder.
    /// Only the path is made here; a test that writes the file directly has to create the folder
    /// first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "he-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the static file calls
    /// below are written with their full name.
    /// </summary>
    private string File => Path.Combine(_dir, Preferences.FileName);

    public void Dispose()
    {
        // Some cases, such as those of DataFolder.Resolve, never create the folder, and deleting a
        // missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Typed_values_survive_a_restart_and_absent_keys_read_their_defaults()
    {
        var prefs = Preferences.InFolder(_dir);
        Assert.False(prefs.HasKey("Sound"));
        Assert.Equal((7, 0.5f, "none"), (prefs.GetInt("Sound", 7), prefs.GetFloat("Sens", 0.5f), prefs.GetString("Name", "none")));

        // Zero is stored on purpose: reading it back with a default of 7 must give 0, which shows
        // that a stored zero is not taken for an absent key.
        prefs.SetInt("Sound", 0);
        prefs.SetFloat("Sens", 1.25f);
        prefs.SetString("Name", "Zoë \"quoted\"");
        prefs.SetInt("Ticks", int.MinValue);

        // Nothing is saved or closed explicitly before this second open, so the setters alone must
        // have put the values within its reach.
        var again = Preferences.InFolder(_dir);
        Assert.True(again.HasKey("Sound"));
        Assert.Equal((0, 1.25f, "Zoë \"quoted\"", int.MinValue), (again.GetInt("Sound", 7), again.GetFloat("Sens"), again.GetString("Name"), again.GetInt("Ticks")));
        Assert.False(System.IO.File.Exists(File + ".tmp"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0.1f)]
    [InlineData(float.MaxValue)]
    public void Any_float_is_kept_unchanged(float value)
    {
        Preferences.InFolder(_dir).SetFloat("Sens", value);
        // Assert.Equal compares with Equals, under which NaN equals NaN; a check with == would
        // fail for the NaN case.
        Assert.Equal(value, Preferences.InFolder(_dir).GetFloat("Sens"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default()
    {
        var prefs = Preferences.InFolder(_dir);
        prefs.SetFloat("Sens", 2f);
        // No conversion is tried: 2f would fit an int exactly, yet the read gives the default 5.
        Assert.Equal(5, prefs.GetInt("Sens", 5));
        Assert.Equal("d", prefs.GetString("Sens", "d"));
        Assert.Equal(PreferenceKind.Float, prefs.KindOf("Sens"));
    }

    [Fact]
    public void Values_are_written_and_read_in_the_invariant_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting by the current culture would store 0,75.
        // The old culture is put back in the finally block because the setting stays with the
        // thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Preferences.InFolder(_dir).SetFloat("Sens", 0.75f);
            Assert.Contains("0.75", System.IO.File.ReadAllText(File));
            Assert.Equal(0.75f, Preferences.InFolder(_dir).GetFloat("Sens"));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// The cases fail at different depths: text that is not JSON, JSON whose root is an array, and
    /// well-formed files whose only entry has a bad value or an unknown type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"entries\": {\"a\": {\"type\": \"int\", \"value\": \"x\"}}}")]
    [InlineData("{\"entries\": {\"a\": {\"type\": \"colour\", \"value\": 1}}}")]
    public void A_corrupt_file_is_kept_aside_with_one_warning_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(_dir);
        System.IO.File.WriteAllText(File, content);
        using var log = Log.Capture();

        var prefs = Preferences.InFolder(_dir);

        Assert.False(prefs.HasKey("a"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        var aside = Assert.Single(Directory.GetFiles(_dir, Preferences.FileName + ".corrupt-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        // A damaged file must not block later writes, so a new value is set and read back through
        // a fresh open.
        prefs.SetInt("a", 1);
        Assert.Equal(1, Preferences.InFolder(_dir).GetInt("a"));
    }

    /// <summary>
    /// Two sound entries without outer braces, ready to be spliced into an entries object. The
    /// stored 0 is later read with a default of 5, so losing the entry would show.
    /// </summary>
    private const string Good = "\"keep_int\": {\"type\": \"int\", \"value\": 0}, \"keep_text\": {\"type\": \"string\", \"value\": \"t\"}";

    /// <summary>
    /// Each case pairs a bad entry with words its warning must contain. 10000000000 is above
    /// int.MaxValue (2147483647), and 1e300 is far above the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("{\"type\": \"int\", \"value\": \"1\"}", "whole number")]
    [InlineData("{\"type\": \"int\", \"value\": 10000000000}", "whole number")]
    [InlineData("{\"type\": \"int\", \"value\": 1.5}", "whole number")]
    [InlineData("{\"type\": \"float\", \"value\": 1e300}", "fits a float")]
    [InlineData("{\"type\": \"float\", \"value\": true}", "fits a float")]
    [InlineData("{\"type\": \"float\", \"value\": \"fast\"}", "a number")]
    [InlineData("{\"type\": \"string\", \"value\": 3}", "text")]
    [InlineData("{\"type\": \"colour\", \"value\": 1}", "unknown entry type")]
    [InlineData("{\"type\": 1, \"value\": 1}", "unknown entry type")]
    [InlineData("{\"value\": 1}", "needs")]
    [InlineData("7", "needs")]
    public void One_bad_entry_costs_only_that_entry_and_the_warning_names_its_key(string badEntry, string why)
    {
        Directory.CreateDirectory(_dir);
        // The bad entry comes first, so the sound ones are found only if reading carries on past
        // it.
        var content = "{\"version\": 1, \"entries\": {\"bad\": " + badEntry + ", " + Good + "}}";
        System.IO.File.WriteAllText(File, content);
        using var log = Log.Capture();

        var prefs = Preferences.InFolder(_dir);

        Assert.False(prefs.HasKey("bad"));
        Assert.Equal((0, "t"), (prefs.GetInt("keep_int", 5), prefs.GetString("keep_text")));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"bad\"", warning.Message);
        Assert.Contains(why, warning.Message);
        Assert.DoesNotContain("keep_", warning.Message);
        // The file as found is kept aside; the entries that read well are what the next run finds.
        var aside = Assert.Single(Directory.GetFiles(_dir, Preferences.FileName + ".corrupt-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        var next = Preferences.InFolder(_dir);
        Assert.Equal((0, "t", false), (next.GetInt("keep_int", 5), next.GetString("keep_text"), next.HasKey("bad")));
    }

    [Fact]
    public void A_byte_order_mark_in_front_is_read_past_without_a_warning()
    {
        Directory.CreateDirectory(_dir);
        System.IO.File.WriteAllText(File, "{\"entries\": {" + Good + "}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Confirms that the file really starts with the mark; without it the test would pass and
        // prove nothing.
        Assert.Equal(0xEF, System.IO.File.ReadAllBytes(File)[0]);
        using var log = Log.Capture();

        var prefs = Preferences.InFolder(_dir);

        Assert.Equal((0, "t"), (prefs.GetInt("keep_int", 5), prefs.GetString("keep_text")));
        Assert.Empty(log.Entries);
        Assert.Empty(Directory.GetFiles(_dir, Preferences.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Two_copies_writing_one_folder_never_leave_a_half_written_file_for_a_reader()
    {
        Directory.CreateDirectory(_dir);
        var first = Preferences.InFolder(_dir);
        var second = Preferences.InFolder(_dir);
        using var log = Log.Capture();
        // The reader thread polls this flag through Volatile, so it sees the change. The two
        // counters need no such care: only the reader touches them until Join returns.
        var done = false;
        var invalid = 0;
        var reads = 0;
        var reader = new Thread(() =>
        {
            while (!Volatile.Read(ref done))
            {
                try
                {
                    // Before the first write the file does not exist, which raises an IOException
                    // that is not counted as invalid. Only broken JSON or a missing entries
                    // property is.
                    using var doc = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllBytes(File));
                    if (!doc.RootElement.TryGetProperty("entries", out _)) invalid++;
                }
                catch (System.Text.Json.JsonException) { invalid++; }
                catch (IOException) { }
                reads++;
            }
        });
        reader.Start();
        // Each copy writes its own key 300 times through its own Preferences object. Parallel.For
        // returns only when both are finished, so the reader is stopped after the last write.
        Parallel.For(0, 2, copy =>
        {
            var prefs = copy == 0 ? first : second;
            for (var i = 0; i < 300; i++) prefs.SetInt("n" + copy, i);
        });
        Volatile.Write(ref done, true);
        reader.Join();

        // Guards against an empty pass: with hardly any reads, zero invalid ones would mean
        // little.
        Assert.True(reads > 10, $"only {reads} reads");
        Assert.Equal(0, invalid);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// The option is returned as it stands, while the other two get horror-escape or
    /// .config/horror-escape appended. Empty or relative values are passed over, and null comes
    /// back when no candidate is left.
    /// </summary>
    [Theory]
    [InlineData("/tmp/chosen", "/xdg", "/home/u", "/tmp/chosen")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/horror-escape")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.config/horror-escape")]
    [InlineData(null, "", "/home/u", "/home/u/.config/horror-escape")]
    [InlineData(null, null, null, null)]
    [InlineData(null, "", "", null)]
    [InlineData(null, null, "relative/home", null)]
    public void The_data_folder_is_the_option_then_xdg_config_home_then_the_home_config(string? option, string? xdg, string? home, string? expected)
        => Assert.Equal(expected, DataFolder.Resolve(option, xdg, home));

    [Fact]
    public void A_folder_under_a_file_cannot_be_written_and_the_reason_names_the_file()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "plain");
        System.IO.File.WriteAllText(file, "x");

        // The path runs through a plain file, so no folder can be made there whatever the user's
        // permissions are.
        var state = DataFolder.Probe(Path.Combine(file, "horror-escape"));

        Assert.False(state.Writable);
        Assert.Contains($"{file} is a file, not a folder", state.Problem);
    }

    [Fact]
    public void A_writable_folder_is_made_and_the_probe_leaves_nothing_in_it()
    {
        var state = DataFolder.Probe(Path.Combine(_dir, "new"));

        Assert.True(state.Writable);
        // Listing a missing folder would throw, so this also shows that the probe created it.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_dir, "new")));
    }

    [Fact]
    public void Preferences_not_kept_read_the_file_and_never_write_it()
    {
        Preferences.InFolder(_dir).SetInt("a", 1);
        var before = System.IO.File.ReadAllText(File);

        var prefs = Preferences.NotKept(_dir);
        prefs.SetInt("a", 2);
        prefs.SetString("b", "x");

        Assert.Equal((2, "x"), (prefs.GetInt("a"), prefs.GetString("b")));
        Assert.Equal(before, System.IO.File.ReadAllText(File));
        // The one entry is the preferences file from the first line, so no temporary or set-aside
        // file was added either.
        Assert.Single(Directory.GetFileSystemEntries(_dir));
        Assert.Equal(3, Preferences.NotKept(null).GetInt("none", 3));
    }
}
