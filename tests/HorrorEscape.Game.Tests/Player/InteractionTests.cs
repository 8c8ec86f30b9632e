/*
 * Checks what one press of the interact action does to the object in front of the player: an event
 * relay, a collectable, an item, a padlock or a door. The constructor puts a player at the origin
 * of a PlayerWorld, steps once and announces GAME_STARTED, and xUnit builds a new instance for
 * each test case, so no state carries over. A test places its target, calls Press for one frame of
 * input, then reads the inventory, the target, the enabled actions or the recorded events. Hold
 * fills the hand beforehand without an interaction.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Template;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Player;

public sealed class InteractionTests : IDisposable
{
    private readonly PlayerWorld _w = new();
    private readonly MainPlayer _player;

    public InteractionTests()
    {
        _player = _w.Player(Vector3.Zero);
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The action counts as pressed for exactly one step and is then cleared, so later steps do not
    /// repeat it. A test that needs two interactions calls Press twice.
    /// </summary>
    private void Press()
    {
        _w.Input.Pressed.Add(PlayerActionType.INTERACT);
        _w.Host.Step();
        _w.Input.Pressed.Clear();
    }

    /// <summary>
    /// Calls AddItem directly, so the item need not be aimed at. Callers lay it at (3, 0.2, 3),
    /// away from the lock or door that has to stay the target of the next press.
    /// </summary>
    private void Hold(Item item)
    {
        _player.inventory!.AddItem(item.itemID, item.GameObject);
        _w.Host.Step();
    }

    /// <summary>
    /// The last row keeps the state at PLAYING and changes only the tag, so its false comes from
    /// the tag and not from the game state.
    /// </summary>
    [Theory]
    [InlineData(GameStateType.GAME_STARTED, "Interact", true)]
    [InlineData(GameStateType.PLAYING, "Interact", true)]
    [InlineData(GameStateType.PAUSED, "Interact", false)]
    [InlineData(GameStateType.GAME_OVER, "Interact", false)]
    [InlineData(GameStateType.NONE, "Interact", false)]
    [InlineData(GameStateType.PLAYING, "Untagged", false)]
    public void Interaction_is_offered_for_a_tagged_object_in_reach_while_the_game_runs(GameStateType state, string tag, bool offered)
    {
        _w.Game.State = state;
        _w.Target("Thing", tag: tag);
        _w.Host.Step();
        Assert.Equal(offered, _w.Input.IsEnabled(PlayerActionType.INTERACT));
    }

    [Fact]
    public void Nothing_in_reach_withdraws_the_interaction()
    {
        var thing = _w.Target("Thing");
        _w.Host.Step();
        // Without this check the final assert would also pass for a target the player had never
        // noticed.
        Assert.True(_w.Input.IsEnabled(PlayerActionType.INTERACT));
        Objects.Destroy(thing);
        // One frame for the destruction to take effect and one more in which the player looks at
        // the empty spot.
        _w.Host.Step(2);
        Assert.False(_w.Input.IsEnabled(PlayerActionType.INTERACT));
    }

    [Fact]
    public void The_event_relay_comes_first_and_its_hint_is_confirmed_before_it()
    {
        var target = _w.Target("Relay", body: true);
        // The object stays inactive while it is put together, so the listener and the item id are
        // in place before its components go live.
        target.SetActive(false);
        var calls = new List<string>();
        var relay = target.AddComponent<InteractCallEvent>();
        relay.interactEvent.AddListener(() => calls.Add("relay"));
        var item = target.AddComponent<Item>();
        item.itemID = 4;
        target.SetActive(true);
        Press();
        Assert.Equal(new[] { "relay" }, calls);
        Assert.Equal(-1, _player.inventory!.CurrentItemID);
    }

    [Fact]
    public void A_collectable_that_is_also_an_item_is_only_collected()
    {
        var target = _w.Target("Collectable", body: true);
        target.SetActive(false);
        target.AddComponent<CollectableItem>();
        var item = target.AddComponent<Item>();
        item.itemID = 4;
        item.itemName = "Key";
        // With a record for id 4 a missing record cannot be what keeps the hand empty below; the
        // collectable has to win over the item on the same object.
        _w.Items.Add(new Template.Database { id = 4 });
        target.SetActive(true);
        Press();
        Assert.Equal(1, _w.Events.Count(GameEventType.PLAYER_COLLECTED));
        Assert.Equal(-1, _player.inventory!.CurrentItemID);
        Assert.DoesNotContain("found_item_Key", _w.Analytics.Events);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void An_item_is_picked_up_with_its_sound_and_reported()
    {
        var key = _w.Item("Key", 3);
        key.pickupSound = PlayerWorld.Clip("pickup");
        Press();
        Assert.Equal(3, _player.inventory!.CurrentItemID);
        // The hand holds the very object that lay in the world, not a copy of it.
        Assert.Same(key.GameObject, _player.inventory.CurrentItem);
        Assert.Contains("found_item_Key", _w.Analytics.Events);
        Assert.Contains("pickup", _w.OneShots());
    }

    /// <summary>
    /// No record exists for id 9, so AddItem refuses it. The press has to respect that refusal:
    /// sound and analytics event belong to a successful pickup only.
    /// </summary>
    [Fact]
    public void An_item_the_hand_cannot_take_is_neither_sounded_nor_reported()
    {
        var odd = _w.Item("Odd", 9, record: false);
        odd.pickupSound = PlayerWorld.Clip("pickup");
        Press();
        Assert.Equal(-1, _player.inventory!.CurrentItemID);
        Assert.DoesNotContain("pickup", _w.OneShots());
        Assert.Empty(_w.Analytics.Events);
    }

    [Fact]
    public void Picking_up_while_holding_drops_the_first_item_at_the_hand()
    {
        var first = _w.Item("Key", 3);
        Press();
        var second = _w.Item("Gear", 5);
        // Read before the press because the drop happens within it; the first item is later
        // compared with this point.
        var hand = _player.inventory!.handsPos[0].Position;
        Press();
        Assert.Equal(5, _player.inventory.CurrentItemID);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(GameLayers.Interact, first.GameObject.Layer);
        Assert.False(first.GetComponent<HorrorEscape.Engine.Physics.Rigidbody>()!.IsKinematic);
        // The key is no longer kinematic and may already have moved a little in the same frame,
        // hence a tolerance instead of an exact match.
        Assert.True(Vector3.Distance(hand, first.Transform.Position) < 0.2f);
        Assert.True(_w.Input.IsEnabled(PlayerActionType.DROP));
        // Comparing the whole list fixes the order and shows that the drop in between reports
        // nothing.
        Assert.Equal(new[] { "found_item_Key", "found_item_Gear" }, _w.Analytics.Events);
    }

    /// <summary>
    /// The first press comes with an empty hand, the second with item 3. Neither matches 7, so the
    /// lock stays shut and the item is not used up.
    /// </summary>
    [Fact]
    public void A_lock_ignores_the_wrong_item()
    {
        var padlock = _w.Lock(null, needItem: 7);
        Press();
        Assert.False(padlock.isOpen);
        var key = _w.Item("Key", 3, position: new Vector3(3f, 0.2f, 3f));
        Hold(key);
        Press();
        Assert.False(padlock.isOpen);
        Assert.Equal(3, _player.inventory!.CurrentItemID);
    }

    /// <summary>
    /// A needItem of -1 is also the CurrentItemID of an empty hand.
    /// </summary>
    [Fact]
    public void A_lock_that_needs_no_item_opens_with_empty_hands()
    {
        var padlock = _w.Lock(null, needItem: -1);
        Press();
        Assert.True(padlock.isOpen);
        Assert.Contains("lock_unlocked_Lock01", _w.Analytics.Events);
    }

    [Fact]
    public void A_lock_uses_up_its_item_when_told_to()
    {
        var padlock = _w.Lock(null, needItem: 3);
        padlock.removeAfterOpen = true;
        var key = _w.Item("Key", 3, position: new Vector3(3f, 0.2f, 3f));
        Hold(key);
        Press();
        Assert.True(padlock.isOpen);
        Assert.Equal(-1, _player.inventory!.CurrentItemID);
        Assert.True(key.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Each press does one thing. The first clears the lock and uses up the key while state stays
    /// 0; the second moves state from 0 to 1 with nothing left in the hand.
    /// </summary>
    [Fact]
    public void The_right_key_unlocks_a_locked_door_without_opening_it_and_the_next_press_opens_it()
    {
        var door = _w.Door(locked: true, keyID: 3);
        var key = _w.Item("Key", 3, position: new Vector3(3f, 0.2f, 3f));
        Hold(key);
        Press();
        Assert.False(door.locked);
        Assert.Equal(0, door.state);
        Assert.Equal(-1, _player.inventory!.CurrentItemID);
        Assert.True(key.GameObject.IsDestroyed);
        Press();
        Assert.Equal(1, door.state);
    }

    /// <summary>
    /// A refused press changes neither the lock nor the state; the TryOpen animation is its visible
    /// answer.
    /// </summary>
    [Fact]
    public void Without_the_key_a_locked_door_rattles()
    {
        var door = _w.Door(locked: true, keyID: 3);
        Press();
        Assert.True(door.locked);
        Assert.Equal(0, door.state);
        Assert.True(door.animationDoor!.IsPlaying("TryOpen"));
    }

    [Fact]
    public void Interaction_still_works_while_hidden_when_the_game_runs()
    {
        var target = _w.Target("Relay");
        target.SetActive(false);
        var calls = 0;
        target.AddComponent<InteractCallEvent>().interactEvent.AddListener(() => calls++);
        target.SetActive(true);
        // ANIMATION takes the player out of his normal state, yet the press must still reach the
        // listener, and only once.
        _player.SetState(PlayerStateType.ANIMATION);
        Press();
        Assert.Equal(1, calls);
    }
}
