/*
 * Player settings with change notification; listeners get no argument and must read the values
 * again themselves.
 */
namespace HorrorEscape.Game.Domain.Repo;

public interface IGameSettings
{
    bool SoundEnabled { get; set; }
    bool MusicEnabled { get; set; }
    bool VibrationEnabled { get; set; }
    float CameraSensitivity { get; set; }
    void SetOnChanged(Action onChanged);
    void RemoveOnChanged(Action onChanged);
}
