using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Tests.Support;

// Knows every scene name and builds them empty: tests see which scene was asked for.
public sealed class FakeSceneSource : ISceneBuilder
{
    public readonly List<string> Built = new();
    public bool Exists(string sceneName) => true;
    public void Build(string sceneName, Scene into) => Built.Add(sceneName);
}
