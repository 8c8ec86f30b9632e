namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Base of tasks that do something (move, open, catch).</summary>
public abstract class ActionTask : TreeTask
{
}
