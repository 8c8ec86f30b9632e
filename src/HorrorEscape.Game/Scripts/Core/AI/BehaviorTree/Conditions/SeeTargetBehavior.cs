using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Game.Domain.Repo;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Conditions;

/// <summary>Whether the Target lies inside the enemy's angle of view (no distance or obstacle test).</summary>
public sealed class SeeTargetBehavior : ConditionalTask
{
    public SharedTransform? Target;

    private IAIBot? _bot;

    public override void OnAwake() => _bot = GetComponent<IAIBot>();

    public override TaskStatus OnUpdate()
    {
        var target = Target?.Value;
        if (_bot == null || target == null || target.IsDestroyed) return TaskStatus.Failure;
        return _bot.IsSeePosition(target.Position) ? TaskStatus.Success : TaskStatus.Failure;
    }
}
