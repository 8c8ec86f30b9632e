/*
 * What enemy logic needs from a moving bot: steering, sight checks, way points and catching the
 * player. GetFrontObject returns null when it has nothing to report.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Domain.Repo;

public interface IAIBot
{
    void MoveToPosition(Vector3 position);
    void StopMove();
    Transform Transform { get; }
    bool IsSeePosition(Vector3 position);
    GameObject? GetFrontObject(float distance);
    List<Vector3> GetWayPoints();
    bool IsSeeTarget(GameObject target);
    void CatchPlayer(IPlayer player);
}
