using System.Text.Json;

namespace LevelKit;

/// <summary>What the build and check commands do: make every level's files, write them, compare them with a content folder.</summary>
public static class Runner
{
    /// <summary>Every level of the kit (each class deriving from <see cref="Level"/>), in name order.</summary>
    public static List<Level> AllLevels() => typeof(Level).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(Level)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .Select(t => (Level)Activator.CreateInstance(t)!)
        .ToList();

    /// <summary>The files of the levels, the pieces they place and the material table, in memory.</summary>
    public static ContentWriter Generate(IReadOnlyList<Level>? levels = null)
    {
        levels ??= AllLevels();
        var writer = new ContentWriter();
        var table = new SortedDictionary<string, MaterialDef>(StringComparer.Ordinal);
        foreach (var m in Materials.Shared.Concat(levels.SelectMany(l => l.Materials)))
            if (!table.TryAdd(m.Name, m) && table[m.Name] != m) throw new KitException($"material \"{m.Name}\" is defined twice, differently");
        foreach (var level in levels)
        {
            if (levels.Count(l => l.Folder == level.Folder) > 1) throw new KitException($"two levels write prefabs/{level.Folder}/");
            if (levels.Count(l => l.SceneName == level.SceneName) > 1) throw new KitException($"two levels write scenes/{level.SceneName}.json");
            writer.OwnedFolders.Add($"prefabs/{level.Folder}/");
            level.Build(new LevelOutput(level, writer));
        }
        var unknown = writer.Files.SelectMany(f => MaterialNames(f.Value).Select(n => (File: f.Key, Name: n)))
            .Where(u => !table.ContainsKey(u.Name)).ToList();
        if (unknown.Count > 0)
            throw new KitException($"no material named \"{unknown[0].Name}\" in the table (Kit/Materials.cs or the level's Materials), used in {unknown[0].File}"
                                   + (unknown.Count > 1 ? $" and {unknown.Count - 1} more places" : ""));
        var json = new JObj();
        foreach (var (name, def) in table) json[name] = def.ToJson();
        writer.Data(Materials.File, json);
        return writer;
    }

    /// <summary>Writes the files under the folder (only those that changed); with removeStale, deletes what the kit's own folders hold beyond them.</summary>
    public static (int Written, int Removed) Write(ContentWriter writer, string root, bool removeStale)
    {
        var written = 0;
        foreach (var (rel, text) in writer.Files)
        {
            var full = Path.Combine(root, rel);
            if (File.Exists(full) && File.ReadAllText(full) == text) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
            written++;
        }
        var removed = 0;
        if (removeStale)
            foreach (var stale in Stale(writer, root).ToList())
            {
                File.Delete(Path.Combine(root, stale));
                removed++;
            }
        return (written, removed);
    }

    /// <summary>The files of the folder that differ from the generated ones in <paramref name="generated"/>: changed, missing, or in a kit folder but not written by it.</summary>
    public static List<string> Compare(ContentWriter writer, string generated, string shipped)
    {
        var differing = new List<string>();
        foreach (var rel in writer.Files.Keys)
        {
            var ship = Path.Combine(shipped, rel);
            if (!File.Exists(ship)) differing.Add(rel + " (missing)");
            else if (File.ReadAllText(ship) != File.ReadAllText(Path.Combine(generated, rel))) differing.Add(rel);
        }
        differing.AddRange(Stale(writer, shipped).Select(s => s + " (not written by the kit)"));
        return differing;
    }

    /// <summary>Files in the kit's own folders that it does not write.</summary>
    public static IEnumerable<string> Stale(ContentWriter writer, string root)
    {
        foreach (var folder in writer.OwnedFolders)
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var rel = Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/');
                if (!writer.Files.ContainsKey(rel)) yield return rel;
            }
        }
    }

    /// <summary>The game's Content folder above the current folder or the tool's own.</summary>
    public static string FindContent()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "HorrorEscape.Game", "Content");
                if (Directory.Exists(candidate)) return candidate;
            }
        throw new KitException("the game's Content folder (src/HorrorEscape.Game/Content) was not found above the current folder");
    }

    // Names a file gives "_material" (a string there is a name; an object is an inline one-off).
    private static IEnumerable<string> MaterialNames(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var names = new List<string>();
        Collect(doc.RootElement, names);
        return names;

        static void Collect(JsonElement e, List<string> into)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        if (p.Name == "_material" && p.Value.ValueKind == JsonValueKind.String) into.Add(p.Value.GetString()!);
                        else Collect(p.Value, into);
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (var x in e.EnumerateArray()) Collect(x, into);
                    break;
            }
        }
    }
}
