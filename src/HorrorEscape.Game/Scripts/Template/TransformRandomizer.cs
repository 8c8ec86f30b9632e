using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>Scatters its objects over its places at start, each place used at most once.</summary>
public sealed class TransformRandomizer : Behaviour
{
    public List<GameObject> _objectsForRandomize = new();
    public List<Transform> _randomizePositions = new();

    // Reused between calls; the scene's own list of places is never changed.
    private readonly List<Transform> _free = new();

    protected override void Start() => Randomize();

    public void Randomize()
    {
        _free.Clear();
        foreach (var place in _randomizePositions)
            if (place != null && !place.IsDestroyed) _free.Add(place);

        foreach (var target in _objectsForRandomize)
        {
            if (target == null || target.IsDestroyed) continue;
            if (_free.Count == 0)
            {
                // More objects than places: the rest stay where the scene put them.
                Log.Warning($"{GameObject.Name}: {_objectsForRandomize.Count} objects but only {_randomizePositions.Count} places; {target.Name} and the rest stay where they are");
                break;
            }
            var index = Randomness.Range(0, _free.Count);
            target.Transform.Position = _free[index].Position;
            _free.RemoveAt(index);
        }
        _free.Clear();
    }
}
