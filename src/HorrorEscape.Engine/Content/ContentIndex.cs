namespace HorrorEscape.Engine.Content;

/// <summary>The JSON files present under a content folder; names are looked up here, never turned into paths.</summary>
public sealed class ContentIndex
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _prefabs = new(StringComparer.Ordinal);

    public ContentIndex(string root)
    {
        Root = Path.GetFullPath(root);
        Refresh();
    }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    public IReadOnlyCollection<string> SceneNames => _scenes.Keys;
    public IReadOnlyCollection<string> PrefabNames => _prefabs.Keys;

    /// <summary>Every indexed file, relative to the root with '/' separators.</summary>
    public IReadOnlyCollection<string> Files => _files.Keys;

    /// <summary>Scans the folder again (after content was added while running).</summary>
    public void Refresh()
    {
        _files.Clear();
        _scenes.Clear();
        _prefabs.Clear();
        if (!Directory.Exists(Root)) return;
        foreach (var full in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(Root, full).Replace(Path.DirectorySeparatorChar, '/');
            _files[rel] = full;
            if (rel.StartsWith("scenes/", StringComparison.Ordinal) && rel.IndexOf('/', 7) < 0)
                _scenes[rel[7..^5]] = rel;
            else if (rel.StartsWith("prefabs/", StringComparison.Ordinal))
                _prefabs[rel[8..^5]] = rel;
        }
    }

    /// <summary>The relative file of a scene, or null.</summary>
    public string? ScenePath(string sceneName) => _scenes.GetValueOrDefault(sceneName);

    /// <summary>The relative file of a prefab ("house/Door"), or null.</summary>
    public string? PrefabPath(string prefabName) => _prefabs.GetValueOrDefault(prefabName);

    /// <summary>The absolute path of an indexed file, or null for anything not in the index.</summary>
    public string? FullPath(string relativePath) => _files.GetValueOrDefault(relativePath);
}
