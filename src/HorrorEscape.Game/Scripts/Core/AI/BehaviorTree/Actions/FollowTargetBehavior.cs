/*
 * Sends the bot to the target's current position on each update, and halts it before reporting
 * arrival or a lost target.
 */
using System.Numerics;
using HorrorEscape.Engine.BehaviourTrees;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Actions;

/// <summary>Follows a moving Target, renewing the destination each tick.</summary>
public sealed class FollowTargetBehavior : ActionAI
{
    public SharedTransform? Target;
    public float MinDistance = 0.1f;

    public override TaskStatus OnUpdate()
    {
        if (AIBot == null) return TaskStatus.Failure;
        var target = Target?.Value;
        if (target == null || target.IsDestroyed)
        {
            AIBot.StopMove();
            return TaskStatus.Failure;
        }
        // Height counts in this distance: with the default 0.1, a target 0.5 directly above the
        // bot keeps the task running.
        if (Vector3.Distance(AIBot.Transform.Position, target.Position) < MinDistance)
        {
            AIBot.StopMove();
            return TaskStatus.Success;
        }
        AIBot.MoveToPosition(target.Position);
        return TaskStatus.Running;
    }
}
