namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A tree's data is malformed or names an unknown task, field or variable.</summary>
public sealed class BehaviourTreeDataException : Exception
{
    public BehaviourTreeDataException(string message, Exception? inner = null) : base(message, inner) { }
}
