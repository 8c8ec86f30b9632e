/*
 * Stands in for the screen effects by recording each call in order and keeping the latest blood
 * state. The fades return completed tasks, so code that awaits them goes on without waiting for
 * the given duration.
 */
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Player;

public sealed class FakeEffects : IEffectsUI
{
    public readonly List<string> Calls = new();
    public bool BloodShown;
    public Task ShowOnAnim(float fadeDuration) { Calls.Add("on"); return Task.CompletedTask; }
    public Task ShowOffAnim(float fadeDuration) { Calls.Add("off"); return Task.CompletedTask; }
    public void ShowScreenBlood() { Calls.Add("blood"); BloodShown = true; }
    public void HideScreenBlood() { Calls.Add("unblood"); BloodShown = false; }
}
