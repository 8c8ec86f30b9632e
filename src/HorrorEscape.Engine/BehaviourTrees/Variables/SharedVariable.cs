namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A value tasks share through their tree, bound by name; tasks bound to one name hold the same instance.</summary>
public abstract class SharedVariable
{
    /// <summary>The tree variable's name; empty for a task's own local value.</summary>
    public string Name { get; set; } = "";

    /// <summary>True when bound to a variable of the tree.</summary>
    public bool IsShared => Name.Length > 0;

    public abstract Type ValueType { get; }
    public abstract object? GetValue();

    /// <summary>Sets the value from an object of a compatible type (numbers convert; a GameObject or component gives its transform).</summary>
    public abstract void SetValue(object? value);

    public override string ToString() => $"{(IsShared ? Name : "(local)")} = {GetValue()}";
}
