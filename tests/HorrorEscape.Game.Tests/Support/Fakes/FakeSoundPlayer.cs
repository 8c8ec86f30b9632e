/*
 * Keeps the requested sound names in order, repeats included, and plays nothing.
 */
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

public sealed class FakeSoundPlayer : ISoundPlayer
{
    public readonly List<string> Played = new();
    public void PlaySound(string soundName) => Played.Add(soundName);
}
