using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>A set of patrol points (its children), marked with spheres in the collider debug view only.</summary>
public sealed class WayPoints : Behaviour
{
    public float m_sphereDrawRadius = 0.3f;
    public Color m_color = new(1f, 0.6f, 0.1f);

    protected override void LateUpdate()
    {
        if (!DebugShapes.Enabled) return;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            DebugShapes.AddSphere(children[i].Position, m_sphereDrawRadius, m_color);
    }
}
