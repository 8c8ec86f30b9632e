using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A node of a behaviour tree: set up once, then started, updated each tick while it runs, and ended.</summary>
public abstract class TreeTask
{
    private BehaviourTree? _owner;

    /// <summary>The tree component this task belongs to.</summary>
    public BehaviourTree Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not part of a tree");
    public GameObject GameObject => Owner.GameObject;
    public Transform Transform => Owner.Transform;

    /// <summary>A readable name for logs (the data's "name", else the class name).</summary>
    public string FriendlyName { get; set; } = "";

    /// <summary>The parent composite or decorator; null for the root.</summary>
    public ParentTask? Parent { get; internal set; }

    /// <summary>The status of the last update; Running while the task runs.</summary>
    public TaskStatus Status { get; internal set; }

    /// <summary>True between the task's start and its end.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>The result of the task's last evaluation in its parent's current run (Inactive when not yet evaluated); aborts compare against it.</summary>
    public TaskStatus LastResult { get; internal set; }

    public T? GetComponent<T>() where T : class => Owner.GameObject.GetComponent<T>();

    /// <summary>Called once when the tree loads.</summary>
    public virtual void OnAwake() { }

    /// <summary>Called each time the task begins to run.</summary>
    public virtual void OnStart() { }

    /// <summary>Called each tick while the task runs.</summary>
    public virtual TaskStatus OnUpdate() => TaskStatus.Success;

    /// <summary>Called when the task stops running, however it ended (finished or interrupted).</summary>
    public virtual void OnEnd() { }

    /// <summary>Called when the whole tree (re)starts, so tasks can forget what they saw in an earlier run.</summary>
    public virtual void OnBehaviorRestart() { }

    internal void Attach(BehaviourTree owner) => _owner = owner;

    /// <summary>Runs one tick of the task: start when not running, update, end when it finished.</summary>
    internal TaskStatus Tick()
    {
        if (!IsRunning)
        {
            IsRunning = true;
            Status = TaskStatus.Running;
            OnStart();
        }
        var status = OnUpdate();
        Status = status;
        LastResult = status;
        if (status != TaskStatus.Running) End();
        return status;
    }

    /// <summary>Re-checks the task's result without starting it, for conditional aborts; null when the task cannot be re-checked.</summary>
    internal virtual TaskStatus? Reevaluate() => null;

    /// <summary>Ends a running task (children first), keeping the status it last reported.</summary>
    internal virtual void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        OnEnd();
    }

    /// <summary>Interrupts a running task and its running children; children end before their parents.</summary>
    internal virtual void Abort()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Status = TaskStatus.Inactive;
        OnEnd();
    }

    public override string ToString() => string.IsNullOrEmpty(FriendlyName) ? GetType().Name : FriendlyName;
}
