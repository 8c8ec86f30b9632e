/*
 * Keeps at most one item in the player's hand, swapping its layer, parent and physics as it goes
 * in and out. AddItem drops the item already held before taking the new one, and the drop button
 * and DROP action are switched along with the hand so they are on only while it is filled.
 */
using System.Numerics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Template;

/// <summary>The template player's one-item hand: takes an item into the hand and drops it back into the world.</summary>
public sealed class Inventory : Behaviour
{
    public int CurrentItemID = -1;
    public GameObject? CurrentItem;
    public int itemLayerID = GameLayers.Interact;
    public int itemCameraLayerID = GameLayers.HeldItem;
    public Transform? hand;
    public Image? DropButton;
    // Optional: a template level may run without the game's input controller.
    [Inject(Optional = true)] private IInputController? _inputController;

    protected override void Awake()
    {
        CurrentItemID = -1;
        if (DropButton != null) DropButton.GameObject.SetActive(false);
        _inputController?.SetIsActionEnabled(PlayerActionType.DROP, false);
    }

    public void AddItem(int id, GameObject item)
    {
        // Must run before the fields are overwritten, or the old item would stay parented to the
        // hand with no reference left to drop it by.
        if (CurrentItem != null && !CurrentItem.IsDestroyed) DropItem();
        CurrentItemID = id;
        CurrentItem = item;
        var body = item.GetComponent<Rigidbody>();
        // Kinematic while held, so gravity and collisions do not pull it out of the hand; DropItem
        // turns this off again.
        if (body != null) body.IsKinematic = true;
        item.Layer = itemCameraLayerID;
        if (hand != null)
        {
            item.Transform.SetParent(hand);
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.Rotation = hand.Rotation;
        }
        if (DropButton != null) DropButton.GameObject.SetActive(true);
        _inputController?.SetIsActionEnabled(PlayerActionType.DROP, true);
    }

    public void DropItem()
    {
        var item = CurrentItem;
        if (item == null) return;
        // An item destroyed while held is not touched, but the hand, button and action are still
        // reset below.
        if (!item.IsDestroyed)
        {
            item.Layer = itemLayerID;
            item.Transform.SetParent(null);
            var body = item.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = false;
        }
        CurrentItemID = -1;
        if (DropButton != null) DropButton.GameObject.SetActive(false);
        _inputController?.SetIsActionEnabled(PlayerActionType.DROP, false);
        CurrentItem = null;
    }
}
