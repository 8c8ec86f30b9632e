using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>Lets the player's interaction reach whatever the scene wires to this object.</summary>
public sealed class InteractCallEvent : Behaviour
{
    public SceneEvent interactEvent = new();

    public void InteractCall() => interactEvent.Invoke();
}
