using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A shared scene object (may be empty).</summary>
public sealed class SharedGameObject : SharedVariable<GameObject?>
{
    protected override GameObject? Convert(object? value) => value is Component c ? c.GameObject : base.Convert(value);
}
