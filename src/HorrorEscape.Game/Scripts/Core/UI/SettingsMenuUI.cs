/*
 * Connects the sound, music and sensitivity controls to the game settings and tells its listeners
 * when the menu opens or closes. Each control writes its value straight to the settings as it
 * changes, so there is no separate save step. Listeners are called only through OpenSettings,
 * CloseSettings and SwitchSettings; activating the object directly refreshes the controls but
 * notifies nobody.
 */
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Ads;

namespace HorrorEscape.Game.Core.UI;

public class SettingsMenuUI : Behaviour
{
    private const int DebuggerClicks = 10;

    [SerializeField] private Switch? _soundToggle = null;
    [SerializeField] private Switch? _musicToggle = null;
    [SerializeField] private Slider? _sensitivitySlider = null;
    [Inject] private IGameSettings _gameSettings = null!;
    private readonly List<Action<bool>> _settingsStateListeners = new();
    /// <summary>
    /// Clicks since the menu was last enabled; reopening it starts the count again.
    /// </summary>
    private int _settingsClickedCount;

    protected override void Awake()
    {
        if (_soundToggle != null) _soundToggle.ValueChanged += SoundChange;
        if (_musicToggle != null) _musicToggle.ValueChanged += MusicChange;
        if (_sensitivitySlider != null) _sensitivitySlider.ValueChanged += SliderChange;
    }

    /// <summary>
    /// Runs at each opening, so the controls show the current settings even if these changed while
    /// the menu was hidden.
    /// </summary>
    protected override void OnEnable()
    {
        _settingsClickedCount = 0;
        // A control that showed another value reports the change and writes back what was just read.
        if (_soundToggle != null) _soundToggle.IsOn = _gameSettings.SoundEnabled;
        if (_musicToggle != null) _musicToggle.IsOn = _gameSettings.MusicEnabled;
        if (_sensitivitySlider != null) _sensitivitySlider.Value = _gameSettings.CameraSensitivity;
    }

    protected override void OnDestroy()
    {
        if (_soundToggle != null) _soundToggle.ValueChanged -= SoundChange;
        if (_musicToggle != null) _musicToggle.ValueChanged -= MusicChange;
        if (_sensitivitySlider != null) _sensitivitySlider.ValueChanged -= SliderChange;
    }

    public void OpenSettings()
    {
        GameObject.SetActive(true);
        InvokeSettings(true);
    }

    public void CloseSettings()
    {
        GameObject.SetActive(false);
        InvokeSettings(false);
    }

    public void SwitchSettings()
    {
        if (GameObject.ActiveSelf) CloseSettings();
        else OpenSettings();
    }

    public void SoundChange(bool isEnabled) => _gameSettings.SoundEnabled = isEnabled;

    public void MusicChange(bool isEnabled) => _gameSettings.MusicEnabled = isEnabled;

    public void SliderChange(float value) => _gameSettings.CameraSensitivity = value;

    /// <summary>
    /// Adds to the list rather than replacing: a delegate registered twice is called twice, and
    /// each removal takes out one entry.
    /// </summary>
    public void SetOnSettings(Action<bool> onSettings) => _settingsStateListeners.Add(onSettings);

    public void RemoveOnSettings(Action<bool> onSettings) => _settingsStateListeners.Remove(onSettings);

    public void SettingsClicked()
    {
        _settingsClickedCount++;
        // Nine clicks do nothing; the tenth, and each one after it until the menu is enabled
        // again, shows the debugger.
        if (_settingsClickedCount >= DebuggerClicks) MediationDebugger.Show();
    }

    private void InvokeSettings(bool isOpend)
    {
        // Loops by index because a listener that registers another during its call would break a
        // foreach.
        for (var i = 0; i < _settingsStateListeners.Count; i++) _settingsStateListeners[i](isOpend);
    }
}
