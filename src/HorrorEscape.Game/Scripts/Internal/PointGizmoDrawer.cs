using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Internal;

// Marks way points while a level is laid out: drawn only in the collider debug view, never in play.
public class PointGizmoDrawer : Behaviour
{
    public float _sphereDrawRadius = 0.3f;
    public Color _color = new(0.2f, 0.9f, 0.3f);

    protected override void LateUpdate()
    {
        if (!DebugShapes.Enabled) return;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var position = child.Position;
            DebugShapes.AddSphere(position, _sphereDrawRadius, _color);
            DebugShapes.AddLine(position, position + child.Forward, _color);
        }
    }
}
