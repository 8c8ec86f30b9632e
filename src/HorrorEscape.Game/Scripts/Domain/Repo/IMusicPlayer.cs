/*
 * Music control; a track is chosen by name or by number.
 */
namespace HorrorEscape.Game.Domain.Repo;

public interface IMusicPlayer
{
    void Play(string musicName, bool repeatForever);
    void Play(int musicNumber, bool repeatForever);
    void Pause();
    void Stop();
}
