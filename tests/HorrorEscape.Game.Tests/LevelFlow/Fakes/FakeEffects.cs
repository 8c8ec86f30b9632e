using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.LevelFlow.Fakes;

// Fades that take their time in game seconds, like the real screen, and say when they begin.
public sealed class FakeEffects : IEffectsUI
{
    public Journal? Journal;

    public Task ShowOnAnim(float fadeDuration)
    {
        Journal?.Add($"fx:In {fadeDuration}");
        return Tasks.Delay(fadeDuration);
    }

    public Task ShowOffAnim(float fadeDuration)
    {
        Journal?.Add($"fx:Off {fadeDuration}");
        return Tasks.Delay(fadeDuration);
    }

    public void ShowScreenBlood() => Journal?.Add("fx:Blood");
    public void HideScreenBlood() => Journal?.Add("fx:BloodFade");
}
