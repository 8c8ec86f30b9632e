/*
 * Reads the hint controller's private state through reflection, so that a script can follow the
 * hints as a player sees them. The controller is looked up again on each access, and the queue and
 * position read from it give the current hint. Targets then tells whether a collider belongs to
 * the object that hint marks.
 */
using System.Reflection;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Game.Tests.Playthrough;

// What a player following the hints knows: the hint on screen and the object it marks.
public static class HintWalk
{
    /// <summary>
    /// The names must match the controller's private fields. After a rename GetField returns null,
    /// and the failure shows only when the value is read.
    /// </summary>
    public static readonly FieldInfo Queue = typeof(HintsController).GetField("_hints", BindingFlags.NonPublic | BindingFlags.Instance)!;
    public static readonly FieldInfo Position = typeof(HintsController).GetField("_hintPos", BindingFlags.NonPublic | BindingFlags.Instance)!;
    public static readonly FieldInfo Panel = typeof(HintsController).GetField("_hintUI", BindingFlags.NonPublic | BindingFlags.Instance)!;
    public static readonly FieldInfo Label = typeof(HintsController).GetField("_hintText", BindingFlags.NonPublic | BindingFlags.Instance)!;

    public static HintsController Hints => Objects.FindFirst<HintsController>()!;
    public static List<GameHint> Queued => (List<GameHint>)Queue.GetValue(Hints)!;

    // The hint the player is following: the one the panel shows.
    public static GameHint? Current
    {
        get
        {
            var queue = Queued;
            var pos = (int)Position.GetValue(Hints)!;
            // A position outside the queue means no current hint: with three hints, position 3
            // gives null.
            return pos >= 0 && pos < queue.Count ? queue[pos] : null;
        }
    }

    public static string? OnScreen
    {
        get
        {
            var panel = (Transform?)Panel.GetValue(Hints);
            return panel != null && panel.GameObject.ActiveInHierarchy ? ((Text?)Label.GetValue(Hints))?.Content : null;
        }
    }

    public static bool Targets(GameHint? hint, Collider c)
    {
        if (hint?.HintObject is not { } target || target.IsDestroyed) return false;
        var go = c.GameObject;
        // The walk up the parents lets a collider on a child part count for the marked object.
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject == target.GameObject) return true;
        // A door's hint is followed at either of its sides.
        return c.GetComponent<DoorSiders>()?.genDoor?.GameObject == target.GameObject;
    }

}
