/*
 * Plays a sound by name, sparing callers the audio source.
 */
namespace HorrorEscape.Game.Domain.Repo;

public interface ISoundPlayer
{
    void PlaySound(string soundName);
}
