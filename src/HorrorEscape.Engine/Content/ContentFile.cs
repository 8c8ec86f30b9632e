using System.Text.Json;

namespace HorrorEscape.Engine.Content;

/// <summary>One parsed content file, named by its path under the content folder.</summary>
internal sealed class ContentFile : IDisposable
{
    public ContentFile(string name, JsonDocument document)
    {
        Name = name;
        Document = document;
    }

    public string Name { get; }
    public JsonDocument Document { get; }
    public JsonElement Root => Document.RootElement;

    public void Dispose() => Document.Dispose();
}
