/*
 * Looks up the level's player once per start, then finishes on its first update, with the player's
 * transform in the shared variable or a failure.
 */
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Internal;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Actions;

/// <summary>Writes the player's transform into Target.</summary>
public sealed class FindPlayerBehavior : ActionTask
{
    public SharedTransform? Target;

    private IPlayer? _player;

    public override void OnStart() => _player = LevelInfo.Player;

    public override TaskStatus OnUpdate()
    {
        if (_player == null)
        {
            // Drops any transform left from an earlier run, so readers of Target don't keep using
            // it.
            if (Target != null) Target.Value = null;
            return TaskStatus.Failure;
        }
        if (Target != null) Target.Value = _player.Transform;
        return TaskStatus.Success;
    }
}
