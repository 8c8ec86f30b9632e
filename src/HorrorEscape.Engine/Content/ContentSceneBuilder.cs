using System.Reflection;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Content;

/// <summary>Builds scenes from the JSON files of a content folder (scenes/, prefabs/, data/); see docs/scene-format.md.</summary>
public sealed class ContentSceneBuilder : ISceneBuilder
{
    /// <summary>Reads content from a folder.</summary>
    /// <param name="contentRoot">The content folder; "Content" next to the executable when not given.</param>
    /// <param name="assemblies">Assemblies whose component types the files name; they are loaded so their types are found.</param>
    public ContentSceneBuilder(string? contentRoot = null, IEnumerable<Assembly>? assemblies = null)
    {
        Index = new ContentIndex(contentRoot ?? Path.Combine(AppContext.BaseDirectory, "Content"));
        if (assemblies != null) foreach (var a in assemblies) _ = a.FullName;
    }

    /// <summary>The files present; scene and prefab names are looked up here.</summary>
    public ContentIndex Index { get; }

    public string ContentRoot => Index.Root;

    public bool Exists(string sceneName) => Index.ScenePath(sceneName) != null;

    /// <summary>Builds the scene's objects dormant into the scene; on bad data throws <see cref="SceneDataException"/> and adds nothing.</summary>
    public void Build(string sceneName, Scene into)
    {
        // Build into a scratch scene first: a failure in the second pass must not leave objects in the target.
        var scratch = new Scene(sceneName);
        using (var load = new ContentLoad(Index, scratch)) load.BuildScene(sceneName, scratch);
        foreach (var root in scratch.RootObjects.ToArray()) into.AddRoot(root);
    }

    /// <summary>A dormant template of the prefab ("house/Door"), for Objects.Instantiate or an installer.</summary>
    public GameObject LoadPrefab(string prefabName)
    {
        using var load = new ContentLoad(Index, null);
        return load.LoadPrefab(prefabName);
    }

    /// <summary>One value read from a data file under the content folder ("data/ProjectSettings.json").</summary>
    public T LoadData<T>(string relativePath) => (T)LoadData(typeof(T), relativePath)!;

    public object? LoadData(Type type, string relativePath)
    {
        using var load = new ContentLoad(Index, null);
        return load.LoadData(type, relativePath.Replace('\\', '/'));
    }
}
