/*
 * Casts double and int to float and reads null as 0; the base judges the rest.
 */
namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A shared float.</summary>
public sealed class SharedFloat : SharedVariable<float>
{
    protected override float Convert(object? value) => value switch
    {
        null => 0f,
        double d => (float)d,
        int i => i,
        _ => base.Convert(value),
    };
}
