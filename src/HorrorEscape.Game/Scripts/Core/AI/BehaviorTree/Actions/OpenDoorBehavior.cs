using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Game.Template;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Actions;

/// <summary>Uses the closed door in Door from the side the enemy stands on.</summary>
public sealed class OpenDoorBehavior : ActionTask
{
    public SharedTransform? Door;

    public override TaskStatus OnUpdate()
    {
        var door = Door?.Value;
        var side = door == null || door.IsDestroyed ? null : door.GameObject.GetComponent<DoorSiders>();
        if (side?.genDoor == null) return TaskStatus.Failure;
        var generic = side.genDoor;
        if (generic.GetState() != 0) return TaskStatus.Failure;
        // A locked door only rattles; opening it then changed nothing, so the walk must not wait on it.
        var locked = generic.IsLocked() || generic.IsUnableOpen();
        generic.InteractDoor(side.doorSideID);
        return !locked && generic.GetState() != 0 ? TaskStatus.Success : TaskStatus.Failure;
    }
}
