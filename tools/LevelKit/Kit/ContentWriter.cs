namespace LevelKit;

/// <summary>Collects the files the kit writes (relative to the content folder), with the pieces they place.</summary>
public sealed class ContentWriter
{
    private readonly SortedDictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Piece> _pieces = new(StringComparer.Ordinal);

    /// <summary>Folders whose every file the kit writes; anything else found there is reported by check.</summary>
    public SortedSet<string> OwnedFolders { get; } = new(StringComparer.Ordinal) { "prefabs/furniture/", "prefabs/fixtures/" };

    public IReadOnlyDictionary<string, string> Files => _files;

    internal void Prefab(string path, Obj root)
    {
        Collect(root);
        Put($"prefabs/{path}.json", JsonStyle.Write(root));
    }

    internal void Scene(string name, IEnumerable<Obj> objects)
    {
        var list = objects.ToList();
        foreach (var o in list) Collect(o);
        Put($"scenes/{name}.json", JsonStyle.Write(new JObj { ["objects"] = list }));
    }

    internal void Data(string path, object json) => Put(path, JsonStyle.Write(json));

    private void Put(string path, string text)
    {
        if (_files.TryGetValue(path, out var had) && had != text) throw new KitException($"{path} is written twice, differently");
        _files[path] = text;
    }

    /// <summary>Writes the prefab of every piece placed under the object (pieces may place pieces).</summary>
    private void Collect(Obj root)
    {
        foreach (var o in root.Walk())
        {
            if (o.Piece is not { } piece) continue;
            if (_pieces.TryGetValue(piece.Path, out var known))
            {
                if (ReferenceEquals(known, piece)) continue;
                if (JsonStyle.Write(known.Root) != JsonStyle.Write(piece.Root))
                    throw new KitException($"two different pieces are both called \"{piece.Path}\": give one another name");
                continue;
            }
            _pieces[piece.Path] = piece;
            Prefab(piece.Path, piece.Root);
        }
    }
}
