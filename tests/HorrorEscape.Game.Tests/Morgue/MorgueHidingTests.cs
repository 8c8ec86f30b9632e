/*
 * Drives the real player into each named hiding place and out again, starting from the game's own
 * menu. Script is an iterator, so none of it runs until S.Drive advances it, after S.Boot has
 * started the game. It counts hidden frames in a captured local, which is checked once the drive
 * ends.
 */
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Template;
using HorrorEscape.Game.Tests.Playthrough;
using Vintrel;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Morgue;

// Each of the Morgue's hiding places takes the real player in with E, holds him hidden, and lets him out with F.
public sealed class MorgueHidingTests : PilotTests
{
    public MorgueHidingTests(ITestOutputHelper output) : base(output, new PlaythroughSession()) { }

    [Theory]
    [InlineData("ReceptionLocker")]
    [InlineData("CorridorLocker")]
    [InlineData("ChapelLocker")]
    [InlineData("StaffLocker")]
    [InlineData("Drawer14")]
    [InlineData("AutopsyTable")]
    public void The_player_hides_in_it_and_comes_out(string name)
    {
        var hiddenFrames = 0;
        System.Collections.IEnumerator Script()
        {
            var pilot = S.Pilot;
            yield return Playthroughs.ReachTheStartMenu(pilot);
            yield return MorguePlaythroughTests.EnterTheMorgue(pilot, S.Events);
            // Keeps the enemies out of the way, since a capture during the walk or the stay would
            // change the player's state and spoil the count.
            Playthroughs.PutEnemiesToSleep(600);
            // The body drawer is in the cold room: its door is open for this test, as after the code.
            Objects.FindFirst<SlidingDoor>()!.OpenDoor();
            var place = Objects.FindAll<HidePlace>().Find(h => h.GameObject.Name == name) ?? throw pilot.Failure($"no hiding place {name}");
            // The place is entered through the collider of the first interaction found among its
            // children, so the order of those children matters.
            var entry = place.GameObject.GetComponentsInChildren<InteractCallEvent>()[0].GetComponent<Collider>()!;
            yield return pilot.Use(entry, () => PlayerPilot.Player.PlayerState == PlayerStateType.HIDDEN, "the hiding place " + name);
            // The state is read before each frame passes, 120 times in all. The count must come to
            // exactly 120, so even one frame out of hiding fails the test.
            for (var i = 0; i < 120; i++)
            {
                if (PlayerPilot.Player.PlayerState == PlayerStateType.HIDDEN) hiddenFrames++;
                yield return pilot.Frames(1);
            }
            yield return pilot.Tap(Key.F);
            yield return pilot.Until(() => PlayerPilot.Player.PlayerState == PlayerStateType.NORMAL, 3f, "the player to come out");
        }
        S.Boot();
        S.Drive(Script());

        Assert.Equal(120, hiddenFrames);
        Assert.Equal(PlayerStateType.NORMAL, PlayerPilot.Player.PlayerState);
    }
}
