using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Template;
using Vintrel;
using Lock = HorrorEscape.Game.Template.Lock;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>The shipped "Level House" with the real player, played through the keyboard on the headless host.</summary>
public sealed class LevelHousePlayTests : IDisposable
{
    private readonly ShippedLevel _level = new(LevelNameType.VESK_HOUSE);
    private MainPlayer _player = null!;

    private HeadlessHost _host => _level.Host;
    private RecordingAnalytics _analytics => _level.Services!.Analytics;

    public void Dispose() => _level.Dispose();

    private void Load()
    {
        // The attempt opens behind a three-second fade; the player is free from its start.
        _player = _level.Play();
        // The enemy's patrol is its own story; here it would only cut the walk short at random.
        _level.HoldEnemies(EnemyStateType.NONE);
    }

    /// <summary>
    /// Fails with separate messages for a missing object and a missing component, so a renamed
    /// object is easy to tell from a changed one.
    /// </summary>
    private static T Named<T>(string name) where T : class
        => (Objects.Find(name) ?? throw new InvalidOperationException($"nothing named {name}")).GetComponent<T>()
           ?? throw new InvalidOperationException($"no {typeof(T).Name} on {name}");

    private Transform View => _player.cameraTransform!;

    private void Face(Vector3 point) => PlayerAim.Face(_player, point);

    /// <summary>
    /// Uses whatever lies at the point. The first frame lets the game notice the new aim, the key
    /// is down for one frame, and the last frame sees it released so that the next call counts as a
    /// new press.
    /// </summary>
    private void Use(Vector3 point, Key key = Key.E)
    {
        Face(point);
        _host.Step();
        _host.Input.Press(key);
        _host.Step();
        _host.Input.Release(key);
        _host.Step();
    }

    /// <summary>
    /// Walks in a straight line, so the caller has to choose waypoints with a clear way between
    /// them. The aim is renewed each frame, which corrects for sliding along walls. Height is
    /// ignored, so the same call works on stairs.
    /// </summary>
    private void WalkTo(float x, float z, float within = 0.2f)
    {
        var target = new Vector3(x, 0f, z);
        // 1200 frames are twenty seconds; running out does not fail here but at the distance check
        // after the loop.
        for (var i = 0; i < 1200; i++)
        {
            var flat = target - _player.Transform.Position;
            flat.Y = 0f;
            if (flat.Length() < within) break;
            var yaw = MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
            _player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            View.LocalRotation = Quaternion.Identity;
            _player.clampY = yaw;
            _player.clampX = 0f;
            _host.Input.Press(Key.W);
            _host.Step();
        }
        _host.Input.Release(Key.W);
        _host.Step(2);
        var left = new Vector3(x, 0f, z) - _player.Transform.Position;
        left.Y = 0f;
        // The extra 0.1 allows for movement in the two frames after W is released.
        Assert.True(left.Length() < within + 0.1f, $"stuck at {_player.Transform.Position} on the way to ({x}, {z}), {_player.PlayerState}, movement locked {_player.lockedMovement}");
    }

    private string Errors() => string.Join("\n", _level.Errors.Select(l => l.Message));

    private void WalkThrough(params (float X, float Z)[] points)
    {
        foreach (var (x, z) in points) WalkTo(x, z);
    }

    private void OpenDoor(string name, Vector3 handle)
    {
        var door = Named<Door>(name);
        Use(handle);
        Assert.NotEqual(0, door.GetState());
        _host.RunSeconds(1.2f);
    }

    private void HideAndComeOut(string place, Vector3 front)
    {
        Use(front);
        Assert.Equal(PlayerStateType.HIDDEN, _player.PlayerState);
        Assert.Same(Named<HidePlace>(place), _player.hidePlace);
        _host.RunSeconds(1.2f);
        _host.Input.Press(Key.F);
        _host.Step();
        _host.Input.Release(Key.F);
        _host.RunSeconds(1.2f);
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);
    }

    // Up the dog-leg stair from the corridor to the landing, and back down.
    private void Upstairs() => WalkThrough((2.3f, 3.6f), (2.3f, 7.45f), (0.9f, 7.45f), (0.9f, 3.6f));
    private void Downstairs() => WalkThrough((0.9f, 7.45f), (2.3f, 7.45f), (2.3f, 3.6f));

    [Fact]
    public void Through_the_house_key_doors_hiding_places_the_drop_the_keypad_and_the_padlocks()
    {
        const float up = 3.2f;
        Load();
        var inventory = _player.inventory!;

        // The key on the kitchen counter, through the kitchen door.
        WalkTo(2.1f, -4.0f);
        OpenDoor("HallDoor", new Vector3(3f, 1.1f, -4.0f));
        WalkThrough((4.2f, -4.0f), (4.2f, -6.2f), (8.9f, -6.2f));
        Use(Named<Item>("DoorKey").Transform.Position);
        Assert.Equal(1, inventory.CurrentItemID);

        // Up the stairs: the key opens the study, where the small key lies on the desk.
        WalkThrough((4.2f, -6.2f), (4.2f, -4.0f), (1.5f, -4.0f), (-1.0f, -1.0f), (-1.0f, 1.0f));
        Upstairs();
        Assert.True(_player.Transform.Position.Y > up - 0.2f, $"not upstairs: {_player.Transform.Position}");
        var study = Named<Door>("HouseDoor");
        Assert.True(study.IsUnableOpen());
        WalkTo(2.1f, -1.0f);
        Use(new Vector3(3f, up + 1.1f, -1.0f));
        Assert.False(study.locked);
        Assert.Equal(-1, inventory.CurrentItemID);
        OpenDoor("HouseDoor", new Vector3(3f, up + 1.1f, -1.0f));
        WalkThrough((4.2f, -1.0f), (5.6f, -6.1f));
        Use(Named<Item>("SmallKey").Transform.Position);
        Assert.Equal(2, inventory.CurrentItemID);

        // The kid's bed takes the player in and lets him out; then down the hard way, through the broken floor.
        WalkThrough((4.2f, -1.0f), (2.0f, -1.0f), (-2.1f, -1.0f));
        OpenDoor("KidsDoor", new Vector3(-3f, up + 1.1f, -1.0f));
        // The bed's open side faces south: the player climbs out there.
        WalkThrough((-4.2f, -1.0f), (-6.6f, -4.5f), (-7.4f, -5.9f));
        HideAndComeOut("Bed", Objects.Find("Bed/Side")!.Transform.Position);
        WalkThrough((-6.6f, -5.9f), (-6.6f, -2.9f));
        _host.Input.Press(Key.W);
        Face(new Vector3(-7.7f, View.Position.Y, -2.9f));
        Assert.True(_host.StepUntil(() => _player.lockedMovement, 300), "no landing");
        _host.Input.Release(Key.W);
        Assert.True(_player.Transform.Position.Y < 1.2f, $"still upstairs: {_player.Transform.Position}");
        _host.RunSeconds(_player.legsFixTime + 0.3f);
        Assert.False(_player.lockedMovement);

        // The small key opens the top padlock of the boiler room; the bottom one still holds the door.
        var top = Named<Lock>("StoreLockTop");
        var bottom = Named<Lock>("StoreLockBottom");
        var store = Named<Door>("StoreDoor");
        WalkThrough((-4.2f, -4.0f), (-1.5f, -4.0f), (-1.0f, -1.0f), (-1.0f, 1.0f), (2.1f, 3.1f));
        Use(top.Transform.Position);
        Assert.True(top.isOpen);
        Use(new Vector3(3f, 1.1f, 2.2f));
        Assert.Equal(0, store.GetState());

        // Up again: the wardrobe in the bedroom hides the player too.
        Upstairs();
        WalkTo(-2.1f, 5.0f);
        OpenDoor("BedroomDoor", new Vector3(-3f, up + 1.1f, 5.0f));
        WalkThrough((-4.2f, 5.0f), (-8.2f, 5.2f));
        HideAndComeOut("Wardrobe", Objects.Find("Wardrobe/Front")!.Transform.Position + new Vector3(0f, 1.14f, 0f));

        // The code from the kid's wall on the keypad opens the storage room, where the rusty key lies.
        WalkThrough((-4.2f, 5.0f), (-2.1f, 5.0f), (2.0f, 3.2f));
        var keypad = Named<Keypad>("StorageKeypad");
        foreach (var digit in keypad.keypadCombo.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(c => c.ToString()).Append("enter"))
        {
            var key = Objects.Find("StorageKeypad/Key_" + digit)!;
            Use(key.GetComponent<HorrorEscape.Engine.Physics.Collider>()!.WorldBox.Center);
            Assert.True(_host.StepUntil(() => !key.GetComponent<KeypadButton>()!.moving, 120), $"key {digit} stuck");
        }
        _host.Step(5);
        Assert.True(keypad.accessWasGranted, $"the keypad refused the code, the player at {_player.Transform.Position}");
        _host.RunSeconds(1.5f);
        WalkThrough((2.0f, 2.2f), (4.2f, 2.2f), (7.6f, 2.4f));
        Use(Named<Item>("RustyKey").Transform.Position);
        Assert.Equal(3, inventory.CurrentItemID);

        // Down the stairs: the rusty key opens the bottom padlock, and the boiler room door opens.
        WalkThrough((4.2f, 2.2f), (2.0f, 2.2f), (0.9f, 3.6f));
        Downstairs();
        WalkTo(2.1f, 3.1f);
        Use(bottom.Transform.Position);
        Assert.True(bottom.isOpen);
        _host.RunSeconds(0.6f);
        WalkTo(2.1f, 2.2f);
        Use(new Vector3(3f, 1.1f, 2.2f));
        Assert.Equal(1, store.GetState());

        Assert.Contains("lock_unlocked_StoreLockTop", _analytics.Events);
        Assert.Contains("lock_unlocked_StoreLockBottom", _analytics.Events);
        Assert.Equal("", Errors());
    }
}
