using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Game.Domain.Enums;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Actions;

/// <summary>Starts the catch of a free-playing player and succeeds at once; the catch runs on by itself.</summary>
public sealed class CatchPlayerBehavior : ActionAI
{
    public SharedTransform? Target;
    public float CatchDistance = 1f;

    public override TaskStatus OnUpdate()
    {
        if (Player == null || AIBot == null || Player.PlayerState != PlayerStateType.NORMAL) return TaskStatus.Failure;
        AIBot.CatchPlayer(Player);
        return TaskStatus.Success;
    }
}
