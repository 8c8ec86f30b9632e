using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>An object whose use raises a scene-wired event, optionally only once.</summary>
public sealed class InteractObject : Behaviour
{
    public SceneEvent Interact_Event = new();
    public int m_itemToInteractId = -1;
    public bool m_useOneTime;
    public bool m_removeItemAfterUse;
    public bool m_used;

    public void Interact()
    {
        if (m_used) return;
        if (m_useOneTime) m_used = true;
        Interact_Event.Invoke();
    }
}
