/*
 * Creates a collectable of a requested kind by finding the matching template in its list and
 * instantiating it through the container at the given position.
 */
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Core.Factories;

public sealed class CollectableFactory
{
    private readonly IInstantiator _container;
    private readonly List<CollectableItem> _templates;

    public CollectableFactory(IInstantiator container, List<CollectableItem> templates)
    {
        _container = container;
        _templates = templates;
    }

    // The copy stands at the top of the scene: the place only gives its position.
    public CollectableItem? Spawn(CollectableItemType type, Vector3 position, Transform? parent)
    {
        // A kind without a template is logged and yields null, so callers have to check the
        // result.
        var template = GetTemplateByType(type);
        if (template == null)
        {
            Log.Error($"No collectable template of kind {type}: nothing spawned");
            return null;
        }
        return _container.Instantiate(template, position);
    }

    private CollectableItem? GetTemplateByType(CollectableItemType type)
    {
        // Empty list entries are skipped, and when two templates share a kind the earlier one
        // wins.
        for (var i = 0; i < _templates.Count; i++)
            if (_templates[i] != null && _templates[i].CollectableType == type) return _templates[i];
        return null;
    }
}
