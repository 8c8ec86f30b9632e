/*
 * Reads null as zero and a Transform as its position at that moment, which does not follow later
 * moves.
 */
using System.Numerics;

namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A shared 3D vector.</summary>
public sealed class SharedVector3 : SharedVariable<Vector3>
{
    protected override Vector3 Convert(object? value) => value switch
    {
        null => Vector3.Zero,
        HorrorEscape.Engine.Scenes.Transform t => t.Position,
        _ => base.Convert(value),
    };
}
