/*
 * Each frame casts a ray along this object's forward axis to find a target. The INTERACT action is
 * enabled only while there is a target and the game state allows play, and a press then goes to
 * Interact. Component kinds are tried there in a fixed order, and the first one found takes the
 * press even if it ends up doing nothing. Padlocks and locked doors compare their key with the id
 * held in PlayerInventory.
 */
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Template;
using Lock = HorrorEscape.Game.Template.Lock;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.Controllers.Player;

/// <summary>Uses what the player looks at: a ray from the view, the interact action, and the first kind of target the object carries.</summary>
public sealed class PlayerInteract : Behaviour
{
    public float rayDistance = 2.2f;
    public int interactLayers = 1 << GameLayers.Interact;
    public string interactTag = "Interact";
    public PlayerInventory? inventory;
    [SerializeField] private MainPlayer? _player;
    [Inject] private IInputController _inputController = null!;
    [Inject] private IAnalytics _analytics = null!;
    [Inject] private IGameController _gameController = null!;

    protected override void Update()
    {
        var target = FindTarget();
        if (target == null || !IsPlayAllowed())
        {
            _inputController.SetIsActionEnabled(PlayerActionType.INTERACT, false);
            return;
        }
        _inputController.SetIsActionEnabled(PlayerActionType.INTERACT, true);
        if (!_inputController.CheckIsAction(PlayerActionType.INTERACT)) return;
        Interact(target);
    }

    private bool IsPlayAllowed()
    {
        var state = _gameController.GetState();
        return state == GameStateType.GAME_STARTED || state == GameStateType.PLAYING;
    }

    private GameObject? FindTarget()
    {
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out var hit, rayDistance, interactLayers)) return null;
        var hitObject = hit.GameObject;
        // Only the nearest hit counts: if its tag differs, the result is null and nothing behind
        // it is tried.
        return hitObject != null && hitObject.Tag == interactTag ? hitObject : null;
    }

    private void Interact(GameObject target)
    {
        var hint = target.GetComponent<HintComponent>();

        var relay = target.GetComponent<InteractCallEvent>();
        if (relay != null)
        {
            hint?.ProcessHint();
            relay.InteractCall();
            return;
        }

        // CollectableItem is also an IInteractableObject, so it must be caught before the last
        // fallback, which would not call CollectableCollected.
        var collectable = target.GetComponent<CollectableItem>();
        if (collectable != null)
        {
            collectable.Interact(_player != null ? _player.GameObject : null);
            hint?.ProcessHint();
            _player?.CollectableCollected();
            return;
        }

        var item = target.GetComponent<Item>();
        if (item != null)
        {
            // An item the hand cannot take stays where it is, unannounced.
            if (inventory == null || !inventory.AddItem(item.itemID, target)) return;
            if (item.pickupSound != null) AudioSource.PlayClipAtPoint(item.pickupSound, Transform.Position);
            _analytics.LogEvent("found_item_" + item.itemName);
            hint?.ProcessHint();
            return;
        }

        var padlock = target.GetComponent<Lock>();
        if (padlock != null)
        {
            // This check also guards an open padlock, so once the key is used up, a needItem other
            // than -1 ends later presses here, before the hint.
            if (HeldItemId() != padlock.needItem) return;
            if (!padlock.isOpen)
            {
                // RemoveItem leaves currentHandPos unchanged, so the hand can still play its
                // animation after the item is gone.
                if (padlock.removeAfterOpen) inventory?.RemoveItem();
                if (padlock.playItemAnim) _player?.inventory?.PlayItemAnim(padlock.itemAnimation);
                padlock.UnlockLock();
            }
            hint?.ProcessHint();
            return;
        }

        var side = target.GetComponent<DoorSiders>();
        if (side != null)
        {
            var door = side.genDoor;
            // Only a matching held key is used up here; with a wrong key, or no genDoor, the press
            // goes on to InteractWithDoor.
            if (door != null && door.IsUnableOpen() && HeldItemId() == door.GetKeyID())
            {
                // The key unlocks the door; opening it takes the next press.
                inventory?.RemoveItem();
                door.UnlockDoor();
                return;
            }
            side.InteractWithDoor();
            return;
        }

        target.GetComponent<IInteractableObject>()?.Interact(null);
    }

    /// <summary>
    /// An empty hand and a missing inventory both give -1, so a needItem of -1 matches when nothing
    /// is held.
    /// </summary>
    private int HeldItemId() => inventory != null ? inventory.CurrentItemID : -1;
}
