using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Navigation;

/// <summary>Marks an object (and its children) whose colliders do not block the nav surface, such as a door.</summary>
public sealed class NavPassable : Behaviour
{
}
