using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Content;

/// <summary>The objects of one built copy of a file: its root (for "~") and its ids (for "#id").</summary>
internal sealed class FileScope
{
    public FileScope(ContentFile file, bool isScene)
    {
        File = file;
        IsScene = isScene;
    }

    public ContentFile File { get; }
    public bool IsScene { get; }
    public GameObject? Root { get; set; }
    public Dictionary<string, EngineObject> Ids { get; } = new(StringComparer.Ordinal);
}
