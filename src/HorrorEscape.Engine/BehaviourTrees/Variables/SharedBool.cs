/*
 * Reads null as false; the base throws for other non-bool values.
 */
namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A shared flag.</summary>
public sealed class SharedBool : SharedVariable<bool>
{
    protected override bool Convert(object? value) => value == null ? false : base.Convert(value);
}
