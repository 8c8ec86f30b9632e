using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Demo;

/// <summary>Serves the demo room by name, in front of another scene source for every other name.</summary>
public sealed class DemoSceneBuilder : ISceneBuilder
{
    private readonly ISceneBuilder? _fallback;

    public DemoSceneBuilder(ISceneBuilder? fallback = null) { _fallback = fallback; }

    /// <summary>The content folder's builder behind the demo room, when that is what it falls back on.</summary>
    public ContentSceneBuilder? Content => _fallback as ContentSceneBuilder;

    public bool Exists(string sceneName) => sceneName == DemoRoom.SceneName || (_fallback?.Exists(sceneName) ?? false);

    public void Build(string sceneName, Scene into)
    {
        if (sceneName == DemoRoom.SceneName) DemoRoom.Build(into);
        else if (_fallback != null) _fallback.Build(sceneName, into);
        else throw new ArgumentException($"Unknown scene \"{sceneName}\"");
    }
}
