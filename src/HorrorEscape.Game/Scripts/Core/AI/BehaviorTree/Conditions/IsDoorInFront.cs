/*
 * Resolves what the enemy's forward ray hits to a door side, then to the door above it, and
 * filters by lock state. Door receives the side's transform, because OpenDoorBehavior reads
 * DoorSiders from that same object. A failure leaves the earlier value in Door.
 */
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Template;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Conditions;

/// <summary>Whether a door side that can be opened is straight ahead of the enemy's head; writes it into Door.</summary>
public sealed class IsDoorInFront : ConditionalTask
{
    public SharedTransform? Door;
    public float Distance = 2f;
    public bool OnlyOpen;
    public bool OnlyClosed;

    private IAIBot? _bot;

    public override void OnAwake() => _bot = GetComponent<IAIBot>();

    public override TaskStatus OnUpdate()
    {
        var front = _bot?.GetFrontObject(Distance);
        var side = front?.GetComponent<DoorSiders>();
        if (side == null) return TaskStatus.Failure;
        var door = side.GameObject.GetComponentInParent<BaseDoor>(includeInactive: true);
        if (door == null || door.IsUnableOpen()) return TaskStatus.Failure;
        var locked = door.IsLocked();
        // The filter is about the lock, not the leaf: OnlyClosed alone passes locked doors,
        // OnlyOpen alone unlocked ones. Equal flags, both false or both true, pass either.
        var passes = OnlyOpen == OnlyClosed || (OnlyClosed ? locked : !locked);
        if (!passes) return TaskStatus.Failure;
        if (Door != null) Door.Value = side.Transform;
        return TaskStatus.Success;
    }
}
