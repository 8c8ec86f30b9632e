using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.SceneKit;

/// <summary>Lets an animation clip's event reach whatever the scene wires to it.</summary>
public sealed class AnimationEvent : Behaviour
{
    public SceneEvent m_Event = new();

    public void MyNewAnimationEvent() => m_Event.Invoke();
}
