using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.SceneKit;

/// <summary>Hides its object's mesh in play: a marker that is seen only while the level is laid out.</summary>
public sealed class DisableOnGame : Behaviour
{
    public MeshRenderer? m_render;

    protected override void Awake()
    {
        m_render = GetComponent<MeshRenderer>();
        if (m_render != null) m_render.Enabled = false;
    }
}
