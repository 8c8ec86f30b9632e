/*
 * Tests that Preferences stores typed values in a file and that DataFolder picks the folder to
 * hold it. A second Preferences.InFolder on the same folder stands for a restart: it sees what the
 * first one wrote to disk, with no explicit save call between them. Each test instance works in
 * its own temporary folder, which Dispose removes if it was created.
 */
using System.Globalization;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Storage;

namespace HorrorEscape.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "he-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This property hides the File class inside the tests, which is why they write System.IO.File
    /// in full.
    /// </summary>
    private string File => Path.Combine(_dir, Preferences.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Typed_values_survive_a_restart_and_absent_keys_read_their_defaults()
    {
        var prefs = Preferences.InFolder(_dir);
        Assert.False(prefs.HasKey("Sound"));
        Assert.Equal((7, 0.5f, "none"), (prefs.GetInt("Sound", 7), prefs.GetFloat("Sens", 0.5f), prefs.GetString("Name", "none")));

        // Zero differs from the default of 7 used on reading, so a stored zero cannot be mistaken
        // for an absent key.
        prefs.SetInt("Sound", 0);
        prefs.SetFloat("Sens", 1.25f);
        prefs.SetString("Name", "Zoë \"quoted\"");
        prefs.SetInt("Ticks", int.MinValue);

        var again = Preferences.InFolder(_dir);
        Assert.True(again.HasKey("Sound"));
        Assert.Equal((0, 1.25f, "Zoë \"quoted\"", int.MinValue), (again.GetInt("Sound", 7), again.GetFloat("Sens"), again.GetString("Name"), again.GetInt("Ticks")));
        // Saving must leave no temporary file next to the real one.
        Assert.False(System.IO.File.Exists(File + ".tmp"));
    }

    /// <summary>
    /// NaN and infinity have no JSON number form, so they need a form of their own in the file.
    /// Assert.Equal counts NaN as equal to NaN.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0.1f)]
    [InlineData(float.MaxValue)]
    public void Any_float_is_kept_unchanged(float value)
    {
        Preferences.InFolder(_dir).SetFloat("Sens", value);
        Assert.Equal(value, Preferences.InFolder(_dir).GetFloat("Sens"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default()
    {
        var prefs = Preferences.InFolder(_dir);
        prefs.SetFloat("Sens", 2f);
        Assert.Equal(5, prefs.GetInt("Sens", 5));
        Assert.Equal("d", prefs.GetString("Sens", "d"));
        Assert.Equal(PreferenceKind.Float, prefs.KindOf("Sens"));
    }

    [Fact]
    public void Values_are_written_and_read_in_the_invariant_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so culture-bound formatting would give "0,75" here. The
        // finally block restores the culture for later code on this thread.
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
    /// The cases are broken syntax, a root that is not an object, a value that does not fit its
    /// type, and an unknown type. One bad entry is enough to reject the file.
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
        // Capture has to begin before the preferences are opened, or the warning would be missed.
        using var log = Log.Capture();

        var prefs = Preferences.InFolder(_dir);

        Assert.False(prefs.HasKey("a"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        var aside = Assert.Single(Directory.GetFiles(_dir, Preferences.FileName + ".corrupt-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        // After the bad file has been set aside, saving must work again in the same folder.
        prefs.SetInt("a", 1);
        Assert.Equal(1, Preferences.InFolder(_dir).GetInt("a"));
    }

    /// <summary>
    /// The option is used exactly as given, while the other two get the application folder
    /// appended. A relative or empty XDG value is passed over in favour of .config under the home
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("/tmp/chosen", "/xdg", "/home/u", "/tmp/chosen")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/horror-escape")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.config/horror-escape")]
    [InlineData(null, "", "/home/u", "/home/u/.config/horror-escape")]
    public void The_data_folder_is_the_option_then_xdg_config_home_then_the_home_config(string? option, string? xdg, string? home, string expected)
        => Assert.Equal(expected, DataFolder.Resolve(option, xdg, home));
}
