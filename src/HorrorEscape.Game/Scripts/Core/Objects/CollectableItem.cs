using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.Objects;

public sealed class CollectableItem : Behaviour, IInteractableObject
{
    [SerializeField] private CollectableItemType _collectableType = CollectableItemType.SPRINZA_MOCHETTO;
    [SerializeField] private AudioClip? _interactAudio = null;
    [Inject] private IGameSettings _gameSettings = null!;

    public CollectableItemType CollectableType => _collectableType;

    // The object goes at the end of the frame, so the hint and the player's count of this frame still see it.
    public void Interact(GameObject? actor)
    {
        if (_gameSettings.SoundEnabled && _interactAudio != null)
            AudioSource.PlayClipAtPoint(_interactAudio, Transform.Position, 1f);
        Destroy(GameObject);
    }
}
