using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Navigation;

/// <summary>The walkable surface of the active scene (placeholder until navigation lands).</summary>
public sealed class NavigationWorld
{
    internal void OnSceneLoaded(Scene scene) { }
}
