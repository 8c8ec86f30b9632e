/*
 * Drives one scripted session with touch controls through the start menu into the House, then uses
 * a door and an item by the on-screen button. DoorAndItem picks the nearest usable target of each
 * kind, StandBefore moves and aims the player at it, and Tap sends a finger touch through the
 * session's scripted input. The button's visibility is checked before each tap and the game's
 * state after it.
 */
using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Template;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// The real House with the touch scheme: the player is put in front of a door and of an item, and the on-screen
// use button (touched as a finger would) does the rest.
public sealed class TouchHouseTests : PilotTests
{
    public TouchHouseTests(ITestOutputHelper output) : base(output, new PlaythroughSession(touch: true)) { }

    [Fact]
    public void In_the_house_the_use_button_shows_for_a_door_and_an_item_and_a_tap_opens_and_picks_up()
    {
        S.Boot();
        S.Drive(DoorAndItem());
    }

    /// <summary>
    /// Has to return hidden buttons as well, since the use button is first fetched while it is
    /// inactive.
    /// </summary>
    private static GameObject Button(string name) =>
        Objects.FindFirst<MobileInputUI>()!.Transform.Find(name)!.GameObject;

    // Stands the player where the target can be used and turns the view onto it.
    private IEnumerator StandBefore(Collider target, string what)
    {
        var pilot = S.Pilot;
        if (!pilot.FindStand(target, out var stand, out _)) throw pilot.Failure("no place to stand before " + what);
        var player = PlayerPilot.Player;
        // Shifts the player by the gap between stand and feet, so the height of its origin above
        // the feet is kept.
        player.Transform.Position += stand - PlayerPilot.Feet;
        yield return pilot.Frames(2);
        // Measured only after the frames above, from where the view is now. An offset of (1, -1,
        // 0) gives yaw 90 and pitch -45; the camera takes the pitch negated, because its positive
        // X rotation looks down.
        var d = target.WorldBox.Center - PlayerPilot.View.Position;
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        player.cameraTransform!.LocalRotation = Rotations.Euler(-pitch, 0f, 0f);
        // The player's own look angles are set to match the rotations, so the two do not disagree
        // when the next frames run.
        player.clampY = yaw;
        player.clampX = pitch;
        yield return pilot.Frames(3);
        if (!pilot.Pointing(target)) throw pilot.Failure("the view does not land on " + what);
    }

    private IEnumerator Tap(GameObject button)
    {
        // Began and Ended share finger id 5 and the same point, which makes them one tap; the
        // frame between them lets the game see the press before the release.
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        S.Input.AddTouch(new Touch(5, at, Vector2.Zero, TouchPhase.Began));
        yield return S.Pilot.Frames(1);
        S.Input.AddTouch(new Touch(5, at, Vector2.Zero, TouchPhase.Ended));
        yield return S.Pilot.Frames(1);
    }

    private IEnumerator DoorAndItem()
    {
        var pilot = S.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(600);
        var use = Button("Interact");
        Assert.False(use.ActiveInHierarchy);

        // Keeps doors in state 0 that can be opened and that the pilot can find a stand for, then
        // takes the one with the smallest length. First throws if no door qualifies.
        var door = Objects.FindAll<DoorSiders>()
            .Where(s => s.genDoor is { } g && g.GetState() == 0 && !g.IsUnableOpen() && s.GetComponent<Collider>() != null)
            .Select(s => (Side: s, Found: pilot.FindStand(s.GetComponent<Collider>()!, out _, out var length), Length: length))
            .Where(t => t.Found).OrderBy(t => t.Length).First().Side;
        yield return StandBefore(door.GetComponent<Collider>()!, door.GameObject.Name);
        Assert.True(use.ActiveInHierarchy, "the use button shows before a door in reach");
        yield return Tap(use);
        // Gives the door half a second at 60 frames a second to leave state 0.
        yield return pilot.Frames(30);
        Assert.NotEqual(0, door.genDoor!.GetState());

        // Chosen after the door was opened, so lengths are measured from where the player now
        // stands.
        var item = Objects.FindAll<Item>()
            .Where(i => i.GetComponent<Collider>() != null)
            .Select(i => (Item: i, Found: pilot.FindStand(i.GetComponent<Collider>()!, out _, out var length), Length: length))
            .Where(t => t.Found).OrderBy(t => t.Length).First().Item;
        yield return StandBefore(item.GetComponent<Collider>()!, item.GameObject.Name);
        Assert.True(use.ActiveInHierarchy, "the use button shows before an item in reach");
        yield return Tap(use);
        yield return pilot.Frames(2);
        // The ID in the inventory must be that of the very item aimed at, so picking up a
        // different kind fails.
        Assert.Equal(item.itemID, PlayerPilot.Player.inventory!.CurrentItemID);
        Assert.True(Button("Drop").ActiveInHierarchy, "holding an item shows the drop button");
    }
}
