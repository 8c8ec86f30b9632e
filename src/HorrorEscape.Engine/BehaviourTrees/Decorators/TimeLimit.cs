using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Fails and interrupts its child when the child runs longer than the limit in game seconds.</summary>
public sealed class TimeLimit : Decorator
{
    public float TimeLimitSeconds = 10f;

    private float _elapsed;
    private bool _first;

    public override void OnStart()
    {
        base.OnStart();
        _elapsed = 0f;
        _first = true;
    }

    public override TaskStatus OnUpdate()
    {
        if (!_first) _elapsed += Time.DeltaTime;
        _first = false;
        if (_elapsed >= TimeLimitSeconds) return TaskStatus.Failure; // End() interrupts the running child
        return Child?.Tick() ?? TaskStatus.Success;
    }
}
