namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Succeeds once the tree received the named event while it ran, storing the event's value; forgets it when it ends.</summary>
public sealed class HasReceivedEvent : ConditionalTask
{
    public string EventName = "";
    /// <summary>Receives the event's value (optional).</summary>
    public SharedVariable? StoredValue1;

    private bool _received;
    private Action<object?>? _handler;

    public override void OnAwake()
    {
        _handler = Receive;
        if (EventName.Length > 0) Owner.RegisterEvent(EventName, _handler);
    }

    public override TaskStatus OnUpdate() => _received ? TaskStatus.Success : TaskStatus.Failure;

    public override void OnEnd() => _received = false;

    public override void OnBehaviorRestart() => _received = false;

    private void Receive(object? value)
    {
        _received = true;
        StoredValue1?.SetValue(value);
    }
}
