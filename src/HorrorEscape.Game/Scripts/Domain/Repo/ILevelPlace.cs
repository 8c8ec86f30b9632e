/*
 * Level facts for other systems: AI way points, collectable limit and goal text.
 */
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Domain.Repo;

public interface ILevelPlace
{
    List<Transform> GetWayPointsAI();
    int GetCollectableMaxCount();
    string GetLevelGoal();
}
