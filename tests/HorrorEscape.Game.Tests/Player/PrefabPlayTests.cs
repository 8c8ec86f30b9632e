/*
 * Plays short scenes with the shipped prefabs: a key pressed on the host's input goes through the
 * prefab's own controller to the player, and the tests then check the state of player, doors,
 * locks and effects. The constructor prepares a started game in a fixed order: bindings, input
 * prefab, player, registration, one frame, announcement. Aim, Tap and WalkTo step the host
 * themselves, so game time passes in each of them. Aim and WalkTo turn the player directly, while
 * walking and actions use real key presses.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Template;
using Lock = HorrorEscape.Game.Template.Lock;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>The shipped player, input, door, lock, item and hiding prefabs, driven through the keyboard on the headless host.</summary>
public sealed class PrefabPlayTests : IDisposable
{
    /// <summary>
    /// With 60 steps a second, the limits below read as time: 600 steps are 10 s, 240 are 4 s and
    /// 120 are 2 s.
    /// </summary>
    private readonly PlayerWorld _w = new(frameStep: 1f / 60f, realInput: true);
    private readonly MainPlayer _player;

    public PrefabPlayTests()
    {
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.INTERACT, ActionKey = Key.E });
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.DROP, ActionKey = Key.Q });
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.UNHIDE, ActionKey = Key.F });
        // Placed before the player, because the injected controller is found by searching the
        // scene and has to be there when he asks for it.
        ShippedContent.Place("player/PlayerInput", Vector3.Zero);
        _player = _w.ShippedPlayer();
        HorrorEscape.Game.Internal.LevelInfo.Init(_player);
        // Gives the placed objects a frame to start before the game state is announced to them.
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);
    }

    public void Dispose() => _w.Dispose();

    private Transform View => _player.cameraTransform!;

    // Turns the body and tilts the view onto a point, as the mouse would.
    private void Aim(Vector3 point)
    {
        PlayerAim.Face(_player, point);
        // The player needs a frame to look along the new direction before a key press can act on
        // what he sees.
        _w.Host.Step();
    }

    private void Tap(Key key)
    {
        // The key is down for one frame and up for the next. Without the second frame, two taps in
        // a row would look like one long press.
        _w.Host.Input.Press(key);
        _w.Host.Step();
        _w.Host.Input.Release(key);
        _w.Host.Step();
    }

    private void WalkTo(Vector3 point, float within = 0.3f)
    {
        // Steers afresh each frame and ignores height. If something blocks the way it gives up
        // after 600 steps without failing, so only a later assertion shows that the player did not
        // arrive.
        for (var i = 0; i < 600; i++)
        {
            var flat = point - _player.Transform.Position;
            flat.Y = 0f;
            if (flat.Length() < within) break;
            // Yaw counts from +z towards +x: a target straight along +x gives Atan2(1, 0) = 90
            // degrees, one along -z gives 180.
            var yaw = MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
            _player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            // The player keeps his own yaw in clampY, so it is set together with the rotation to
            // keep the two in agreement.
            _player.clampY = yaw;
            _w.Host.Input.Press(Key.W);
            _w.Host.Step();
        }
        // Also reached when the player was already there and W was never pressed. The extra frame
        // lets him see the key up.
        _w.Host.Input.Release(Key.W);
        _w.Host.Step();
    }

    /// <summary>
    /// The top is 0.8 above the given point and the box reaches down to it. Keys are placed at
    /// 0.83, just over the top.
    /// </summary>
    private GameObject Table(Vector3 at) => _w.Floor(at + new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.8f, 0.6f));

    [Fact]
    public void The_player_prefab_is_whole()
    {
        Assert.Equal("Player", _player.GameObject.Tag);
        Assert.NotNull(_player.characterController);
        Assert.NotNull(_player.inventory);
        Assert.Equal(2, _player.inventory!.handsPos.Count);
        Assert.NotNull(_player.cameraAnimation!.GetClip(_player.cameraMoveAnimName));
        Assert.NotNull(_player.cameraAnimation.GetClip(_player.cameraIdleAnimName));
        Assert.NotNull(_player.cameraAnimation.GetClip(_player.cameraHitAnimName));
        Assert.True(_player.footSteps.Count >= 2);
        // Goes from the main camera up to the player, so a camera outside the prefab would fail
        // here.
        Assert.Same(_player, Camera.Main!.GetComponentInParent<MainPlayer>());
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);
        Assert.Equal(CursorMode.Locked, _w.Runtime.Input.Cursor);
    }

    [Fact]
    public void The_key_is_picked_up_unlocks_the_door_and_the_next_press_opens_it()
    {
        Table(new Vector3(0f, 0f, 1.4f));
        var key = ShippedContent.Place("items/DoorKey", new Vector3(0f, 0.83f, 1.4f));
        var door = ShippedContent.Place("doors/Door", new Vector3(2.5f, 0f, 3f)).GetComponent<Door>()!;
        door.locked = true;
        // Matches the id of the DoorKey prefab, which is checked once it is in the hand.
        door.keyID = 1;
        _w.Host.Step();

        Aim(key.Transform.Position);
        Assert.True(_w.Runtime.Scenes.ActiveScene!.FindFirst<PCInputUI>() != null);
        Tap(Key.E);
        Assert.Equal(1, _player.inventory!.CurrentItemID);
        Assert.Equal(GameLayers.HeldItem, key.Layer);

        WalkTo(new Vector3(2.5f, 0f, 1.6f));
        Aim(new Vector3(2.5f, 1.1f, 3f));
        Tap(Key.E);
        // The first press only unlocks: the door stays at state 0 and the key is used up, leaving
        // -1 for an empty hand. It takes the second press to reach state 1.
        Assert.False(door.locked);
        Assert.Equal(0, door.state);
        Assert.Equal(-1, _player.inventory.CurrentItemID);
        Tap(Key.E);
        Assert.Equal(1, door.state);
        // Long enough for the opening animation to end, which the next line checks.
        _w.Host.RunSeconds(1.2f);
        Assert.False(door.animationDoor!.IsPlaying());
    }

    // A key is a few centimetres across: aimed a little beside, short of or over it, the use still takes it.
    [Theory]
    [InlineData("items/DoorKey", 1, 0.09f, 0f, 0f)]
    [InlineData("items/SmallKey", 2, -0.09f, 0f, 0f)]
    [InlineData("items/RustyKey", 3, 0f, 0f, -0.07f)]
    [InlineData("items/SmallKey", 2, 0f, 0.06f, 0f)]
    public void A_small_key_is_taken_when_the_aim_is_a_little_off_it(string prefab, int id, float dx, float dy, float dz)
    {
        Table(new Vector3(0f, 0f, 1.4f));
        var key = ShippedContent.Place(prefab, new Vector3(0f, 0.83f, 1.4f));
        // Half a second for the key to drop onto the table. The offsets are then measured from
        // where it came to rest, not from where it was placed.
        _w.Host.RunSeconds(0.5f);
        var rest = key.Transform.Position;
        Assert.InRange(rest.Y, 0.8f, 0.86f);

        Aim(rest + new Vector3(dx, dy, dz));
        Tap(Key.E);
        Assert.Equal(id, _player.inventory!.CurrentItemID);
    }

    [Fact]
    public void Two_padlocks_come_off_with_their_keys_and_free_the_door()
    {
        var door = ShippedContent.Place("doors/Door", new Vector3(0f, 0f, 3f)).GetComponent<Door>()!;
        // Set by hand to match the two padlocks tied to the door below; placing a padlock does not
        // count it.
        door.locksCount = 2;
        var top = ShippedContent.Place("doors/Padlock", new Vector3(0.75f, 1.3f, 2.9f)).GetComponent<Lock>()!;
        var bottom = ShippedContent.Place("doors/Padlock", new Vector3(0.75f, 0.9f, 2.9f)).GetComponent<Lock>()!;
        // The ids 2 and 3 belong to SmallKey and RustyKey, so each padlock takes a different key.
        top.door = door; top.needItem = 2; top.LockName = "Top";
        bottom.door = door; bottom.needItem = 3; bottom.LockName = "Bottom";
        Table(new Vector3(-1f, 0f, 0.8f));
        // Apart on the table: each key's target reaches a few centimetres round it, so touching keys would share the aim.
        var small = ShippedContent.Place("items/SmallKey", new Vector3(-1.18f, 0.83f, 0.8f));
        var rusty = ShippedContent.Place("items/RustyKey", new Vector3(-0.82f, 0.83f, 0.8f));
        _w.Host.Step();

        WalkTo(new Vector3(0f, 0f, 1.8f));
        Aim(new Vector3(0f, 1.1f, 3f));
        Tap(Key.E);
        // With both padlocks still on, a press leaves the door shut.
        Assert.Equal(0, door.state);

        Aim(small.Transform.Position);
        Tap(Key.E);
        Assert.Equal(2, _player.inventory!.CurrentItemID);
        Aim(top.Transform.Position);
        Tap(Key.E);
        Assert.True(top.isOpen);
        // The used key is gone, so the hand is free for the second one.
        Assert.Equal(-1, _player.inventory.CurrentItemID);

        Aim(rusty.Transform.Position);
        Tap(Key.E);
        Aim(bottom.Transform.Position);
        Tap(Key.E);
        Assert.True(bottom.isOpen);
        Assert.Equal(0, door.locksCount);
        // An opened padlock stays in the scene for a while before it is destroyed; this wait
        // outlasts that.
        _w.Host.RunSeconds(2.2f);
        Assert.True(top.GameObject.IsDestroyed);
        Assert.True(bottom.GameObject.IsDestroyed);

        Aim(new Vector3(0f, 1.1f, 3f));
        Tap(Key.E);
        Assert.Equal(1, door.state);
    }

    [Theory]
    [InlineData("hide/Wardrobe", "Front")]
    [InlineData("hide/Bed", "Side")]
    public void A_hiding_place_takes_the_player_in_and_lets_him_out_with_the_unhide_key(string prefab, string face)
    {
        var place = ShippedContent.Place(prefab, new Vector3(0f, 0f, 2.5f), 180f).GetComponent<HidePlace>()!;
        _w.Host.Step();
        var front = place.Transform.Find(face)!;
        // The player stops 1.3 m out from the face, towards -x for the bed and -z for the
        // wardrobe. WalkTo drops the height, so the face's own height does not matter.
        WalkTo(front.Position + (face == "Side" ? new Vector3(-1.3f, 0f, 0f) : new Vector3(0f, 0f, -1.3f)) with { Y = 0f }, 0.15f);
        // The point is in the face's local space: 1.2 m up for the wardrobe, at the face's origin
        // for the bed.
        Aim(front.TransformPoint(new Vector3(0f, face == "Side" ? 0f : 1.2f, 0f)));
        Tap(Key.E);
        Assert.Equal(PlayerStateType.HIDDEN, _player.PlayerState);
        Assert.True(Vector3.Distance(place.enterPlace!.Position, _player.Transform.Position) < 0.01f);
        _w.Host.RunSeconds(1f);
        Tap(Key.F);
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);
        Assert.True(Vector3.Distance(place.outPlace!.Position, _player.Transform.Position) < 0.1f);
        WalkTo(_player.Transform.Position + _player.Transform.Forward * -1f);
    }

    [Fact]
    public void Walking_off_a_ledge_of_three_and_a_half_metres_hurts_the_legs_until_they_heal()
    {
        var ledge = _w.Floor(new Vector3(0f, 3.5f, 6f), new Vector3(2f, 0.5f, 2f));
        // The ledge's centre is at 3.25, so adding half its thickness and the 0.95 standing height
        // gives 4.45, with the feet on the top face at 3.5.
        _player.Transform.Position = ledge.Transform.Position + new Vector3(0f, 0.25f + 0.95f, 0f);
        _w.Host.Step(5);
        // The ledge ends at z = 7, so the target lies 1.5 m beyond the edge and walking there
        // means falling off.
        WalkTo(new Vector3(0f, 0f, 8.5f), 0.3f);
        Assert.True(_w.Host.StepUntil(() => _player.lockedMovement, 240));
        Assert.True(_w.Effects.BloodShown);
        // The healing time is read from the prefab, with 0.2 s to spare, so retuning the prefab
        // does not break the test.
        _w.Host.RunSeconds(_player.legsFixTime + 0.2f);
        Assert.False(_player.lockedMovement);
        Assert.False(_w.Effects.BloodShown);
    }

    [Fact]
    public void Walking_plays_footsteps_from_the_walking_clip()
    {
        _w.Host.Input.Press(Key.W);
        var heard = false;
        for (var i = 0; i < 120 && !heard; i++)
        {
            _w.Host.Step();
            // Checked every frame because the source may be silent between two steps; a single
            // look at the end could miss it.
            heard = _player.GetComponent<HorrorEscape.Engine.Audio.AudioSource>()!.IsPlaying;
        }
        Assert.True(heard);
    }
}
