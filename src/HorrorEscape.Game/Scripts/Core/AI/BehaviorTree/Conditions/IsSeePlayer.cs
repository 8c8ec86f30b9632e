using HorrorEscape.Engine.BehaviourTrees;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Conditions;

/// <summary>Whether the enemy sees the player (angle and ray); writes him into Target, or empties it.</summary>
public sealed class IsSeePlayer : ConditionalAI
{
    public SharedTransform? Target;

    public override TaskStatus OnUpdate()
    {
        var player = CurrentPlayer;
        if (player != null && AIBot != null && !player.Transform.IsDestroyed && AIBot.IsSeeTarget(player.Transform.GameObject))
        {
            if (Target != null) Target.Value = player.Transform;
            return TaskStatus.Success;
        }
        if (Target != null) Target.Value = null;
        return TaskStatus.Failure;
    }
}
