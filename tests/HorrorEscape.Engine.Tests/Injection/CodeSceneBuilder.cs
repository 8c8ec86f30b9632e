using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Injection;

/// <summary>Scenes built by test code: each name maps to a method that makes the scene's root objects.</summary>
public sealed class CodeSceneBuilder : ISceneBuilder
{
    private readonly Dictionary<string, Func<IEnumerable<GameObject>>> _scenes = new();

    public CodeSceneBuilder Add(string name, Func<IEnumerable<GameObject>> roots)
    {
        _scenes[name] = roots;
        return this;
    }

    public bool Exists(string sceneName) => _scenes.ContainsKey(sceneName);

    public void Build(string sceneName, Scene into)
    {
        foreach (var root in _scenes[sceneName]()) into.AddRoot(root);
    }

    /// <summary>A dormant object with one component, for scene roots and templates.</summary>
    public static GameObject With<T>(string name, Action<T>? setup = null) where T : Component, new()
    {
        var go = new GameObject(name, null);
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        return go;
    }
}
