/*
 * Measures from the enemy's own position and rewrites Target on both outcomes, so a Target left
 * from an earlier success is gone once the player moves away or leaves the NORMAL state.
 */
using System.Numerics;
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Game.Domain.Enums;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Conditions;

/// <summary>Whether a free-playing player is closer than Distance; writes him into Target, or empties it.</summary>
public sealed class IsNearPlayer : ConditionalAI
{
    public SharedTransform? Target;
    public float Distance = 3f;

    public override TaskStatus OnUpdate()
    {
        var player = CurrentPlayer;
        // The limit itself is outside: with Distance 3, a player at exactly 3 fails and empties
        // Target.
        if (player != null && AIBot != null && player.PlayerState == PlayerStateType.NORMAL
            && Vector3.Distance(AIBot.Transform.Position, player.Transform.Position) < Distance)
        {
            if (Target != null) Target.Value = player.Transform;
            return TaskStatus.Success;
        }
        if (Target != null) Target.Value = null;
        return TaskStatus.Failure;
    }
}
