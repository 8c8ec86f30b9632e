/*
 * Succeeds only in the NORMAL state, so a player whom GameplayController has set to NONE for a
 * fade cannot be caught.
 */
using System.Numerics;
using HorrorEscape.Game.Domain.Enums;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Conditions;

/// <summary>Whether a free-playing player is closer than CatchDistance.</summary>
public sealed class CanCatchPlayer : ConditionalAI
{
    public float CatchDistance = 1f;

    public override TaskStatus OnUpdate()
    {
        var player = CurrentPlayer;
        if (player == null || AIBot == null) return TaskStatus.Failure;
        // A distance equal to CatchDistance already fails: with 1, 0.99 passes and 1.0 does not.
        if (Vector3.Distance(AIBot.Transform.Position, player.Transform.Position) >= CatchDistance) return TaskStatus.Failure;
        return player.PlayerState == PlayerStateType.NORMAL ? TaskStatus.Success : TaskStatus.Failure;
    }
}
