using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Runs for a time in game seconds (fixed, or random between two bounds), then succeeds.</summary>
public sealed class Wait : ActionTask
{
    public float WaitTime = 1f;
    public bool RandomWait;
    public float RandomWaitMin = 1f;
    public float RandomWaitMax = 1f;

    private float _elapsed;
    private float _duration;
    private bool _first;

    public override void OnStart()
    {
        _elapsed = 0f;
        _first = true;
        _duration = RandomWait ? RandomWaitMin + Randomness.Value * (RandomWaitMax - RandomWaitMin) : WaitTime;
    }

    public override TaskStatus OnUpdate()
    {
        // The starting tick counts no time: the wait covers the frames after it.
        if (!_first) _elapsed += Time.DeltaTime;
        _first = false;
        return _elapsed >= _duration - 1e-5f ? TaskStatus.Success : TaskStatus.Running;
    }
}
