using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Conditions;

/// <summary>A marker component kept for scene data that places it; it has no behaviour.</summary>
public sealed class IsSeeObstacle : Behaviour
{
}
