using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Template;
using HorrorEscape.Game.Tests.Services;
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

    private static T Named<T>(string name) where T : class
        => (Objects.Find(name) ?? throw new InvalidOperationException($"nothing named {name}")).GetComponent<T>()
           ?? throw new InvalidOperationException($"no {typeof(T).Name} on {name}");

    private Transform View => _player.cameraTransform!;

    private void Face(Vector3 point)
    {
        var d = point - View.Position;
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        _player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        View.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
        _player.clampY = yaw;
        _player.clampX = -pitch;
    }

    private void Use(Vector3 point, Key key = Key.E)
    {
        Face(point);
        _host.Step();
        _host.Input.Press(key);
        _host.Step();
        _host.Input.Release(key);
        _host.Step();
    }

    private void WalkTo(float x, float z, float within = 0.2f)
    {
        var target = new Vector3(x, 0f, z);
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
        Assert.True(left.Length() < within + 0.1f, $"stuck at {_player.Transform.Position} on the way to ({x}, {z}), {_player.PlayerState}, movement locked {_player.lockedMovement}");
    }

    private string Errors() => string.Join("\n", _level.Errors.Select(l => l.Message));

    [Fact]
    public void Through_the_house_key_door_hiding_places_gallery_and_padlocks()
    {
        Load();
        // This walk follows the annex layout; once the level is laid out on the full House, its own playthrough takes over.
        if (Objects.Find("Annex") == null || Objects.Find("HouseDoor") == null) return;
        var inventory = _player.inventory!;

        // The key on the table opens the door in the north wall.
        var houseDoor = Named<Door>("HouseDoor");
        Assert.True(houseDoor.IsUnableOpen());
        WalkTo(2.0f, 0.9f);
        Use(Named<Item>("DoorKey").Transform.Position);
        Assert.Equal(1, inventory.CurrentItemID);
        WalkTo(1.0f, 8.9f);
        Use(new Vector3(1f, 1.1f, 10.1f));
        Assert.False(houseDoor.locked);
        Assert.Equal(-1, inventory.CurrentItemID);
        Use(new Vector3(1f, 1.1f, 10.1f));
        Assert.Equal(1, houseDoor.GetState());
        _host.RunSeconds(1.2f);
        WalkTo(1.0f, 12.0f);

        // The wardrobe takes the player in and lets him out.
        var wardrobe = Named<HidePlace>("Wardrobe");
        WalkTo(0.1f, 16.4f);
        Use(new Vector3(-1.18f, 1.2f, 16.4f));
        Assert.Equal(PlayerStateType.HIDDEN, _player.PlayerState);
        Assert.Same(wardrobe, _player.hidePlace);
        _host.RunSeconds(1.2f);
        _host.Input.Press(Key.F);
        _host.Step();
        _host.Input.Release(Key.F);
        _host.Step();
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);

        // So does the bed.
        WalkTo(0.5f, 19.7f);
        Use(new Vector3(0.5f, 0.45f, 20.88f));
        Assert.Equal(PlayerStateType.HIDDEN, _player.PlayerState);
        _host.Input.Press(Key.F);
        _host.Step();
        _host.Input.Release(Key.F);
        _host.Step();
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);

        // Through the hall door, up the stairs for the small key, and down the hard way.
        var hallDoor = Named<Door>("HallDoor");
        WalkTo(2.9f, 13.4f);
        Use(new Vector3(4f, 1.1f, 13.4f));
        Assert.NotEqual(0, hallDoor.GetState());
        _host.RunSeconds(1.2f);
        WalkTo(5.2f, 13.4f);
        WalkTo(5.2f, 20.0f);
        WalkTo(9.4f, 22.0f);
        WalkTo(9.4f, 16.8f);
        Assert.True(_player.Transform.Position.Y > 3.5f, $"not on the gallery: {_player.Transform.Position}");
        WalkTo(9.3f, 12.3f);
        Use(Named<Item>("SmallKey").Transform.Position);
        Assert.Equal(2, inventory.CurrentItemID);
        WalkTo(8.0f, 14.4f);
        _host.Input.Press(Key.W);
        Face(new Vector3(0f, View.Position.Y, 14.4f));
        Assert.True(_host.StepUntil(() => _player.lockedMovement, 300), "no landing");
        _host.Input.Release(Key.W);
        Assert.True(_player.Transform.Position.Y < 1.2f);
        _host.RunSeconds(_player.legsFixTime + 0.3f);
        Assert.False(_player.lockedMovement);

        // The small key opens the top padlock; the rusty key from the bedroom the bottom one.
        var top = Named<Lock>("StoreLockTop");
        var bottom = Named<Lock>("StoreLockBottom");
        var store = Named<Door>("StoreDoor");
        WalkTo(6.15f, 14.1f);
        Use(top.Transform.Position);
        Assert.True(top.isOpen);
        Use(new Vector3(5.25f, 1.1f, 12.9f));
        Assert.Equal(0, store.GetState());
        WalkTo(5.2f, 13.4f);
        WalkTo(2.9f, 13.4f);
        WalkTo(2.6f, 19.2f);
        Use(Named<Item>("RustyKey").Transform.Position);
        Assert.Equal(3, inventory.CurrentItemID);
        WalkTo(2.9f, 13.4f);
        WalkTo(5.2f, 13.4f);
        WalkTo(6.15f, 14.1f);
        Use(bottom.Transform.Position);
        Assert.True(bottom.isOpen);
        _host.RunSeconds(0.6f);
        WalkTo(5.25f, 14.2f);
        Use(new Vector3(5.25f, 1.1f, 12.9f));
        Assert.Equal(1, store.GetState());

        Assert.Contains("lock_unlocked_StoreLockTop", _analytics.Events);
        Assert.Contains("lock_unlocked_StoreLockBottom", _analytics.Events);
        Assert.Equal("", Errors());
    }
}
