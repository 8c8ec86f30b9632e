/*
 * Plays the game by script from the start menu into the Morgue, picks up the bottle on the
 * corridor bench, drops it and waits for the enemy to be called. The script is a coroutine handed
 * to S.Drive after S.Boot, and it shares callsBefore with the asserts that follow the run.
 */
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Template;
using HorrorEscape.Game.Tests.Playthrough;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Morgue;

// The specimen bottles the Morgue leaves about ring out when dropped and call the enemy.
public sealed class MorgueNoiseTests : PilotTests
{
    public MorgueNoiseTests(ITestOutputHelper output) : base(output, new PlaythroughSession()) { }

    [Fact]
    public void A_bottle_picked_up_and_dropped_calls_the_enemy()
    {
        // -1 means the count was not taken, so the check for 0 also fails if the script never got
        // the bottle in hand.
        var callsBefore = -1;
        System.Collections.IEnumerator Script()
        {
            var pilot = S.Pilot;
            yield return Playthroughs.ReachTheStartMenu(pilot);
            yield return MorguePlaythroughTests.EnterTheMorgue(pilot, S.Events);
            Playthroughs.PutEnemiesToSleep(600);
            var bottle = Objects.FindAll<Item>().Find(i => i.GameObject.Name == "BottleBench") ?? throw pilot.Failure("no bottle on the corridor bench");
            yield return pilot.Use(bottle.GetComponent<Collider>()!, () => PlayerPilot.Player.inventory!.CurrentItem == bottle.GameObject, "the bottle");
            if (!pilot.LastSucceeded) throw pilot.Failure("could not pick up the bottle");
            // Counted after the pick-up and before the drop: 0 here shows that lifting the bottle
            // calls nobody.
            callsBefore = S.Events.Count(GameEventType.CALL_ENEMY);
            yield return pilot.Tap(Key.Q);
            yield return pilot.Until(() => S.Events.Count(GameEventType.CALL_ENEMY) > callsBefore, 3f, "the bottle to hit the floor");
        }
        S.Boot();
        S.Drive(Script());

        Assert.Equal(0, callsBefore);
        Assert.True(S.Events.Count(GameEventType.CALL_ENEMY) >= 1);
    }
}
