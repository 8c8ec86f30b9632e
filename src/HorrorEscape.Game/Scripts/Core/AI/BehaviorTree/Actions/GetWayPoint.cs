using System.Numerics;
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Game.Domain.Repo;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Actions;

/// <summary>Writes a way point (the given one, or a random one) into WayPoint.</summary>
public sealed class GetWayPoint : ActionTask
{
    public SharedVector3? WayPoint;
    public int PointPosition;
    public bool RandomPosition;
    /// <summary>Optional flag set when a way point was written, cleared when there was none.</summary>
    public SharedBool? HasWayPoint;

    private IAIBot? _bot;

    public override void OnAwake() => _bot = GetComponent<IAIBot>();

    public override TaskStatus OnUpdate()
    {
        var points = _bot?.GetWayPoints();
        if (points == null || points.Count == 0)
        {
            if (WayPoint != null) WayPoint.Value = Vector3.Zero;
            if (HasWayPoint != null) HasWayPoint.Value = false;
            return TaskStatus.Failure;
        }
        var index = PointPosition;
        if (RandomPosition || index < 0 || index >= points.Count) index = Randomness.Range(0, points.Count);
        if (WayPoint != null) WayPoint.Value = points[index];
        if (HasWayPoint != null) HasWayPoint.Value = true;
        return TaskStatus.Success;
    }
}
