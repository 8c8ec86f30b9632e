/*
 * Places the shipped house at the origin, sets a shipped door or hiding place at one of its
 * markers, and lets a simulated player use it. Position and yaw come from the marker, so a slot
 * moved or turned in the house content is tested where it now stands. The player is created after
 * the furniture, and GAME_STARTED is announced after the first step.
 */
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>The shipped door and hiding places set into the House's slots: they fit, open and let the player through.</summary>
public sealed class HouseDoorSlotTests : IDisposable
{
    private readonly PlayerWorld _w = new(frameStep: 1f / 60f);
    private readonly GameObject _house;

    public HouseDoorSlotTests()
    {
        _house = ShippedContent.Place("house/House", Vector3.Zero);
    }

    public void Dispose() => _w.Dispose();

    public static TheoryData<string> Slots()
    {
        var data = new TheoryData<string>();
        foreach (var name in new[] { "Living", "Kitchen", "Dining", "Utility", "Bathroom", "Kids", "Bedroom", "Study", "Storage" }) data.Add(name);
        return data;
    }

    private Transform Marker(string path) => _house.Transform.Find("Markers/" + path) ?? throw new InvalidOperationException($"no marker {path}");

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_door_in_its_slot_opens_away_from_the_player_and_lets_him_through(string slot)
    {
        var at = Marker("DoorSlots/DoorSlot_" + slot);
        var door = ShippedContent.Place("doors/Door", at.Position, at.EulerAngles.Y).GetComponent<Door>()!;
        // The marker's local -Z side, which is side 0 of the door. It has length 1, so the factors
        // below are distances.
        var sideA = Vector3.Transform(new Vector3(0f, 0f, -1f), at.Rotation);
        var player = _w.Player(at.Position + sideA * 1.2f);
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);

        door.InteractDoor(0);
        _w.Host.RunSeconds(1.2f);
        var target = at.Position - sideA * 1.3f;
        // The yaw that faces through the doorway: for sideA (0, 0, -1) this is Atan2(0, 1), or 0
        // degrees, looking along +Z.
        var yaw = MathF.Atan2(-sideA.X, -sideA.Z) * Mathf.Rad2Deg;
        player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        player.clampY = yaw;
        _w.Input.Direction = new Vector2(0f, 1f);
        // Measured along the door's axis only: it starts at 1.2 + 1.3 = 2.5 and turns negative
        // once the player is past the target. 240 frames of 1/60 s give him 4 s.
        var through = _w.Host.StepUntil(() => Vector3.Dot(player.Transform.Position - target, sideA) < 0f, 240);
        Assert.True(through, $"{slot}: the player stopped at {player.Transform.Position}");
    }

    [Theory]
    [InlineData("hide/Wardrobe", "Wardrobe")]
    [InlineData("hide/Bed", "Bed")]
    public void A_hiding_place_in_its_slot_lets_the_player_out_onto_the_floor(string prefab, string slot)
    {
        var at = Marker("HideSlots/HideSlot_" + slot);
        var place = ShippedContent.Place(prefab, at.Position, at.EulerAngles.Y).GetComponent<HidePlace>()!;
        var player = _w.Player(place.outPlace!.Position - new Vector3(0f, 0.95f, 0f));
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);
        place.Interact();
        Assert.Equal(PlayerStateType.HIDDEN, player.PlayerState);
        place.ExitHidePlace();
        // Recorded right after leaving, before physics runs, so the second that follows shows
        // whether he is pushed aside or falls.
        var outAt = player.Transform.Position;
        _w.Host.RunSeconds(1f);
        Assert.Equal(PlayerStateType.NORMAL, player.PlayerState);
        // Standing where he was let out: neither stuck in furniture nor falling through the floor.
        Assert.True(Vector3.Distance(outAt, player.Transform.Position) < 0.3f, $"{slot}: moved from {outAt} to {player.Transform.Position}");
    }
}
