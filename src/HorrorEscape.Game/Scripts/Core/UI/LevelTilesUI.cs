/*
 * Builds the level menu's row in Awake: clones the template once per manifest level, places and
 * numbers the clone, then hands it the level through Show.
 */
using System.Globalization;
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

// Lays out one tile per level of the levels manifest, in its order, centred in a row.
public class LevelTilesUI : Behaviour
{
    [SerializeField] private LevelLoadElemUI? _tileTemplate = null;
    [SerializeField] private float _spacing = 560f;
    [SerializeField] private float _rowY = -40f;
    [SerializeField] private string _numberTextPath = "Number/Text";

    protected override void Awake()
    {
        if (_tileTemplate == null) throw new InvalidOperationException("LevelTilesUI has no tile template");
        var levels = LevelsManifest.Levels;
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var tile = HorrorEscape.Engine.Scenes.Objects.Instantiate(_tileTemplate, Transform);
            tile.GameObject.Name = level.Name;
            // Offsets are symmetric about zero: with three levels and the default spacing, x is
            // -560, 0 and 560; a single level sits at 0.
            if (tile.GameObject.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2((i - (levels.Count - 1) * 0.5f) * _spacing, _rowY);
            if (tile.Transform.Find(_numberTextPath)?.GameObject.GetComponent<Text>() is { } number)
                number.Content = level.Number.ToString(CultureInfo.InvariantCulture);
            // The tile's Start copies title and blocked state into its visuals, so Show has to
            // fill those fields first.
            tile.Show(level);
        }
    }
}
