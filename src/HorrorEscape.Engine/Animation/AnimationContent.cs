using System.Collections.Concurrent;
using System.Text.Json;
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Engine.Content;

namespace HorrorEscape.Engine.Animation;

/// <summary>
/// Where clips (Content/animations/NAME.json), animators (Content/animators/NAME.json) and behaviour trees
/// (Content/trees/NAME.json) are read from; <see cref="Register"/> points all three at a content folder.
/// </summary>
public static class AnimationContent
{
    private static readonly ConcurrentDictionary<string, AnimationClip?> Clips = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, AnimatorController?> Controllers = new(StringComparer.Ordinal);
    private static string? _root;

    /// <summary>Reads assets from the content folder and makes clip and animator fields of scene data readable by name.</summary>
    public static void Register(string contentRoot)
    {
        _root = Path.GetFullPath(contentRoot);
        Clips.Clear();
        Controllers.Clear();
        AssetLibrary.RegisterProvider<AnimationClip>(FindClip);
        AssetLibrary.RegisterProvider<AnimatorController>(FindController);
        BehaviourTree.TreeSource = name => ReadFile("trees", name);
    }

    /// <summary>Adds a clip made in code (tests, procedural animations), found by its name like a file.</summary>
    public static void AddClip(AnimationClip clip) => Clips[clip.Name] = clip;

    /// <summary>The clip of that name (added in code or read from the content folder), or null.</summary>
    public static AnimationClip? FindClip(string name) => Clips.GetOrAdd(name, static n =>
    {
        var json = ReadFile("animations", n);
        return json == null ? null : AnimationClip.FromJson(json, $"animations/{n}.json");
    });

    public static AnimatorController? FindController(string name) => Controllers.GetOrAdd(name, static n =>
    {
        var json = ReadFile("animators", n);
        return json == null ? null : AnimatorController.FromJson(json, $"animators/{n}.json", FindClip);
    });

    /// <summary>One clip object or a list of clip objects.</summary>
    public static List<AnimationClip> ParseClips(string json, string source)
    {
        var list = new List<AnimationClip>();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind == JsonValueKind.Array)
                foreach (var el in doc.RootElement.EnumerateArray()) list.Add(AnimationClip.FromElement(el, source));
            else list.Add(AnimationClip.FromElement(doc.RootElement, source));
        }
        catch (JsonException e) { throw new AnimationDataException($"{source}: malformed JSON: {e.Message}", e); }
        return list;
    }

    /// <summary>A content file by asset name; names that would leave the folder are refused.</summary>
    private static string? ReadFile(string folder, string name)
    {
        if (_root == null || string.IsNullOrWhiteSpace(name) || name.Contains("..") || Path.IsPathRooted(name)) return null;
        var dir = Path.Combine(_root, folder);
        var path = Path.GetFullPath(Path.Combine(dir, name + ".json"));
        if (!path.StartsWith(dir + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
