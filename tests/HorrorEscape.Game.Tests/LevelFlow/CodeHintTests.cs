using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using Vintrel;

namespace HorrorEscape.Game.Tests.LevelFlow;

// A code typed right settles the hint that sends the player to read it as well as its own, so one who knew the code
// (or guessed it) is not sent back to the wall or the board once the door is open.
public sealed class CodeHintTests
{
    [Theory]
    [InlineData(LevelNameType.VESK_HOUSE, "StorageKeypad", "ClueMark")]
    [InlineData(LevelNameType.SCHOOL_SCENE, "ComputerKeyboard", "Class1Board")]
    [InlineData(LevelNameType.SCHOOL_SCENE, "HeadKeypad", "LibraryNote")]
    public void The_right_code_settles_the_hint_to_read_it_and_its_own(string scene, string keypad, string clue)
    {
        using var level = new ShippedLevel(scene);
        level.Load();
        level.Play();
        var hints = Fields.Get<List<GameHint>>(Objects.FindFirst<HintsController>()!, "_hints");
        bool Pending(string name) => hints.Any(h => h.HintObject?.GameObject.Name == name);
        Assert.True(Pending(clue) && Pending(keypad), $"{clue} and {keypad} should wait on the hint list at the start");

        Objects.Find(keypad)!.GetComponent<InteractableKeyboard>()!.OnAccessGranted.Invoke();
        level.Host.Step(2);

        Assert.False(Pending(clue), $"{clue}'s hint is still waiting");
        Assert.False(Pending(keypad), $"{keypad}'s hint is still waiting");
    }
}
