/*
 * Reads null as 0 and casts a long; the base refuses a float or double.
 */
namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A shared 32-bit integer.</summary>
public sealed class SharedInt : SharedVariable<int>
{
    protected override int Convert(object? value) => value switch
    {
        null => 0,
        long l => (int)l,
        _ => base.Convert(value),
    };
}
