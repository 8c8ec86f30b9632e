namespace LevelKit;

/// <summary>
/// One level: a class in Levels/ deriving from this, found by the kit on its own. It writes everything of the level
/// that is not shared: its scene file and the prefabs of its folder (prefabs/FOLDER/). Furniture and fixture pieces
/// it places are written to prefabs/furniture/ and prefabs/fixtures/ by the kit.
/// </summary>
public abstract class Level
{
    /// <summary>The scene's name, as the game loads it ("Level House"): written to scenes/NAME.json.</summary>
    public abstract string SceneName { get; }

    /// <summary>The level's own prefab folder under prefabs/ ("house"); the kit owns every file in it.</summary>
    public abstract string Folder { get; }

    /// <summary>Materials only this level uses; they join the one table (a name may be defined once, or again identically).</summary>
    public virtual IEnumerable<MaterialDef> Materials => Array.Empty<MaterialDef>();

    /// <summary>Writes the level: <see cref="LevelOutput.Prefab"/> for each prefab of its folder, <see cref="LevelOutput.Scene"/> once.</summary>
    public abstract void Build(LevelOutput output);
}

/// <summary>What a level writes; paths are the prefab names a scene or prefab refers to.</summary>
public sealed class LevelOutput
{
    private readonly Level _level;
    private readonly ContentWriter _writer;
    private readonly Dictionary<string, Obj> _prefabs = new(StringComparer.Ordinal);

    internal LevelOutput(Level level, ContentWriter writer)
    {
        _level = level;
        _writer = writer;
    }

    /// <summary>Writes prefabs/FOLDER/NAME.json and returns its prefab name ("house/Shell") to place it by.</summary>
    public string Prefab(string name, Obj root)
    {
        var path = $"{_level.Folder}/{name}";
        _writer.Prefab(path, root);
        _prefabs[path] = root;
        return path;
    }

    /// <summary>Writes the level's scene: its root objects in order, then the visibility cells made from its light
    /// zones (see <see cref="Visibility"/>).</summary>
    public void Scene(IEnumerable<Obj> objects)
    {
        var list = objects.ToList();
        if (Visibility.For(list, _prefabs) is { } cells) list.Add(cells);
        _writer.Scene(_level.SceneName, list);
    }
}
