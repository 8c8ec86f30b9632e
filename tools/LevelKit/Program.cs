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
    var content = args.Length > 1 ? Path.GetFullPath(args[1]) : Runner.FindContent();
    var writer = Runner.Generate();
    if (command == "build")
    {
        var (written, removed) = Runner.Write(writer, content, removeStale: true);
        Console.WriteLine($"LevelKit: {writer.Files.Count} files in {content} ({written} changed, {removed} removed)");
        return 0;
    }

    var temp = Path.Combine(Path.GetTempPath(), "levelkit-" + Guid.NewGuid().ToString("N"));
    try
    {
        Runner.Write(writer, temp, removeStale: false);
        var differing = Runner.Compare(writer, temp, content);
        if (differing.Count == 0)
        {
            Console.WriteLine($"LevelKit check: the {writer.Files.Count} files the kit writes match {content}");
            return 0;
        }
        Console.Error.WriteLine($"LevelKit check: {differing.Count} files differ from what the kit writes (change the layout, not the JSON, then run `dotnet run --project tools/LevelKit -- build`):");
        foreach (var d in differing) Console.Error.WriteLine("  " + d);
        return 1;
    }
    finally
    {
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }
}
catch (Exception e) when (e is KitException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("LevelKit: " + e.Message);
    return 2;
}
