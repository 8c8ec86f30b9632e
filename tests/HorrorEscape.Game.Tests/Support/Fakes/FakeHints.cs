/*
 * Collects added hints without ever showing or using them up, so HasNextHint stays true after the
 * first AddHint.
 */
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

public sealed class FakeHints : IGameHints
{
    /// <summary>
    /// Null until SetRevealedMod is called.
    /// </summary>
    public bool? Revealed;
    public readonly List<GameHint> Added = new();
    public void ShowNextHint() { }
    public bool HasNextHint() => Added.Count > 0;
    public void ConfirmHint(HintComponent hint) { }
    public void SetRevealedMod(bool isEnabled) => Revealed = isEnabled;
    public void AddHint(GameHint hint) => Added.Add(hint);
}
