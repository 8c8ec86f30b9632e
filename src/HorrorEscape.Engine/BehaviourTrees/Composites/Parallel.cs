namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Runs all children each tick; fails as soon as one fails (ending the others), succeeds when all succeeded.</summary>
public sealed class Parallel : ParentTask
{
    private bool[] _done = Array.Empty<bool>();

    public override void OnStart()
    {
        if (_done.Length != Children.Count) _done = new bool[Children.Count];
        Array.Clear(_done);
        ClearChildResults();
    }

    public override TaskStatus OnUpdate()
    {
        var allDone = true;
        for (var i = 0; i < Children.Count; i++)
        {
            if (_done[i]) continue;
            var status = Children[i].Tick();
            if (status == TaskStatus.Failure) return TaskStatus.Failure;
            if (status == TaskStatus.Running) allDone = false;
            else _done[i] = true;
        }
        return allDone ? TaskStatus.Success : TaskStatus.Running;
    }
}
