/*
 * Awake collects the direct children as candidate places, and Start has the factory put one
 * collectable of the chosen type at a randomly picked one. With no children, or when the factory
 * returns null, SpawnedItems stays empty.
 */
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Factories;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.Objects;

public sealed class CollectableRandomSpawner : Behaviour
{
    public CollectableItemType collectableType = CollectableItemType.SPRINZA_MOCHETTO;
    // Kept for the scene data; one collectable is placed whatever it holds.
    [SerializeField] private int _spawnCount = 1;
    [SerializeField] private bool _addToHints = false;
    [Inject] private CollectableFactory _factory = null!;
    [Inject] private IGameHints _gameHints = null!;

    private readonly List<Transform> _collectablePlaces = new();
    private readonly List<CollectableItem> _collectableItems = new();

    public int SpawnCount => _spawnCount;
    public IReadOnlyList<CollectableItem> SpawnedItems => _collectableItems;

    protected override void Awake()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) _collectablePlaces.Add(children[i]);
    }

    protected override void Start()
    {
        // A collected item destroys its own object, so entries already gone are skipped.
        for (var i = 0; i < _collectableItems.Count; i++)
            if (_collectableItems[i] != null && !_collectableItems[i].IsDestroyed) Destroy(_collectableItems[i].GameObject);
        _collectableItems.Clear();

        var n = _collectablePlaces.Count;
        if (n == 0) return;
        // Indexing relies on an exclusive upper bound: three places give 0, 1 or 2.
        var place = _collectablePlaces[Randomness.Range(0, n)];
        var item = _factory.Spawn(collectableType, place.Position, place);
        if (item == null) return;
        item.Transform.Rotation = place.Rotation;
        _collectableItems.Add(item);

        // GetHint points the record at this spawned item's component, so it is registered only
        // after the spawn; an item without HintComponentExtended adds no hint.
        if (_addToHints && item.GetComponent<HintComponentExtended>() is { } extended)
            _gameHints.AddHint(extended.GetHint());
    }
}
