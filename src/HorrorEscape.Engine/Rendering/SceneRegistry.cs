using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Engine.Rendering;

/// <summary>
/// The enabled components of one kind in the running engine, kept as they enable and disable so that the
/// renderer and the audio system walk a plain list each frame instead of searching the scene.
/// </summary>
internal static class SceneRegistry<T> where T : class
{
    private static readonly List<T> List = new();
    private static Runtime? _owner;

    public static void Add(T item)
    {
        Claim();
        if (!List.Contains(item)) List.Add(item);
    }

    public static void Remove(T item)
    {
        if (_owner == Runtime.Current) List.Remove(item);
    }

    /// <summary>The items of the current runtime (a fresh runtime starts empty).</summary>
    public static List<T> Items
    {
        get
        {
            Claim();
            return List;
        }
    }

    private static void Claim()
    {
        if (_owner == Runtime.Current) return;
        List.Clear();
        _owner = Runtime.Current;
    }
}
