using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Game.Tests.Playthrough;

// Doors as a person handles them: look at the leaf, press E, wait for the swing; and a leaf standing open across
// the way is shut, so that it opens from this side away from the player.
public sealed class PilotDoors
{
    private readonly PilotEyes _eyes;
    private readonly PilotHands _hands;
    private readonly PilotScript _script;
    private readonly List<Collider> _near = new();

    public PilotDoors(PilotEyes eyes, PilotHands hands, PilotScript script)
    {
        _eyes = eyes;
        _hands = hands;
        _script = script;
    }

    public HashSet<BaseDoor> DoorsOpened { get; } = new();

    // Looks at a closed door and presses E; waits for it to swing.
    public IEnumerator Open(BaseDoor door, Vector3 point)
    {
        yield return _eyes.LookAt(point, 1f);
        yield return _hands.Tap(Key.E);
        var animation = (door as Door)?.animationDoor;
        for (var i = 0; i < 120 && animation != null && animation.IsPlaying(); i++) yield return _script.Frame();
        if (door.GetState() != 0)
        {
            DoorsOpened.Add(door);
            _script.Note($"opened {door.GameObject.Name}");
        }
        else _script.Note($"{door.GameObject.Name} did not open");
    }

    // The nearest open door's side within a step of the player, if any.
    public DoorSiders? OpenLeafNear()
    {
        Physics.OverlapSphere(PilotBody.Player.Transform.Position, 1.2f, _near, 1 << GameLayers.Interact, QueryTriggers.Ignore);
        DoorSiders? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in _near)
        {
            var side = c.GameObject.GetComponent<DoorSiders>();
            if (side?.genDoor == null || side.genDoor.GetState() == 0) continue;
            var d = Vector3.Distance(c.WorldBox.Center, PilotBody.View.Position);
            if (d < bestDistance) { bestDistance = d; best = side; }
        }
        return best;
    }

    public IEnumerator Close(DoorSiders leaf)
    {
        _script.Note($"closing {leaf.genDoor!.GameObject.Name}, which stands in the way");
        yield return _eyes.LookAt(leaf.GetComponent<Collider>()!.WorldBox.Center, 1f);
        yield return _hands.Tap(Key.E);
        var clip = (leaf.genDoor as Door)?.animationDoor;
        for (var i = 0; i < 120 && clip != null && clip.IsPlaying(); i++) yield return _script.Frame();
    }
}
