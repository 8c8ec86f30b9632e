namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A shared value of any type.</summary>
public sealed class SharedObject : SharedVariable<object?>
{
    protected override object? Convert(object? value) => value;
}
