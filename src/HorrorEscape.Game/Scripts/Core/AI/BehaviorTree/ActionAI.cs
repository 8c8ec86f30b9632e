using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.AI.BehaviorTree;

/// <summary>Base of the enemy's actions: the enemy on the tree's object and the level's player, read anew at each start.</summary>
public abstract class ActionAI : ActionTask
{
    public IPlayer? Player { get; protected set; }
    public IAIBot? AIBot { get; protected set; }

    public override void OnAwake() => AIBot = GetComponent<IAIBot>();

    public override void OnStart() => Player = LevelInfo.Player;
}
