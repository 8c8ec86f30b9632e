/*
 * Plays two scripted visits to the House: one drops a prop and follows the enemy it calls, the
 * other pulls a mover and reaches for the item behind it. Each test boots the session and then
 * drives an iterator, which makes its assertions between the frames it yields. Both iterators
 * enter the level the same way, put the enemies to sleep while the player walks, and take the
 * target for which FindStand reports the smallest length. The drop script then wakes the enemy and
 * measures its remaining walk; the mover script compares what can be reached before and after the
 * pull.
 */
using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Template;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// What the House holds besides its route: props that clatter when dropped and bring the enemy, and a mover that
// hides something until it is pulled.
public sealed class NoiseInTheHouseTests : PilotTests
{
    public NoiseInTheHouseTests(ITestOutputHelper output) : base(output, new PlaythroughSession()) { }

    [Fact]
    public void A_bottle_of_the_house_picked_up_and_dropped_calls_the_enemy_who_heads_for_where_it_fell()
    {
        S.Boot();
        S.Drive(DropABottle());
    }

    private IEnumerator DropABottle()
    {
        var pilot = S.Pilot;
        // Seeded before the level loads, so that what draws on the engine's randomness from here
        // on starts from the same point in each run.
        HorrorEscape.Engine.Mathematics.Randomness.Seed(3);
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(3600);

        var props = Objects.FindAll<CollideEvent>();
        Assert.True(props.Count > 0, "the House places no prop that makes a noise");
        // Props without a stand are dropped and the rest sorted by length; if none is left,
        // FirstOrDefault gives null and the test fails here with a clear reason.
        var bottle = props.Select(p => p.GetComponent<Collider>()!)
            .Select(c => (Collider: c, Found: pilot.FindStand(c, out _, out var length), Length: length))
            .Where(t => t.Found).OrderBy(t => t.Length).Select(t => t.Collider).FirstOrDefault()
            ?? throw pilot.Failure("no noise prop can be reached");
        // The pickup counts once the inventory's current item is this very object. LastSucceeded
        // is read straight after, because later steps may overwrite it.
        yield return pilot.Use(bottle, () => PlayerPilot.Player.inventory!.CurrentItem == bottle.GameObject, "the " + bottle.GameObject.Name);
        Assert.True(pilot.LastSucceeded, "the bottle could not be picked up");

        // The enemy is awake and far off, where it cannot see the player.
        var villain = Objects.FindFirst<Villain>()!;
        // The way point farthest from the player's feet in a straight line, which leaves the enemy
        // a walk long enough to measure.
        var far = villain.GetWayPoints().OrderByDescending(p => Vector3.Distance(p, PlayerPilot.Feet)).First();
        villain.SetState(EnemyStateType.ACTIVE);
        villain.GetComponent<NavAgent>()!.Warp(far);
        // Woken, it first gets its bearings for three seconds; then it listens.
        yield return pilot.Seconds(3.5f);
        // Counted just before the drop, so that a call made earlier cannot pass for the bottle's.
        var calls = S.Events.Count(GameEventType.CALL_ENEMY);

        yield return pilot.Tap(Key.Q);
        yield return pilot.Until(() => S.Events.Count(GameEventType.CALL_ENEMY) > calls, 3f, "the bottle to hit the floor");
        var call = S.Events.Messages.Last(m => m.EventType == GameEventType.CALL_ENEMY);
        Assert.Same(bottle.GameObject, call.Source);
        var fell = (Vector3)call.Payload!;
        // Path length from where the enemy stands now to the fall, worked out anew at each call.
        // Having no path counts as float.MaxValue, so such a moment cannot lower the nearest
        // distance.
        float Walk()
        {
            var path = new NavMeshPath();
            return NavMesh.CalculatePath(villain.Transform.Position, fell, path) ? path.Length : float.MaxValue;
        }
        var before = Walk();
        // Half a second for the enemy to take up the call before its destination is checked.
        yield return pilot.Frames(30);
        var agent = villain.GetComponent<NavAgent>()!;
        Assert.True(Vector3.Distance(agent.Destination, fell) < 1.5f, $"the enemy heads for {agent.Destination}, the bottle fell at {fell}");
        // The nearest it came: once there it catches the player who dropped the bottle and starts again elsewhere.
        var nearest = before;
        for (var t = 0; t < 14; t++)
        {
            yield return pilot.Seconds(1f);
            nearest = MathF.Min(nearest, Walk());
            pilot.Note($"enemy at {villain.Transform.Position} heading for {agent.Destination}, {Walk():0.0} m to go");
        }
        pilot.Note($"the enemy had {before:0.0} m to walk to the bottle and came within {nearest:0.0} m in fourteen seconds");
        // Either ten metres gained or an arrival within two will do. From 25 m the enemy must come
        // under 15 m; from 8 m the first test would need less than -2 m, so only coming under 2 m
        // passes.
        Assert.True(nearest < before - 10f || nearest < 2f, $"the enemy came from {before:0.0} m to {nearest:0.0} m of walk");
    }

    [Fact]
    public void A_mover_of_the_house_slides_aside_when_used_and_shows_what_it_hid()
    {
        S.Boot();
        S.Drive(PullAMover());
    }

    private IEnumerator PullAMover()
    {
        var pilot = S.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(3600);

        var movers = Objects.FindAll<InteractMover>();
        Assert.True(movers.Count > 0, "the House places no mover");
        var mover = movers.Select(m => m.GetComponent<Collider>()!)
            .Select(c => (Collider: c, Found: pilot.FindStand(c, out _, out var length), Length: length))
            .Where(t => t.Found).OrderBy(t => t.Length).Select(t => t.Collider).FirstOrDefault()
            ?? throw pilot.Failure("no mover can be reached");
        // Taken before the pull, since the hidden item is searched for around this spot and the
        // later movement is measured from it.
        var start = mover.Transform.Position;
        // Before it moves, something lies hidden right behind it: nothing of it can be picked up from the stand.
        var hidden = Objects.FindAll<Item>().OrderBy(i => Vector3.Distance(i.Transform.Position, start)).First();
        Assert.True(Vector3.Distance(hidden.Transform.Position, start) < 1f, $"nothing hides behind {mover.GameObject.Name}");
        Assert.False(pilot.FindStand(hidden.GetComponent<Collider>()!, out _, out _), $"{hidden.itemName} can be reached with the mover shut");

        // A shift of 0.1 m shows that the slide has begun; the extra second lets it go on before
        // the stricter 0.2 m check.
        yield return pilot.Use(mover, () => Vector3.Distance(mover.Transform.Position, start) > 0.1f, "the " + mover.GameObject.Name);
        yield return pilot.Seconds(1f);
        Assert.True(Vector3.Distance(mover.Transform.Position, start) > 0.2f, "the mover did not move");
        // The same item had no stand before the pull, so finding one now shows that the mover was
        // in the way.
        Assert.True(pilot.FindStand(hidden.GetComponent<Collider>()!, out _, out _), $"{hidden.itemName} is still out of reach");
    }
}
