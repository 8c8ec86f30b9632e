using System.Numerics;
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Repo;

using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Core.AI.BehaviorTree.Actions;

/// <summary>Walks to the Destination until within MinDistance on the ground plane; gives up when the walk makes no progress.</summary>
public sealed class FollowDestinationBehavior : ActionTask
{
    public SharedVector3? Destination;
    public float MinDistance = 0.1f;
    /// <summary>Optional flag that says whether Destination holds a place to go; the world origin is a place like any other.</summary>
    public SharedBool? HasDestination;
    /// <summary>Game seconds without getting closer after which the walk fails (a place that cannot be reached).</summary>
    public float GiveUpAfter = 3f;

    private IAIBot? _bot;
    private float _bestDistance;
    private float _lastProgressTime;

    public override void OnStart()
    {
        _bot = GetComponent<IAIBot>();
        _bestDistance = float.MaxValue;
        _lastProgressTime = Time.GameTime;
    }

    public override TaskStatus OnUpdate()
    {
        if (_bot == null || Destination == null) return TaskStatus.Failure;
        // The tree gives unbound shared fields a local variable: only a named one is a real flag.
        if (HasDestination is { Name.Length: > 0, Value: false }) return TaskStatus.Failure;
        var destination = Destination.Value;
        // Height is left out: the agent walks on the floor while a point may sit at any height above it.
        var offset = destination - _bot.Transform.Position;
        var distance = new Vector2(offset.X, offset.Z).Length();
        if (distance < MinDistance) return TaskStatus.Success;
        if (distance < _bestDistance - 0.05f)
        {
            _bestDistance = distance;
            _lastProgressTime = Time.GameTime;
        }
        else if (Time.GameTime - _lastProgressTime > GiveUpAfter) return TaskStatus.Failure;
        _bot.MoveToPosition(destination);
        return TaskStatus.Running;
    }

    public override void OnEnd() => _bot?.StopMove();
}
