/*
 * Lists what was asked to play in order, with a numbered track written as "#3"; repeat flags,
 * pauses and stops leave no trace.
 */
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

public sealed class FakeMusic : IMusicPlayer
{
    public readonly List<string> Played = new();
    public void Play(string musicName, bool repeatForever) => Played.Add(musicName);
    public void Play(int musicNumber, bool repeatForever) => Played.Add("#" + musicNumber);
    public void Pause() { }
    public void Stop() { }
}
