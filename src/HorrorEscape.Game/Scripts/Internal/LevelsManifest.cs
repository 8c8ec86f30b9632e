using HorrorEscape.Engine.Content;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;

namespace HorrorEscape.Game.Internal;

// The levels the game offers, read once from the settings data: the start menu's tiles and the scenes a
// level may be loaded under both come from here, so adding a level is one entry in the file.
public static class LevelsManifest
{
    public const string SettingsPath = "settings/Levels.json";

    private static IReadOnlyList<LevelModel>? _levels;

    // The levels in the order of their tiles; read from the run's content folder on first use.
    public static IReadOnlyList<LevelModel> Levels => _levels ??= Load(new ContentSceneBuilder(GameApp.Options.ContentRoot));

    public static LevelModel? FindByScene(string? scene)
    {
        if (scene == null) return null;
        foreach (var level in Levels)
            if (level.Scene == scene) return level;
        return null;
    }

    // Reads and checks the manifest of a content folder and makes it the one in use.
    public static IReadOnlyList<LevelModel> Load(ContentSceneBuilder content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (content.Index.FullPath(SettingsPath) == null)
            throw new SceneDataException(SettingsPath, null, null, $"the levels manifest is missing from {content.ContentRoot}");
        var manifest = content.LoadData<LevelsManifestModel>(SettingsPath);
        var levels = Check(manifest, content);
        _levels = levels;
        return levels;
    }

    private static List<LevelModel> Check(LevelsManifestModel manifest, ContentSceneBuilder content)
    {
        if (manifest.Levels == null || manifest.Levels.Count == 0) throw Bad("levels", "the manifest lists no level");
        var names = new HashSet<string>(StringComparer.Ordinal);
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        var numbers = new HashSet<int>();
        for (var i = 0; i < manifest.Levels.Count; i++)
        {
            var level = manifest.Levels[i] ?? throw Bad($"levels[{i}]", "a level is an object { ... }, not null");
            var at = $"levels[{i}].";
            if (string.IsNullOrWhiteSpace(level.Name)) throw Bad(at + "name", "missing or empty");
            if (!names.Add(level.Name)) throw Bad(at + "name", $"\"{level.Name}\" is listed twice");
            if (string.IsNullOrEmpty(level.Scene)) throw Bad(at + "scene", "missing or empty");
            if (level.Scene is LevelNameType.PRELOADER_SCENE or LevelNameType.START_MENU)
                throw Bad(at + "scene", $"\"{level.Scene}\" is not a level");
            if (!scenes.Add(level.Scene)) throw Bad(at + "scene", $"\"{level.Scene}\" is listed twice");
            if (!content.Exists(level.Scene)) throw Bad(at + "scene", $"no scene \"{level.Scene}\" under scenes/");
            if (level.Number <= 0) throw Bad(at + "number", "missing, or not a whole number above 0");
            if (!numbers.Add(level.Number)) throw Bad(at + "number", $"{level.Number} is used twice");
            if (string.IsNullOrWhiteSpace(level.Title)) throw Bad(at + "title", "missing or empty");
            if (string.IsNullOrEmpty(level.Picture)) throw Bad(at + "picture", "missing or empty");
            if (!IsFileUnder(content.ContentRoot, level.Picture)) throw Bad(at + "picture", $"no file \"{level.Picture}\" in the content folder");
            if (level.Open == null) throw Bad(at + "open", "missing (true or false)");
        }
        return manifest.Levels;
    }

    // A picture path from the data must name a file inside the content folder, never one beside it.
    private static bool IsFileUnder(string root, string relative)
    {
        if (Path.IsPathRooted(relative)) return false;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var inside = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(inside, StringComparison.Ordinal) && File.Exists(full);
    }

    private static SceneDataException Bad(string field, string problem) => new(SettingsPath, null, field, problem);
}
