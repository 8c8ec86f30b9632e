/*
 * Checks the persistent settings, the key-value storage and the finished-level flag against real
 * Preferences in a temporary folder. GameSettingsPrefsImpl and LocalStorageImpl both sit on
 * Preferences, and SavedParamsService on the storage. Tests write raw values beneath them to
 * imitate damaged data, and open a second Preferences on the same folder to imitate a restart.
 * Several tests also fix how change listeners are called.
 */
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.Domain.Services;

namespace HorrorEscape.Game.Tests.Services;

public sealed class SettingsAndStorageTests : IDisposable
{
    /// <summary>
    /// A new name for each instance, and so for each test, keeps tests running in parallel out of
    /// each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "he-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Preferences _prefs;

    public SettingsAndStorageTests()
    {
        Directory.CreateDirectory(_folder);
        _prefs = Preferences.InFolder(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Both ends, 0.2 and 3, are accepted. Anything outside is replaced by 1 and not clamped: 3.5
    /// reads as 1, not 3.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(0.19f, 1f)]
    [InlineData(3.5f, 1f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(3f, 3f)]
    [InlineData(1.75f, 1.75f)]
    public void A_stored_camera_sensitivity_outside_the_sliders_range_reads_as_the_default(float stored, float read)
    {
        // As a hand edit of the file would leave it.
        _prefs.SetFloat("settings_camera_sensitivity", stored);
        Assert.Equal(read, new GameSettingsPrefsImpl(Preferences.InFolder(_folder)).CameraSensitivity);
    }

    [Fact]
    public void A_fresh_installation_reads_the_defaults()
    {
        var settings = new GameSettingsPrefsImpl(_prefs);
        var storage = new LocalStorageImpl(_prefs);
        Assert.Equal((true, true, false, 1f), (settings.SoundEnabled, settings.MusicEnabled, settings.VibrationEnabled, settings.CameraSensitivity));
        Assert.False(new SavedParamsService(storage).IsLevelFinished);
        // Null means that the key was never written, so a caller can tell this from a stored zero.
        Assert.Null(storage.GetInt("prefs_first_time_launched"));
        Assert.Null(storage.GetFloat("anything"));
        Assert.True(storage.Init().IsCompletedSuccessfully);
    }

    [Fact]
    public void An_absent_string_is_none_and_an_empty_one_is_empty()
    {
        var storage = new LocalStorageImpl(_prefs);
        Assert.Null(storage.GetString("prefs_inter_date"));
        storage.SetString("prefs_inter_date", "");
        Assert.Equal("", storage.GetString("prefs_inter_date"));
    }

    [Fact]
    public void Every_write_stores_the_value_and_calls_each_listener_in_order()
    {
        var settings = new GameSettingsPrefsImpl(_prefs);
        var calls = new List<string>();
        settings.SetOnChanged(() => calls.Add("a"));
        settings.SetOnChanged(() => calls.Add("b"));

        settings.SoundEnabled = false;
        // The fallback of -1 proves that a 0 was really stored and that the key is not just
        // missing.
        Assert.Equal(0, _prefs.GetInt("settings_sound", -1));
        Assert.Equal(new[] { "a", "b" }, calls);
        // Writing the value already held still notifies, so listeners must not take a call as
        // proof of a difference.
        settings.SoundEnabled = false;
        Assert.Equal(new[] { "a", "b", "a", "b" }, calls);
    }

    [Fact]
    public void Listeners_are_walked_as_they_stood_when_the_change_came()
    {
        var settings = new GameSettingsPrefsImpl(_prefs);
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        // Changes the list while it is being walked. The second listener, removed before its turn,
        // is skipped; the late one is not reached in this round; the other registration of the
        // first still runs. That run removes the second again, so removing an absent listener must
        // do no harm.
        Action first = () => { calls.Add("first"); settings.RemoveOnChanged(second); settings.SetOnChanged(late); };
        settings.SetOnChanged(first);
        settings.SetOnChanged(second);
        settings.SetOnChanged(first);

        settings.MusicEnabled = false;

        Assert.Equal(new[] { "first", "first" }, calls);
    }

    [Fact]
    public void A_failing_listener_ends_the_notification_but_the_value_stays_written()
    {
        var settings = new GameSettingsPrefsImpl(_prefs);
        var later = 0;
        settings.SetOnChanged(() => throw new InvalidOperationException("listener broke"));
        settings.SetOnChanged(() => later++);

        // The exception leaves through the property setter. As the value is stored before the
        // listeners are called, it can be read back although the later listener never ran.
        Assert.Throws<InvalidOperationException>(() => settings.CameraSensitivity = 2.5f);
        Assert.Equal(0, later);
        Assert.Equal(2.5f, settings.CameraSensitivity);
    }

    [Fact]
    public void A_listener_added_twice_is_called_twice_and_removing_one_leaves_the_other()
    {
        var settings = new GameSettingsPrefsImpl(_prefs);
        var count = 0;
        Action listener = () => count++;
        settings.SetOnChanged(listener);
        settings.SetOnChanged(listener);
        settings.VibrationEnabled = true;
        Assert.Equal(2, count);
        // Takes away one registration, not both: two calls from the first write and one from the
        // next make 3.
        settings.RemoveOnChanged(listener);
        settings.VibrationEnabled = true;
        Assert.Equal(3, count);
        Assert.True(settings.VibrationEnabled);
    }

    /// <summary>
    /// Only a stored 1 counts as on; a test for non-zero would let 2 and -1 through.
    /// </summary>
    [Theory]
    [InlineData("settings_sound", 2)]
    [InlineData("settings_music", -1)]
    public void A_stored_switch_other_than_one_reads_as_off(string key, int stored)
    {
        _prefs.SetInt(key, stored);
        var settings = new GameSettingsPrefsImpl(_prefs);
        Assert.False(key == "settings_sound" ? settings.SoundEnabled : settings.MusicEnabled);
    }

    [Fact]
    public void The_finished_flag_is_one_flag_that_reads_yes_only_for_one()
    {
        var saved = new SavedParamsService(new LocalStorageImpl(_prefs));
        // Written past the service under the key it uses, to give it a value that its own setter
        // is not seen to write here.
        _prefs.SetInt("saved_parameter_finished_level", 2);
        Assert.False(saved.IsLevelFinished);
        saved.IsLevelFinished = true;
        Assert.Equal(1, _prefs.GetInt("saved_parameter_finished_level"));
        // Built anew from the folder up, so the flag must have reached the stored preferences and
        // not just this instance.
        Assert.True(new SavedParamsService(new LocalStorageImpl(Preferences.InFolder(_folder))).IsLevelFinished);
    }

    [Fact]
    public void Settings_survive_a_restart()
    {
        var settings = new GameSettingsPrefsImpl(_prefs);
        settings.MusicEnabled = false;
        settings.CameraSensitivity = 1.75f;

        // No explicit save comes before the reopening: each write has to be visible to a new
        // Preferences on the same folder by itself.
        var reopened = new GameSettingsPrefsImpl(Preferences.InFolder(_folder));
        Assert.False(reopened.MusicEnabled);
        Assert.Equal(1.75f, reopened.CameraSensitivity);
    }
}
