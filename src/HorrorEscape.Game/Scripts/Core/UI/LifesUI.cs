/*
 * Draws the player's remaining lives as a row of icons. The row is rebuilt from scratch at start,
 * when a game starts and when the player is caught; each time the count is read from the player,
 * not from the event. SetLifes is the only place that changes the icon list, so the list always
 * matches the last build.
 */
using System.Numerics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

public sealed class LifesUI : Behaviour, IGameEventsListener
{
    [SerializeField] private Sprite? _lifeSprite = null;
    [SerializeField] private SimpleImageUI? _lifeImagePrefab = null;
    // Distance between icons in the row, in reference pixels.
    [SerializeField] private float _spacing = 84f;
    [Inject] private IGameEventsBus _gameEventsBus = null!;

    private readonly List<SimpleImageUI> _lifeElements = new();

    public int IconCount => _lifeElements.Count;

    protected override void Start()
    {
        _gameEventsBus.SetOnEventListener(this);
        SetLifes(CurrentLifes());
    }

    protected override void OnDestroy() => _gameEventsBus.RemoveOnEventListener(this);

    public void OnEvent(GameEventMessage eventMessage)
    {
        var rebuild = eventMessage.EventType == GameEventType.PLAYER_CATCHED ||
                      (eventMessage.EventType == GameEventType.GAME_STATE_CHANGED && eventMessage.Payload is GameStateType.GAME_STARTED);
        if (rebuild) SetLifes(CurrentLifes());
    }

    /// <summary>
    /// With no player present the count is 0 and the row stays empty.
    /// </summary>
    private static int CurrentLifes() => LevelInfo.Player?.PlayerLifes ?? 0;

    private void SetLifes(int lifes)
    {
        for (var i = 0; i < _lifeElements.Count; i++)
        {
            var old = _lifeElements[i];
            // An icon may already have been destroyed from elsewhere, and is then skipped.
            if (old == null || old.IsDestroyed) continue;
            // Hidden at once: the destroy itself waits for the end of the frame.
            old.GameObject.SetActive(false);
            Destroy(old.GameObject);
        }
        _lifeElements.Clear();
        if (_lifeImagePrefab == null) return;
        for (var i = 0; i < lifes; i++)
        {
            var icon = HorrorEscape.Engine.Scenes.Objects.Instantiate(_lifeImagePrefab, Transform);
            icon.SetSprite(_lifeSprite);
            var rect = icon.GetComponent<RectTransform>();
            // With three lives and a spacing of 84 the icons stand at x = 0, 84 and 168; y stays
            // as the prefab has it.
            if (rect != null) rect.AnchoredPosition = new Vector2(i * _spacing, rect.AnchoredPosition.Y);
            _lifeElements.Add(icon);
        }
    }
}
