using System.Numerics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Template;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Playthrough;

// What the eye sees: whether a thing is in plain sight from a point, and whether the game's own interaction ray
// lands on it from where the player looks now.
public static class PilotSight
{
    // Everything a body or a look is stopped by: not the player, what he holds, or the enemy.
    public static readonly int SolidLayers = Layers.Everything & ~(1 << GameLayers.Player) & ~(1 << GameLayers.HeldItem) & ~(1 << GameLayers.Enemy);

    public static bool InPlainSight(Vector3 eye, Collider target, out string? blocker)
    {
        blocker = null;
        var aim = target.WorldBox.Center;
        var d = aim - eye;
        var length = d.Length();
        if (!Physics.Raycast(eye, d / length, out var hit, length + 0.5f, SolidLayers, QueryTriggers.Ignore)) return true;
        if (Belongs(hit.Collider, target)) return true;
        blocker = hit.Collider.GameObject.Name;
        return false;
    }

    // A door's two sides count as the door.
    public static bool Belongs(Collider hit, Collider target)
    {
        if (hit == target) return true;
        var door = target.GetComponent<DoorSiders>()?.genDoor;
        return door != null && hit.GameObject.GetComponent<DoorSiders>()?.genDoor == door;
    }

    public static bool Pointing(Collider target)
    {
        var view = PilotBody.View;
        return Physics.Raycast(view.Position, view.Forward, out var hit, PilotBody.Reach, 1 << GameLayers.Interact) && Belongs(hit.Collider, target);
    }
}
