using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Template;
using Vintrel;

namespace HorrorEscape.Game.Tests.Playthrough;

// Plays the level through the input device only, as a person at the keyboard would: the mouse turns the body and
// tilts the view (with the sensitivity unknown, learnt from how the view answers), W walks, E uses, the left button
// clicks menus. It reads the scene to decide where to go, never to move anything.
public sealed class PlayerPilot
{
    private const float MaxTurnPerFrame = 25f;
    private const float CornerReached = 0.3f;
    private const float WalkWhenFacingWithin = 35f;
    private const float DoorLookAhead = 1.3f;

    private readonly ScriptedInputDevice _input;
    private readonly NavMeshPath _path = new();
    private readonly List<RaycastHit> _hits = new();
    // Degrees the view turns per unit of mouse motion, learnt as it turns; zero until first measured.
    private float _yawGain;
    private float _pitchGain;

    public PlayerPilot(ScriptedInputDevice input) => _input = input;

    public List<string> Journal { get; } = new();
    public HashSet<BaseDoor> DoorsOpened { get; } = new();

    // Places a walk did not reach (a prop in the way, a door shut): a stand is chosen elsewhere next time.
    public List<Vector3> BadStands { get; } = new();
    public int FramesRun { get; private set; }

    // Set by a step that can fail softly (the caller tries something else).
    public bool LastSucceeded { get; private set; }

    public void Succeeded(bool done) => LastSucceeded = done;

    // Stops the walk when true (an event of the level made the trip pointless, e.g. a capture).
    public Func<bool> Interrupted { get; set; } = static () => false;

    public static MainPlayer Player => LevelInfo.Player as MainPlayer ?? throw new InvalidOperationException("No player in the level");
    public static Transform View => Player.GetComponentInChildren<PlayerInteract>()!.Transform;
    public static float Reach => Player.GetComponentInChildren<PlayerInteract>()!.rayDistance;

    public static Vector3 Feet
    {
        get
        {
            var p = Player;
            var cc = p.characterController!;
            return p.Transform.Position + new Vector3(0f, cc.Center.Y - cc.Height * 0.5f, 0f);
        }
    }

    public static float EyeHeight => View.Position.Y - Feet.Y;

    public void Note(string line) => Journal.Add($"[{Runtime.Current?.Scenes.ActiveScene?.Name} f{FramesRun}] {line}");

    public IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return Frame();
    }

    public IEnumerator Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / 0.0166667f));

    // One frame; the only place the script yields to the host.
    private object? Frame()
    {
        FramesRun++;
        return null;
    }

    public IEnumerator Until(Func<bool> condition, float seconds, string what)
    {
        var limit = (int)MathF.Ceiling(seconds * 60f);
        for (var i = 0; i < limit && !condition(); i++) yield return Frame();
        if (!condition()) throw Failure("gave up waiting for " + what);
    }

    public PilotException Failure(string what)
    {
        Note("FAILED: " + what);
        return new PilotException(what + "\n" + string.Join("\n", Journal.TakeLast(60)));
    }

    // ---- keys and mouse ----

    public IEnumerator Tap(Key key)
    {
        _input.Press(key);
        yield return Frame();
        _input.Release(key);
        yield return Frame();
    }

    public IEnumerator Click(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw Failure(target.Name + " is not on a canvas");
        _input.MousePosition = rect.ScreenRect.Center;
        yield return Frame();
        _input.PressMouse(MouseButton.Left);
        yield return Frame();
        _input.ReleaseMouse(MouseButton.Left);
        yield return Frame();
        Note("clicked " + target.Name);
    }

    public IEnumerator Click(string path)
    {
        var target = Objects.Find(path) ?? throw Failure("nothing at " + path);
        yield return Click(target);
    }

    public void ReleaseAll()
    {
        _input.ReleaseAll();
        _input.PendingMouseDelta = Vector2.Zero;
    }

    // ---- looking ----

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;

    private static float Pitch(Vector3 forward) => MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    private static (float Yaw, float Pitch) Toward(Vector3 from, Vector3 point)
    {
        var d = point - from;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return (MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, MathF.Atan2(d.Y, flat) * Mathf.Rad2Deg);
    }

    // One frame of mouse motion toward the wanted yaw (and pitch, when given), learning the gain from the answer.
    private IEnumerator TurnStep(float wantYaw, float? wantPitch)
    {
        var beforeYaw = Yaw(Player.Transform.Forward);
        var beforePitch = Pitch(View.Forward);
        var yawError = Mathf.DeltaAngle(beforeYaw, wantYaw);
        var pitchError = wantPitch.HasValue ? wantPitch.Value - beforePitch : 0f;
        var dx = Command(yawError, _yawGain);
        var dy = wantPitch.HasValue ? Command(pitchError, _pitchGain) : 0f;
        _input.PendingMouseDelta = new Vector2(dx, dy);
        yield return Frame();
        var turnedYaw = Mathf.DeltaAngle(beforeYaw, Yaw(Player.Transform.Forward));
        var turnedPitch = Pitch(View.Forward) - beforePitch;
        _yawGain = Learn(_yawGain, dx, turnedYaw);
        // Near the pitch bounds the view stops answering: no lesson there.
        if (MathF.Abs(beforePitch) < 70f) _pitchGain = Learn(_pitchGain, dy, turnedPitch);
    }

    private static float Command(float error, float gain)
    {
        if (MathF.Abs(error) < 0.05f) return 0f;
        // Unknown gain: a small probe in the direction that would help if the gain is positive.
        if (gain == 0f) return MathF.Sign(error) * 2f;
        var degrees = Math.Clamp(error * 0.8f, -MaxTurnPerFrame, MaxTurnPerFrame);
        return degrees / gain;
    }

    private static float Learn(float gain, float command, float answer)
    {
        if (MathF.Abs(command) < 0.5f || MathF.Abs(answer) < 1e-4f) return gain;
        var measured = answer / command;
        return gain == 0f ? measured : gain * 0.5f + measured * 0.5f;
    }

    // Turns the body and the view onto a point until the view is within the tolerance.
    public IEnumerator LookAt(Vector3 point, float toleranceDegrees = 0.5f, float seconds = 4f)
    {
        var limit = (int)(seconds * 60f);
        for (var i = 0; i < limit; i++)
        {
            var (yaw, pitch) = Toward(View.Position, point);
            var yawError = MathF.Abs(Mathf.DeltaAngle(Yaw(View.Forward), yaw));
            var pitchError = MathF.Abs(pitch - Pitch(View.Forward));
            if (yawError <= toleranceDegrees && pitchError <= toleranceDegrees)
            {
                LastSucceeded = true;
                yield break;
            }
            yield return TurnStep(yaw, pitch);
        }
        LastSucceeded = false;
        Note($"could not look at {point}");
    }

    // Levels the view, as one does before walking.
    private IEnumerator LevelView()
    {
        for (var i = 0; i < 60 && MathF.Abs(Pitch(View.Forward)) > 5f; i++)
            yield return TurnStep(Yaw(Player.Transform.Forward), 0f);
    }

    // ---- walking ----

    public bool Plan(Vector3 to, NavMeshPath into)
    {
        if (!NavMesh.SamplePosition(Feet, out var from, 1.5f)) return false;
        return NavMesh.CalculatePath(from.Position, to, into) && into.Status == NavPathStatus.Complete;
    }

    // What a person walking here cannot pass: a door held by its key or its locks, or a sliding door that is shut.
    private static Behaviour? Shut(Collider hit)
    {
        var door = hit.GameObject.GetComponent<DoorSiders>()?.genDoor;
        if (door != null) return door.IsLocked() ? door : null;
        var sliding = hit.GetComponentInParent<SlidingDoor>();
        return sliding != null && !sliding.isOpen ? sliding : null;
    }

    private static readonly int SolidLayers = Layers.Everything & ~(1 << GameLayers.Player) & ~(1 << GameLayers.HeldItem) & ~(1 << GameLayers.Enemy);

    // The first shut door a planned path runs through, if any.
    public Behaviour? LockedDoorOn(NavMeshPath path)
    {
        var corners = path.Corners;
        for (var i = 0; i + 1 < corners.Count; i++)
        {
            var a = corners[i] + new Vector3(0f, 1f, 0f);
            var d = corners[i + 1] - corners[i];
            var length = d.Length();
            if (length < 1e-3f) continue;
            Physics.RaycastAll(a, d / length, _hits, length, SolidLayers, QueryTriggers.Ignore);
            foreach (var hit in _hits)
                if (Shut(hit.Collider) is { } shut) return shut;
        }
        return null;
    }

    private Behaviour? ShutAhead(float yaw)
    {
        var rad = yaw * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        Physics.RaycastAll(View.Position + new Vector3(0f, -0.5f, 0f), dir, _hits, 1f, SolidLayers, QueryTriggers.Ignore);
        foreach (var hit in _hits)
            if (Shut(hit.Collider) is { } shut) return shut;
        return null;
    }

    // Walks to a point on the nav surface along a planned path, opening closed doors met on the way and
    // replanning when stuck; LastSucceeded tells whether it arrived.
    public IEnumerator WalkTo(Vector3 destination, float arriveWithin = 0.25f, float seconds = 60f)
    {
        LastSucceeded = false;
        yield return LevelView();
        if (!Plan(destination, _path))
        {
            Note($"no path to {destination}");
            yield break;
        }
        var corners = new List<Vector3>(_path.Corners);
        var next = 1;
        var limit = (int)(seconds * 60f);
        var checkpoint = Feet;
        var sinceCheckpoint = 0;
        var stuckCount = 0;
        for (var frame = 0; frame < limit; frame++)
        {
            if (Interrupted())
            {
                ReleaseAll();
                yield break;
            }
            var feet = Feet;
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
                _input.Release(Key.W);
                yield return Frame();
                LastSucceeded = true;
                yield break;
            }

            var target = corners[next];
            var (yaw, _) = Toward(feet, target);
            var error = MathF.Abs(Mathf.DeltaAngle(Yaw(Player.Transform.Forward), yaw));

            if (ShutAhead(yaw) is { } shut)
            {
                _input.Release(Key.W);
                Note($"the way is shut by {shut.GameObject.Name}");
                BadStands.Add(destination);
                yield break;
            }
            var door = ClosedDoorAhead(yaw);
            if (door.Door != null)
            {
                _input.Release(Key.W);
                if (door.Door.IsLocked())
                {
                    Note($"the way is shut by a locked door ({door.Door.GameObject.Name})");
                    yield break;
                }
                yield return OpenDoor(door.Door, door.Point);
                yield return LevelView();
                checkpoint = Feet;
                sinceCheckpoint = 0;
                continue;
            }

            if (error < WalkWhenFacingWithin) _input.Press(Key.W);
            else _input.Release(Key.W);
            yield return TurnStep(yaw, null);

            if (++sinceCheckpoint >= 60)
            {
                var moved = Vector3.Distance(Feet, checkpoint);
                checkpoint = Feet;
                sinceCheckpoint = 0;
                if (moved < 0.2f)
                {
                    stuckCount++;
                    var enemy = LevelInfo.GetClosestEnemy();
                    var enemyNear = enemy != null && Vector3.Distance(enemy.Transform.Position, Feet) < 2f;
                    Note($"stuck at {Feet} on the way to {destination} (time {stuckCount}){(enemyNear ? ", the enemy next to the player" : "")}");
                    // Held up just short of the spot: close enough for the caller to try from here.
                    var left = destination - Feet;
                    left.Y = 0f;
                    if (stuckCount > 4 || (stuckCount > 1 && left.Length() < 0.8f)) break;
                    // An open door's leaf across the way: shut it, and it opens from this side away from the player.
                    if (OpenLeafNear() is { } leaf)
                    {
                        _input.Release(Key.W);
                        Note($"closing {leaf.genDoor!.GameObject.Name}, which stands in the way");
                        yield return LookAt(leaf.GetComponent<Collider>()!.WorldBox.Center, 1f);
                        yield return Tap(Key.E);
                        var clip = (leaf.genDoor as Door)?.animationDoor;
                        for (var i = 0; i < 120 && clip != null && clip.IsPlaying(); i++) yield return Frame();
                    }
                    else yield return Unstick(stuckCount);
                    if (!Plan(destination, _path)) break;
                    corners = new List<Vector3>(_path.Corners);
                    next = 1;
                }
            }
        }
        _input.Release(Key.W);
        BadStands.Add(destination);
        Note($"did not arrive at {destination}, stopped at {Feet}");
    }

    private readonly List<Collider> _near = new();

    private DoorSiders? OpenLeafNear()
    {
        Physics.OverlapSphere(Player.Transform.Position, 1.2f, _near, 1 << GameLayers.Interact, QueryTriggers.Ignore);
        DoorSiders? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in _near)
        {
            var side = c.GameObject.GetComponent<DoorSiders>();
            if (side?.genDoor == null || side.genDoor.GetState() == 0) continue;
            var d = Vector3.Distance(c.WorldBox.Center, View.Position);
            if (d < bestDistance) { bestDistance = d; best = side; }
        }
        return best;
    }

    // Backs off and sidesteps, alternating sides, as one does after walking into a corner.
    private IEnumerator Unstick(int attempt)
    {
        _input.Release(Key.W);
        _input.Press(Key.S);
        yield return Frames(15);
        _input.Release(Key.S);
        var side = attempt % 2 == 0 ? Key.A : Key.D;
        _input.Press(side);
        yield return Frames(20);
        _input.Release(side);
    }

    private (BaseDoor? Door, Vector3 Point) ClosedDoorAhead(float yaw)
    {
        var eye = View.Position;
        var rad = yaw * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        // Other things one can use (a bottle, a wardrobe) may stand before the door: the nearest door counts.
        Physics.RaycastAll(eye + new Vector3(0f, -0.5f, 0f), dir, _hits, DoorLookAhead, 1 << GameLayers.Interact);
        foreach (var hit in _hits)
        {
            var door = hit.Collider.GameObject.GetComponent<DoorSiders>()?.genDoor;
            if (door == null) continue;
            return door.GetState() != 0 ? (null, default) : (door, hit.Point);
        }
        return (null, default);
    }

    // Looks at a closed door and presses E; waits for it to swing.
    public IEnumerator OpenDoor(BaseDoor door, Vector3 point)
    {
        yield return LookAt(point, 1f);
        yield return Tap(Key.E);
        var animation = (door as Door)?.animationDoor;
        for (var i = 0; i < 120 && animation != null && animation.IsPlaying(); i++) yield return Frame();
        if (door.GetState() != 0)
        {
            DoorsOpened.Add(door);
            Note($"opened {door.GameObject.Name}");
        }
        else Note($"{door.GameObject.Name} did not open");
    }

    // ---- using things ----

    // Where to stand to reach a point: near it on the nav surface, in reach of the eye and in plain sight.
    public bool FindStand(Collider target, out Vector3 stand, out float pathLength) => FindStand(target, out stand, out pathLength, null);

    // With a list, says why each refused place was refused (for the journal when a target cannot be reached).
    public bool FindStand(Collider target, out Vector3 stand, out float pathLength, List<string>? why)
    {
        stand = default;
        pathLength = float.MaxValue;
        var aim = target.WorldBox.Center;
        var eyeHeight = EyeHeight;
        var reach = Reach - 0.25f;
        for (var r = 0.5f; r <= 1.8f; r += 0.3f)
        for (var a = 0; a < 360; a += 30)
        {
            var rad = a * Mathf.Deg2Rad;
            var probe = aim + new Vector3(MathF.Sin(rad) * r, -eyeHeight * 0.5f, MathF.Cos(rad) * r);
            if (!NavMesh.SamplePosition(probe, out var hit, 2.5f)) { why?.Add("off the surface"); continue; }
            if (NearABadStand(hit.Position)) { why?.Add("not reached before"); continue; }
            var flat = hit.Position - probe;
            flat.Y = 0f;
            if (flat.Length() > 0.3f) { why?.Add("off the surface"); continue; }
            var eye = hit.Position + new Vector3(0f, eyeHeight, 0f);
            if (Vector3.Distance(eye, aim) > reach) { why?.Add("out of reach"); continue; }
            if (!InPlainSight(eye, target, out var blocker)) { why?.Add($"hidden by {blocker} from {hit.Position}"); continue; }
            if (!Plan(hit.Position, _path)) { why?.Add($"no path to {hit.Position}"); continue; }
            if (LockedDoorOn(_path) is { } shut) { why?.Add($"behind {shut.GameObject.Name}"); continue; }
            var length = _path.Length;
            if (length < pathLength)
            {
                pathLength = length;
                stand = hit.Position;
            }
        }
        return pathLength < float.MaxValue;
    }

    private bool NearABadStand(Vector3 p)
    {
        foreach (var bad in BadStands)
            if (Vector3.DistanceSquared(bad, p) < 0.6f * 0.6f) return true;
        return false;
    }

    private static bool InPlainSight(Vector3 eye, Collider target, out string? blocker)
    {
        blocker = null;
        var aim = target.WorldBox.Center;
        var d = aim - eye;
        var length = d.Length();
        var mask = Layers.Everything & ~(1 << GameLayers.Player) & ~(1 << GameLayers.HeldItem) & ~(1 << GameLayers.Enemy);
        if (!Physics.Raycast(eye, d / length, out var hit, length + 0.5f, mask, QueryTriggers.Ignore)) return true;
        if (Belongs(hit.Collider, target)) return true;
        blocker = hit.Collider.GameObject.Name;
        return false;
    }

    private static bool Belongs(Collider hit, Collider target)
    {
        if (hit == target) return true;
        var door = target.GetComponent<DoorSiders>()?.genDoor;
        return door != null && hit.GameObject.GetComponent<DoorSiders>()?.genDoor == door;
    }

    // Whether the game's own interaction ray, from where the player looks now, lands on the target.
    public bool Pointing(Collider target)
    {
        var view = View;
        return Physics.Raycast(view.Position, view.Forward, out var hit, Reach, 1 << GameLayers.Interact) && Belongs(hit.Collider, target);
    }

    // Walks to where the target can be reached and seen; LastSucceeded tells.
    public IEnumerator GoToUse(Collider target, string what)
    {
        LastSucceeded = false;
        if (!FindStand(target, out var stand, out _))
        {
            Note($"no place to stand to use {what}");
            yield break;
        }
        Note($"going to {what} at {target.WorldBox.Center}, standing at {stand}");
        yield return WalkTo(stand);
    }

    // Looks at a target and presses E once, if the view lands on it; LastSucceeded tells whether E was pressed.
    public IEnumerator PressOn(Collider target, string what)
    {
        yield return LookAt(target.WorldBox.Center, 0.4f);
        LastSucceeded = Pointing(target);
        if (!LastSucceeded)
        {
            Note($"the view does not land on {what}");
            yield break;
        }
        yield return Tap(Key.E);
    }

    // Walks up to a target, looks at it and presses E until the effect is seen; LastSucceeded tells.
    public IEnumerator Use(Collider target, Func<bool> done, string what)
    {
        yield return GoToUse(target, what);
        // Stopped short of the spot: still worth a try when the target is in reach from here.
        if (!LastSucceeded && Vector3.Distance(View.Position, target.WorldBox.Center) > Reach - 0.1f) yield break;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (target.IsDestroyed) break;
            yield return LookAt(target.WorldBox.Center, 0.4f);
            if (!Pointing(target))
            {
                Note($"the view does not land on {what}");
                continue;
            }
            yield return Tap(Key.E);
            if (done()) break;
            yield return Frames(10);
            if (done()) break;
        }
        LastSucceeded = done();
        Note(LastSucceeded ? $"used {what}" : $"using {what} had no effect");
    }

    // ---- the level's menus ----

    // Clicks away a menu that paused the play; true when one was handled.
    public IEnumerator DismissPauses()
    {
        LastSucceeded = false;
        var collected = Objects.FindFirst<ItemsCollectedMenuUI>();
        if (collected != null)
        {
            ReleaseAll();
            yield return Click(collected.Transform.Find("Window/Continue")!.GameObject);
            LastSucceeded = true;
            yield break;
        }
        var offer = Objects.FindFirst<OfferEnemyOffMenuUI>();
        if (offer != null)
        {
            ReleaseAll();
            var cancel = offer.Transform.Find("Window/Cancel")!.GameObject;
            for (var i = 0; i < 400 && !cancel.ActiveInHierarchy; i++) yield return Frame();
            yield return Click(cancel);
            LastSucceeded = true;
        }
    }
}
