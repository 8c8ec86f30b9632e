using LevelKit;

// The level kit: writes every level's scene and prefabs, the furniture and fixtures they place, and the material table.
//   dotnet run --project tools/LevelKit -- build   writes them into the game's Content folder
//   dotnet run --project tools/LevelKit -- check   writes them into a temporary folder and compares with Content
var command = args.Length > 0 ? args[0] : "";
if (command is not ("build" or "check") || args.Length > 2)
{
    Console.Error.WriteLine("usage: LevelKit build|check [content folder]");
    return 2;
}

try
{
    var content = args.Length > 1 ? Path.GetFullPath(args[1]) : FindContent();
    var writer = Generate();
    if (command == "build")
    {
        var (written, removed) = Write(writer, content, removeStale: true);
        Console.WriteLine($"LevelKit: {writer.Files.Count} files in {content} ({written} changed, {removed} removed)");
        return 0;
    }

    var temp = Path.Combine(Path.GetTempPath(), "levelkit-" + Guid.NewGuid().ToString("N"));
    try
    {
        Write(writer, temp, removeStale: false);
        var differing = Compare(writer, temp, content);
        if (differing.Count == 0)
        {
            Console.WriteLine($"LevelKit check: the {writer.Files.Count} files the kit writes match {content}");
            return 0;
        }
        Console.Error.WriteLine($"LevelKit check: {differing.Count} files differ from what the kit writes (run `dotnet run --project tools/LevelKit -- build`, or change the layout instead of the JSON):");
        foreach (var d in differing) Console.Error.WriteLine("  " + d);
        return 1;
    }
    finally
    {
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }
}
catch (KitException e)
{
    Console.Error.WriteLine("LevelKit: " + e.Message);
    return 2;
}
catch (IOException e)
{
    Console.Error.WriteLine("LevelKit: " + e.Message);
    return 2;
}

static ContentWriter Generate()
{
    var writer = new ContentWriter();
    var levels = typeof(Level).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(Level)) && !t.IsAbstract)
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .Select(t => (Level)Activator.CreateInstance(t)!)
        .ToList();
    var table = new SortedDictionary<string, MaterialDef>(StringComparer.Ordinal);
    foreach (var m in Materials.Shared.Concat(levels.SelectMany(l => l.Materials)))
        if (!table.TryAdd(m.Name, m)) throw new KitException($"material \"{m.Name}\" is defined twice");
    foreach (var level in levels)
    {
        if (levels.Count(l => l.Folder == level.Folder) > 1) throw new KitException($"two levels write prefabs/{level.Folder}/");
        writer.OwnedFolders.Add($"prefabs/{level.Folder}/");
        level.Build(new LevelOutput(level, writer));
    }
    var unknown = Mat.Used.Where(n => !table.ContainsKey(n)).Order(StringComparer.Ordinal).ToList();
    if (unknown.Count > 0) throw new KitException($"no material named {string.Join(", ", unknown.Select(n => $"\"{n}\""))} in the table (Kit/Materials.cs or a level's Materials)");
    var json = new JObj();
    foreach (var (name, def) in table) json[name] = def.ToJson();
    writer.Data(Materials.File, json);
    return writer;
}

static (int Written, int Removed) Write(ContentWriter writer, string root, bool removeStale)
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
        foreach (var stale in Stale(writer, root))
        {
            File.Delete(Path.Combine(root, stale));
            removed++;
        }
    return (written, removed);
}

// Files in the kit's own folders that it no longer writes.
static IEnumerable<string> Stale(ContentWriter writer, string root)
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

static List<string> Compare(ContentWriter writer, string generated, string shipped)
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

static string FindContent()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "HorrorEscape.Game", "Content");
            if (Directory.Exists(candidate)) return candidate;
        }
    throw new KitException("the game's Content folder (src/HorrorEscape.Game/Content) was not found above the current folder");
}
