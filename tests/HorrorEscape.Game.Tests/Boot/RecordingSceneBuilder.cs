using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Tests.Boot;

// Knows every scene name and builds each as an empty scene, keeping the names asked for.
public sealed class RecordingSceneBuilder : ISceneBuilder
{
    public readonly List<string> Built = new();
    public bool Exists(string sceneName) => true;
    public void Build(string sceneName, Scene into) => Built.Add(sceneName);
}
