using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Template;
using Animation = HorrorEscape.Engine.Animation.Animation;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.Controllers.Player;

/// <summary>The one item the player carries: taken into a hand, dropped back into the world, or used up.</summary>
public sealed class PlayerInventory : Behaviour
{
    public List<Transform> handsPos = new();
    public int CurrentItemID = -1;
    public GameObject? CurrentItem;
    public int itemCameraLayerID = GameLayers.HeldItem;
    public int itemLayerID = GameLayers.Interact;
    public int currentHandPos;
    [Inject] private IInputController _inputController = null!;
    [Inject] private List<Database> _itemsDatabase = null!;

    // The layers the held item's children had, given back when it leaves the hand.
    private readonly List<(GameObject Part, int Layer)> _heldLayers = new();
    private const float DropClearance = 0.2f;

    protected override void Awake()
    {
        // A held item rides inside the player's capsule: the two must not push each other.
        Physics.IgnoreLayerCollision(GameObject.Layer, itemCameraLayerID);
        _inputController.SetIsActionEnabled(PlayerActionType.DROP, false);
        CurrentItemID = -1;
    }

    /// <summary>Takes the item into its hand; false (and nothing changed) when it cannot be carried.</summary>
    public bool AddItem(int ID, GameObject ItemGO)
    {
        // Checked before anything changes: an item is either taken whole or left where it lies.
        var body = ItemGO.GetComponent<Rigidbody>();
        var index = FindRecord(ID);
        if (body == null || index < 0)
        {
            Log.Warning($"Item \"{ItemGO.Name}\" (id {ID}) cannot be carried: {(body == null ? "it has no rigid body" : "it has no item record")}");
            return false;
        }
        var handIndex = _itemsDatabase[index].handPosID;
        if (handIndex < 0 || handIndex >= handsPos.Count || handsPos[handIndex] == null)
        {
            Log.Warning($"Item \"{ItemGO.Name}\" (id {ID}) names hand {handIndex}, which the player does not have");
            return false;
        }

        if (CurrentItem != null && !CurrentItem.IsDestroyed) DropItem();
        CurrentItemID = ID;
        CurrentItem = ItemGO;
        body.IsKinematic = true;
        currentHandPos = handIndex;
        var hand = handsPos[handIndex];
        ItemGO.Transform.SetParent(hand);
        ItemGO.Transform.LocalPosition = Vector3.Zero;
        ItemGO.Transform.Rotation = hand.Rotation;
        _heldLayers.Clear();
        MoveToHandLayer(ItemGO);
        _inputController.SetIsActionEnabled(PlayerActionType.DROP, true);
        return true;
    }

    public void DropItem()
    {
        var item = CurrentItem;
        if (item == null) return;
        RestoreLayers(item);
        CurrentItemID = -1;
        var at = DropPoint();
        item.Transform.SetParent(null);
        if (at.HasValue) item.Transform.Position = at.Value;
        var body = item.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        _inputController.SetIsActionEnabled(PlayerActionType.DROP, false);
        CurrentItem = null;
    }

    // The hand rides beside the view and reaches through a wall or into the furniture the player stands against:
    // an item let go there falls behind the wall or stays inside the counter. It is let go at the hand as usual,
    // unless something stands between the eyes and the hand; then just short of it, on the player's side.
    private Vector3? DropPoint()
    {
        if (currentHandPos < 0 || currentHandPos >= handsPos.Count || handsPos[currentHandPos] is not { } hand || hand.Parent is not { } eyes) return null;
        var from = eyes.Position;
        var toHand = hand.Position - from;
        var reach = toHand.Length();
        if (reach < 1e-4f) return null;
        var dir = toHand / reach;
        // Loose items (the one about to be taken among them) are not in the way; walls and furniture are.
        var mask = Layers.Everything & ~(1 << GameObject.Layer) & ~(1 << itemCameraLayerID) & ~(1 << itemLayerID) & ~(1 << GameLayers.Enemy);
        if (!Physics.Raycast(from, dir, out var hit, reach + DropClearance, mask, QueryTriggers.Ignore)) return null;
        return from + dir * MathF.Max(0f, hit.Distance - DropClearance);
    }

    public void RemoveItem()
    {
        var item = CurrentItem;
        if (item == null) return;
        Destroy(item);
        _heldLayers.Clear();
        CurrentItemID = -1;
        _inputController.SetIsActionEnabled(PlayerActionType.DROP, false);
        CurrentItem = null;
    }

    public void PlayItemAnim(string animName)
    {
        if (currentHandPos < 0 || currentHandPos >= handsPos.Count) return;
        handsPos[currentHandPos].GetComponent<Animation>()?.Play(animName);
    }

    private int FindRecord(int id)
    {
        if (_itemsDatabase == null) return -1;
        for (var i = 0; i < _itemsDatabase.Count; i++)
            if (_itemsDatabase[i] != null && _itemsDatabase[i].id == id) return i;
        return -1;
    }

    // The whole hierarchy goes to the hand layer, so no child collider is left for the ray or the body to meet.
    private void MoveToHandLayer(GameObject part)
    {
        _heldLayers.Add((part, part.Layer));
        part.Layer = itemCameraLayerID;
        foreach (var child in part.Transform.Children) MoveToHandLayer(child.GameObject);
    }

    private void RestoreLayers(GameObject root)
    {
        foreach (var (part, layer) in _heldLayers)
            if (!part.IsDestroyed) part.Layer = layer;
        _heldLayers.Clear();
        // The item itself lies on the interaction layer so that it can be picked up again.
        root.Layer = itemLayerID;
    }
}
