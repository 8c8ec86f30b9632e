using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.AI.BehaviorTree;

/// <summary>Base of the enemy's conditions: the enemy on the tree's object and the level's player, read anew at each start.</summary>
public abstract class ConditionalAI : ConditionalTask
{
    public IPlayer? Player { get; protected set; }
    public IAIBot? AIBot { get; protected set; }

    public override void OnAwake() => AIBot = GetComponent<IAIBot>();

    public override void OnStart() => Player = LevelInfo.Player;

    /// <summary>The player of the registry, also for re-checks that run without a fresh start.</summary>
    protected IPlayer? CurrentPlayer => Player ??= LevelInfo.Player;
}
