/*
 * Tests SettingsMenuUI on a panel and controls built in code, without scene content or mouse
 * input. The constructor binds a MemorySettings, creates two switches and a slider, and hands them
 * to the menu by field name. The tests then call the menu's methods or change a control, and look
 * at the settings, the panel or the log. _writes counts the changes the settings report, and a
 * test sets it to zero after opening the panel so that only later changes count.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Boot;

public sealed class SettingsMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MemorySettings _settings = new();
    private readonly SettingsMenuUI _menu;
    private readonly Switch _sound;
    private readonly Switch _music;
    private readonly Slider _slider;
    private int _writes;

    public SettingsMenuTests()
    {
        // Typed as the interface so that the binding is made for IGameSettings and not for
        // MemorySettings.
        IGameSettings settings = _settings;
        Injector.Build(new ISettingsInstaller[] { new InstallerOf(b => b.BindInstance(settings)) });
        _host.Runtime.Scenes.CreateEmptyScene("Menu");
        var panel = new GameObject("SettingsPanel");
        // The panel is off before the menu is added, so the controls are in place before its first
        // showing. The switching test also relies on this closed start.
        panel.SetActive(false);
        _sound = new GameObject("Sound").AddComponent<Switch>();
        _music = new GameObject("Music").AddComponent<Switch>();
        _slider = new GameObject("Sensitivity").AddComponent<Slider>();
        _slider.MinValue = 0.2f;
        _slider.MaxValue = 3f;
        // The fields are named by strings, so the compiler will not notice when one is renamed in
        // SettingsMenuUI.
        _menu = panel.AddComponent<SettingsMenuUI>()
            .With("_soundToggle", _sound).With("_musicToggle", _music).With("_sensitivitySlider", _slider);
        _settings.SetOnChanged(() => _writes++);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Opening_shows_the_stored_settings()
    {
        _settings.SoundEnabled = false;
        _settings.CameraSensitivity = 2.25f;
        _menu.OpenSettings();
        // Music was not set by this test, so its true is the default value in MemorySettings.
        Assert.Equal((false, true, 2.25f), (_sound.IsOn, _music.IsOn, _slider.Value));

        // Changed elsewhere (the other scene's panel) while closed: the next showing reads it afresh.
        _menu.CloseSettings();
        _settings.MusicEnabled = false;
        _menu.OpenSettings();
        Assert.False(_music.IsOn);
    }

    [Fact]
    public void Each_control_writes_its_setting_at_once()
    {
        _menu.OpenSettings();
        _writes = 0;
        _sound.Toggle();
        _slider.Value = 0.5f;
        Assert.False(_settings.SoundEnabled);
        Assert.Equal(0.5f, _settings.CameraSensitivity);
        // One write comes from the switch and one from the slider; a control that wrote twice
        // would raise the count.
        Assert.Equal(2, _writes);
    }

    [Fact]
    public void Closing_never_writes_the_settings()
    {
        _menu.OpenSettings();
        _writes = 0;
        _menu.CloseSettings();
        Assert.Equal(0, _writes);
    }

    [Fact]
    public void The_tenth_click_opens_the_debugger_and_showing_the_panel_again_restarts_the_count()
    {
        _menu.OpenSettings();
        using var log = Log.Capture();
        for (var i = 0; i < 9; i++) _menu.SettingsClicked();
        Assert.False(log.Contains("mediation debugger"));
        _menu.SettingsClicked();
        Assert.True(log.Contains("mediation debugger"));
        // The eleventh click logs again, so the count does not start over after the tenth.
        _menu.SettingsClicked();
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("mediation debugger")));

        _menu.CloseSettings();
        _menu.OpenSettings();
        // Nine clicks after reopening add no entry. Had the count gone on from eleven, each of
        // them would have logged.
        for (var i = 0; i < 9; i++) _menu.SettingsClicked();
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("mediation debugger")));
    }

    [Fact]
    public void Switching_twice_returns_to_the_first_visibility_and_tells_the_listeners_both_ways()
    {
        var heard = new List<bool>();
        _menu.SetOnSettings(heard.Add);
        _menu.SwitchSettings();
        Assert.True(_menu.GameObject.ActiveSelf);
        _menu.SwitchSettings();
        Assert.False(_menu.GameObject.ActiveSelf);
        Assert.Equal(new[] { true, false }, heard);

        // This heard.Add is a new delegate, but it equals the one registered above because target
        // and method are the same.
        _menu.RemoveOnSettings(heard.Add);
        _menu.SwitchSettings();
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Opening_the_panel_leaves_the_time_scale_alone()
    {
        _menu.OpenSettings();
        _host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }
}
