/*
 * Gives each test its own folder under the system temp path, with a GUID in the name so runs
 * cannot collide, and deletes it on Dispose.
 */
using HorrorEscape.Engine.Content;

namespace HorrorEscape.Engine.Tests.Content;

/// <summary>A throw-away content folder that a test fills with scene and prefab files.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "he-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public TempContent Write(string relativePath, string json)
    {
        var full = Path.Combine(Root, relativePath);
        // Names may contain folders, such as "flow/Flow", so the parent has to be created before
        // the write.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
        return this;
    }

    public TempContent Scene(string name, string json) => Write($"scenes/{name}.json", json);
    public TempContent Prefab(string name, string json) => Write($"prefabs/{name}.json", json);

    public ContentSceneBuilder Builder() => new(Root);

    public void Dispose()
    {
        // A file still held open must not fail a finished test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
