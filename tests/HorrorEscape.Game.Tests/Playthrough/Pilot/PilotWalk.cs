/*
 * Steers the player along a planned path, one pass of the loop per step. Each pass first looks for
 * an interruption, then drops the corners already reached, deals with a door or obstacle ahead,
 * and finally turns and holds W for a frame. Every sixty walking steps the distance covered is
 * compared with a checkpoint; too little means a stall, which PilotUnstick tries to free before
 * the path is planned again. Destinations given up after a shut way, repeated stalls or lack of
 * time are added to the planner's BadStands.
 */
using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Playthrough;

// Walking with W along a planned path, turning toward each corner, opening closed doors met on the way and
// replanning after getting free when the feet stop moving.
public sealed class PilotWalk
{
    /// <summary>
    /// Flat distance at which a corner on the way counts as passed; the last corner uses
    /// arriveWithin instead.
    /// </summary>
    private const float CornerReached = 0.3f;
    private const float WalkWhenFacingWithin = 35f;

    private readonly RoutePlanner _route;
    private readonly PilotEyes _eyes;
    private readonly PilotDoors _doors;
    private readonly PilotUnstick _unstick;
    private readonly PilotHands _hands;
    private readonly PilotScript _script;
    private readonly NavMeshPath _path = new();

    public PilotWalk(RoutePlanner route, PilotEyes eyes, PilotDoors doors, PilotUnstick unstick, PilotHands hands, PilotScript script)
    {
        _route = route;
        _eyes = eyes;
        _doors = doors;
        _unstick = unstick;
        _hands = hands;
        _script = script;
    }

    // Stops the walk when true (an event of the level made the trip pointless, e.g. a capture).
    public Func<bool> Interrupted { get; set; } = static () => false;

    // Walks to a point on the nav surface; LastSucceeded tells whether it arrived.
    public IEnumerator To(Vector3 destination, float arriveWithin = 0.25f, float seconds = 60f)
    {
        _script.LastSucceeded = false;
        yield return _eyes.LevelView();
        if (!_route.Plan(destination, _path))
        {
            _script.Note($"no path to {destination}");
            yield break;
        }
        // A copy of the corners, since _path is filled again on replanning. The walk heads for
        // index 1 because the first corner is taken as the starting point; a path with a single
        // corner therefore counts as arrived at once.
        var corners = new List<Vector3>(_path.Corners);
        var next = 1;
        // Counts passes of the loop at sixty a second, so 60 s allows 3600. Opening a door or
        // getting free takes many frames but uses up only one pass.
        var limit = (int)(seconds * 60f);
        var checkpoint = PilotBody.Feet;
        var sinceCheckpoint = 0;
        var stuckCount = 0;
        for (var frame = 0; frame < limit; frame++)
        {
            if (Interrupted())
            {
                _hands.ReleaseAll();
                yield break;
            }
            var feet = PilotBody.Feet;
            // Several close corners can be passed in one frame. Height is left out, so a
            // difference between feet and path does not hold up the walk.
            while (next < corners.Count)
            {
                var flat = corners[next] - feet;
                flat.Y = 0f;
                var within = next == corners.Count - 1 ? arriveWithin : CornerReached;
                if (flat.Length() > within) break;
                next++;
            }
            if (next >= corners.Count)
            {
                _hands.LetGo(Key.W);
                yield return _script.Frame();
                _script.LastSucceeded = true;
                yield break;
            }

            var target = corners[next];
            var (yaw, _) = PilotEyes.Toward(feet, target);
            var error = MathF.Abs(Mathf.DeltaAngle(PilotEyes.Yaw(PilotBody.Player.Transform.Forward), yaw));

            if (_route.ShutAhead(yaw) is { } shut)
            {
                _hands.LetGo(Key.W);
                _script.Note($"the way is shut by {shut.GameObject.Name}");
                _route.BadStands.Add(destination);
                yield break;
            }
            var door = _route.ClosedDoorAhead(yaw);
            if (door.Door != null)
            {
                _hands.LetGo(Key.W);
                // A locked door ends the trip without marking the destination as bad, unlike the
                // obstacle above.
                if (door.Door.IsLocked())
                {
                    _script.Note($"the way is shut by a locked door ({door.Door.GameObject.Name})");
                    yield break;
                }
                yield return _doors.Open(door.Door, door.Point);
                yield return _eyes.LevelView();
                // The player stood still while the door swung, so the stall check starts afresh;
                // otherwise that wait could count as being stuck.
                checkpoint = PilotBody.Feet;
                sinceCheckpoint = 0;
                continue;
            }

            // Facing too far off, the player turns on the spot instead of walking wide of the
            // corner. With the turn capped at 25 degrees a frame, an error of 90 goes to 65, 40
            // and then 15, where W goes down.
            if (error < WalkWhenFacingWithin) _hands.Hold(Key.W);
            else _hands.LetGo(Key.W);
            yield return _eyes.TurnStep(yaw, null);

            if (++sinceCheckpoint >= 60)
            {
                var moved = Vector3.Distance(PilotBody.Feet, checkpoint);
                checkpoint = PilotBody.Feet;
                sinceCheckpoint = 0;
                if (moved < 0.2f)
                {
                    stuckCount++;
                    var enemy = LevelInfo.GetClosestEnemy();
                    var enemyNear = enemy != null && Vector3.Distance(enemy.Transform.Position, PilotBody.Feet) < 2f;
                    _script.Note($"stuck at {PilotBody.Feet} on the way to {destination} (time {stuckCount}){(enemyNear ? ", the enemy next to the player" : "")}");
                    // Held up just short of the spot: close enough for the caller to try from here.
                    var left = destination - PilotBody.Feet;
                    left.Y = 0f;
                    // Gives up at the fifth stall of the trip, or from the second on when less
                    // than 0.8 m is left. Stalled twice at 0.5 m it stops there; at 3 m it goes on
                    // trying.
                    if (stuckCount > 4 || (stuckCount > 1 && left.Length() < 0.8f)) break;
                    yield return _unstick.Recover(stuckCount);
                    // Getting free moves the player off the old path, so the corners are planned
                    // anew and counting starts again from index 1.
                    if (!_route.Plan(destination, _path)) break;
                    corners = new List<Vector3>(_path.Corners);
                    next = 1;
                }
            }
        }
        // Reached when time runs out, stalls repeat or replanning fails; W may still be held, so
        // it is let go first.
        _hands.LetGo(Key.W);
        _route.BadStands.Add(destination);
        _script.Note($"did not arrive at {destination}, stopped at {PilotBody.Feet}");
    }
}
