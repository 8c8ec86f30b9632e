using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

// The full-screen effects, recorded. Fades end at once unless they are to take their time in game seconds, as the
// real screen's do (for tests of what waits on a fade).
public sealed class FakeEffects : IEffectsUI
{
    public readonly List<string> Calls = new();
    public Journal? Journal;
    public bool FadesTakeTime;
    public bool BloodShown;

    public Task ShowOnAnim(float fadeDuration)
    {
        Calls.Add("on");
        Journal?.Add($"fx:In {fadeDuration}");
        return FadesTakeTime ? Tasks.Delay(fadeDuration) : Task.CompletedTask;
    }

    public Task ShowOffAnim(float fadeDuration)
    {
        Calls.Add("off");
        Journal?.Add($"fx:Off {fadeDuration}");
        return FadesTakeTime ? Tasks.Delay(fadeDuration) : Task.CompletedTask;
    }

    public void ShowScreenBlood()
    {
        Calls.Add("blood");
        BloodShown = true;
        Journal?.Add("fx:Blood");
    }

    public void HideScreenBlood()
    {
        Calls.Add("unblood");
        BloodShown = false;
        Journal?.Add("fx:BloodFade");
    }
}
