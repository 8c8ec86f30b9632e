/*
 * Holds the game settings in memory and calls the registered listeners after each assignment, even
 * when the value is unchanged.
 */
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

public sealed class MemorySettings : IGameSettings
{
    private readonly List<Action> _listeners = new();
    private bool _sound = true, _music = true, _vibration;
    private float _sensitivity = 1f;

    public bool SoundEnabled { get => _sound; set { _sound = value; Changed(); } }
    public bool MusicEnabled { get => _music; set { _music = value; Changed(); } }
    public bool VibrationEnabled { get => _vibration; set { _vibration = value; Changed(); } }
    public float CameraSensitivity { get => _sensitivity; set { _sensitivity = value; Changed(); } }
    public int ListenerCount => _listeners.Count;
    public void SetOnChanged(Action onChanged) => _listeners.Add(onChanged);
    public void RemoveOnChanged(Action onChanged) => _listeners.Remove(onChanged);
    /// <summary>
    /// Iterates over a copy, so a listener may add or remove listeners while being called; such a
    /// change takes effect from the next notification.
    /// </summary>
    private void Changed() { foreach (var l in _listeners.ToArray()) l(); }
}
