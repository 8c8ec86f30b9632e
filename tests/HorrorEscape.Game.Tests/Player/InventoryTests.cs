/*
 * Drives the player's inventory directly through AddItem, DropItem and RemoveItem, with no aiming
 * or key presses. An accepted item hangs on the hand its record names, changes layer and turns
 * kinematic; a refused one leaves CurrentItemID at -1. The constructor starts a running game with
 * an empty hand, and the tests read the result from the inventory, the item's transform and layer,
 * and whether DROP is enabled. Falling and destruction need frames, so those tests step the host
 * before their last asserts.
 */
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Template;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Player;

public sealed class InventoryTests : IDisposable
{
    private readonly PlayerWorld _w = new();
    private readonly PlayerInventory _inventory;

    public InventoryTests()
    {
        var player = _w.Player(Vector3.Zero);
        _inventory = player.inventory!;
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void An_item_without_a_record_is_left_where_it_lies()
    {
        var item = _w.Item("Odd", 9, record: false);
        // Capturing starts before AddItem, so the warning about the refusal lands in the entries
        // checked below.
        using var log = Log.Capture();
        _inventory.AddItem(9, item.GameObject);
        Assert.Equal(-1, _inventory.CurrentItemID);
        Assert.Null(_inventory.CurrentItem);
        Assert.Null(item.Transform.Parent);
        Assert.Equal(GameLayers.Interact, item.GameObject.Layer);
        Assert.False(_w.Input.IsEnabled(PlayerActionType.DROP));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_item_without_a_rigid_body_is_left_where_it_lies()
    {
        var go = _w.Target("Loose");
        // Id 6 does have a record, which leaves the missing rigid body as the reason for the
        // refusal.
        _w.Items.Add(new Database { id = 6 });
        _inventory.AddItem(6, go);
        Assert.Equal(-1, _inventory.CurrentItemID);
        Assert.Null(go.Transform.Parent);
    }

    [Fact]
    public void A_record_naming_a_missing_hand_is_refused()
    {
        var item = _w.Item("Far", 8, record: false);
        // There is a single hand here, at index 0, so handPosID 4 points past the end of handsPos.
        // The item is made without its own record so that this one is found.
        _w.Items.Add(new Database { id = 8, handPosID = 4 });
        _inventory.AddItem(8, item.GameObject);
        Assert.Equal(-1, _inventory.CurrentItemID);
        Assert.False(_w.Input.IsEnabled(PlayerActionType.DROP));
    }

    [Fact]
    public void A_held_item_and_all_its_parts_move_to_the_hand_layer_and_back()
    {
        var item = _w.Item("Lamp", 2);
        // The child starts on Default while the root lies on Interact. Restoring them after the
        // drop therefore needs each part's own earlier layer, not one layer for the whole tree.
        var glass = new GameObject("Glass") { Layer = Layers.Default };
        glass.Transform.SetParent(item.Transform, false);
        glass.AddComponent<BoxCollider>();
        _inventory.AddItem(2, item.GameObject);
        Assert.Equal(GameLayers.HeldItem, item.GameObject.Layer);
        Assert.Equal(GameLayers.HeldItem, glass.Layer);
        Assert.Same(_inventory.handsPos[0], item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.True(item.GetComponent<Rigidbody>()!.IsKinematic);
        _inventory.DropItem();
        Assert.Equal(GameLayers.Interact, item.GameObject.Layer);
        Assert.Equal(Layers.Default, glass.Layer);
    }

    /// <summary>
    /// Both calls have to accept an empty hand without throwing and without enabling DROP.
    /// </summary>
    [Fact]
    public void Dropping_with_an_empty_hand_changes_nothing()
    {
        _inventory.DropItem();
        _inventory.RemoveItem();
        Assert.Equal(-1, _inventory.CurrentItemID);
        Assert.False(_w.Input.IsEnabled(PlayerActionType.DROP));
    }

    [Fact]
    public void A_dropped_item_falls_to_the_floor()
    {
        var item = _w.Item("Key", 3);
        _inventory.AddItem(3, item.GameObject);
        _inventory.DropItem();
        Assert.False(_w.Input.IsEnabled(PlayerActionType.DROP));
        _w.Host.RunSeconds(2f);
        // The range rules out an item still hanging at hand height as well as one that fell
        // through the floor.
        Assert.InRange(item.Transform.Position.Y, 0f, 0.5f);
    }

    // Held against a wall the hand reaches through it; the item still lands on the player's side, in front of him.
    [Theory]
    [InlineData(0.35f)]
    [InlineData(3f)]
    public void A_dropped_item_lands_in_front_of_the_player_on_his_side_of_a_wall_or_at_the_hand_in_the_open(float wallAhead)
    {
        _w.Floor(new Vector3(0f, 0f, 0f), new Vector3(10f, 0.2f, 10f));
        var wall = new GameObject("Wall");
        // The box is 0.2 deep, so a centre 0.1 further on puts its near face exactly at wallAhead:
        // for 0.35 it fills Z from 0.35 to 0.55.
        wall.Transform.Position = new Vector3(0f, 1.5f, wallAhead + 0.1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.2f);
        var item = _w.Item("Key", 3);
        _inventory.AddItem(3, item.GameObject);
        _w.Host.Step();
        _inventory.DropItem();
        _w.Host.RunSeconds(2f);
        var p = item.Transform.Position;
        // With the wall at 0.35 the item must rest between Z 0.05 and 0.35; with the wall at 3 the
        // limit becomes 1, so in the open it may not fly far either.
        Assert.True(p.Z > 0.05f && p.Z < MathF.Min(wallAhead, 1f), $"the item lies at {p}");
        Assert.True(MathF.Abs(p.X) < 0.4f, $"the item lies at {p}, off to the side");
        Assert.InRange(p.Y, 0f, 0.5f);
    }

    [Fact]
    public void A_removed_item_is_gone_from_the_hand_at_once_and_from_the_world_at_the_end_of_the_frame()
    {
        var item = _w.Item("Key", 3);
        _inventory.AddItem(3, item.GameObject);
        _inventory.RemoveItem();
        Assert.Equal(-1, _inventory.CurrentItemID);
        // The object outlives the call, so code running later in the same frame can still reach
        // it.
        Assert.False(item.GameObject.IsDestroyed);
        _w.Host.Step();
        Assert.True(item.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_first_of_two_records_with_one_id_decides_the_hand()
    {
        var second = new GameObject("Hand2");
        second.Transform.SetParent(_inventory.handsPos[0].Parent, false);
        _inventory.handsPos.Add(second.Transform);
        // Both records go in before Item is called, which registers one of its own for the id by
        // default. The lookup takes the first match in list order, so handPosID 1 wins and the
        // item hangs on Hand2.
        _w.Items.Add(new Database { id = 5, handPosID = 1 });
        _w.Items.Add(new Database { id = 5, handPosID = 0 });
        var item = _w.Item("Gear", 5);
        _inventory.AddItem(5, item.GameObject);
        Assert.Same(second.Transform, item.Transform.Parent);
        Assert.Equal(1, _inventory.currentHandPos);
    }
}
