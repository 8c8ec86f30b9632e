namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A loaded tree: its root task, its variables by name and whether it restarts when it finishes.</summary>
public sealed class TreeData
{
    public TreeData(TreeTask? root, Dictionary<string, SharedVariable> variables, bool restartWhenComplete)
    {
        Root = root;
        Variables = variables;
        RestartWhenComplete = restartWhenComplete;
    }

    public TreeTask? Root { get; }
    public Dictionary<string, SharedVariable> Variables { get; }
    public bool RestartWhenComplete { get; }
}
