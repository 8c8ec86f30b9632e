/*
 * Takes the transform out of a GameObject or component; null goes to the base, which accepts it as
 * empty.
 */
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A shared transform (may be empty).</summary>
public sealed class SharedTransform : SharedVariable<Transform?>
{
    protected override Transform? Convert(object? value) => value switch
    {
        GameObject go => go.Transform,
        Component c => c.Transform,
        _ => base.Convert(value),
    };
}
