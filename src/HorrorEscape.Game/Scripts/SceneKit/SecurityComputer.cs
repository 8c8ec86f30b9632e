using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.SceneKit;

/// <summary>Marks the computer that shows the security cameras; it holds no data and does nothing yet.</summary>
public sealed class SecurityComputer : Behaviour
{
}
