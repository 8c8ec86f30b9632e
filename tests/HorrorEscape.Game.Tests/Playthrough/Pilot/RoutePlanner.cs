using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Template;
using Vintrel;

namespace HorrorEscape.Game.Tests.Playthrough;

// Where to go: paths on the nav surface from the player's feet, the doors a path or the way ahead runs into, and
// where to stand to reach a thing. Remembers the places a walk did not reach so they are not chosen again.
public sealed class RoutePlanner
{
    private const float DoorLookAhead = 1.3f;

    private readonly NavMeshPath _path = new();
    private readonly List<RaycastHit> _hits = new();

    // Places a walk did not reach (a prop in the way, a door shut): a stand is chosen elsewhere next time.
    public List<Vector3> BadStands { get; } = new();

    public bool Plan(Vector3 to, NavMeshPath into)
    {
        if (!NavMesh.SamplePosition(PilotBody.Feet, out var from, 1.5f)) return false;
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
            Physics.RaycastAll(a, d / length, _hits, length, PilotSight.SolidLayers, QueryTriggers.Ignore);
            foreach (var hit in _hits)
                if (Shut(hit.Collider) is { } shut) return shut;
        }
        return null;
    }

    // A shut door within a metre the way the player heads.
    public Behaviour? ShutAhead(float yaw)
    {
        var rad = yaw * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        Physics.RaycastAll(PilotBody.View.Position + new Vector3(0f, -0.5f, 0f), dir, _hits, 1f, PilotSight.SolidLayers, QueryTriggers.Ignore);
        foreach (var hit in _hits)
            if (Shut(hit.Collider) is { } shut) return shut;
        return null;
    }

    // A closed door just ahead the way the player heads, and where its side was met.
    public (BaseDoor? Door, Vector3 Point) ClosedDoorAhead(float yaw)
    {
        var eye = PilotBody.View.Position;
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

    // Where to stand to reach a point: near it on the nav surface, in reach of the eye and in plain sight.
    // With a list, says why each refused place was refused (for the journal when a target cannot be reached).
    public bool FindStand(Collider target, out Vector3 stand, out float pathLength, List<string>? why = null)
    {
        stand = default;
        pathLength = float.MaxValue;
        var aim = target.WorldBox.Center;
        var eyeHeight = PilotBody.EyeHeight;
        var reach = PilotBody.Reach - 0.25f;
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
            if (!PilotSight.InPlainSight(eye, target, out var blocker)) { why?.Add($"hidden by {blocker} from {hit.Position}"); continue; }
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
}
