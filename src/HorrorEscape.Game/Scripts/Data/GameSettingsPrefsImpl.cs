using HorrorEscape.Engine.Storage;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Data;

public class GameSettingsPrefsImpl : IGameSettings
{
    /// <summary>
    /// These keys identify values already saved on players' machines; renaming one makes its
    /// setting fall back to the default.
    /// </summary>
    private const string SETTINGS_SOUND = "settings_sound";
    private const string SETTINGS_MUSIC = "settings_music";
    private const string SETTINGS_VIBRO = "settings_vibro";
    private const string SETTINGS_CAMERA_SENSITIVITY = "settings_camera_sensitivity";

    // The settings slider's range (prefabs/ui/SettingsPanel.json). A stored value outside it came from a hand edit or
    // another program, and a NaN or infinite factor would black out the view: such a value reads as the default.
    public const float SensitivityMin = 0.2f;
    public const float SensitivityMax = 3f;
    private const float SensitivityDefault = 1f;

    private readonly Preferences _preferences;
    private readonly List<Action> _changeListeners;

    // Snapshots reused across nested notifications so a change creates no garbage.
    private readonly List<List<Action>> _snapshots = new();
    /// <summary>
    /// Number of notifications now running, and so the index of the next free snapshot.
    /// </summary>
    private int _depth;

    public GameSettingsPrefsImpl(Preferences preferences)
    {
        _preferences = preferences;
        _changeListeners = new List<Action>();
    }

    // No cache: every read goes to the store.
    public bool SoundEnabled
    {
        // Sound is on until stored otherwise; a stored integer other than 1 reads as off.
        get => ReadInt(SETTINGS_SOUND, 1) == 1;
        set => SetBool(SETTINGS_SOUND, value);
    }

    public bool MusicEnabled
    {
        get => ReadInt(SETTINGS_MUSIC, 1) == 1;
        set => SetBool(SETTINGS_MUSIC, value);
    }

    public bool VibrationEnabled
    {
        // Unlike sound and music, vibration is off when nothing is stored.
        get => ReadInt(SETTINGS_VIBRO, 0) == 1;
        set => SetBool(SETTINGS_VIBRO, value);
    }

    public float CameraSensitivity
    {
        get
        {
            if (_preferences.KindOf(SETTINGS_CAMERA_SENSITIVITY) != PreferenceKind.Float) return SensitivityDefault;
            var value = _preferences.GetFloat(SETTINGS_CAMERA_SENSITIVITY);
            return value is >= SensitivityMin and <= SensitivityMax ? value : SensitivityDefault;
        }
        set => SetFloat(SETTINGS_CAMERA_SENSITIVITY, value);
    }

    /// <summary>
    /// Adding the same delegate twice makes it run twice per change; RemoveOnChanged takes away one
    /// registration at a time.
    /// </summary>
    public void SetOnChanged(Action onChanged) => _changeListeners.Add(onChanged);

    public void RemoveOnChanged(Action onChanged) => _changeListeners.Remove(onChanged);

    private int ReadInt(string key, int absent) =>
        _preferences.KindOf(key) == PreferenceKind.Int ? _preferences.GetInt(key) : absent;

    /// <summary>
    /// Listeners are called even when the new value equals the old one.
    /// </summary>
    private void SetBool(string settingName, bool value)
    {
        _preferences.SetInt(settingName, value ? 1 : 0);
        NotifySettingsChanged();
    }

    private void SetFloat(string settingName, float value)
    {
        _preferences.SetFloat(settingName, value);
        NotifySettingsChanged();
    }

    // The listeners as they stood when the change came: removed ones are skipped, added ones wait for the next.
    private void NotifySettingsChanged()
    {
        if (_changeListeners.Count == 0) return;
        // Each nesting level owns one list. If a listener of the first change sets another value,
        // that inner call runs at depth 1 with _snapshots[1], and the outer loop goes on over an
        // untouched _snapshots[0].
        if (_depth == _snapshots.Count) _snapshots.Add(new List<Action>());
        var snapshot = _snapshots[_depth];
        snapshot.AddRange(_changeListeners);
        _depth++;
        try
        {
            for (var i = 0; i < snapshot.Count; i++)
            {
                var listener = snapshot[i];
                // An earlier listener may have removed this one during the same round.
                if (!_changeListeners.Contains(listener)) continue;
                listener();
            }
        }
        finally
        {
            // Runs even when a listener throws, so the next change starts at the right depth with
            // an empty list, and no delegates are kept alive here.
            _depth--;
            snapshot.Clear();
        }
    }
}
