/*
 * Tries padlocks in the shipped levels with an aim that misses their centre by up to about 14
 * centimetres. Each case loads its level, puts the key straight into the hand, stands the player
 * at the given spot, turns him with PlayerAim and presses E on the keyboard. Both the hint on
 * screen and the opened lock are checked. The level sits in a field so that Dispose tears it down
 * even after a failed assert.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Template;
using Lock = HorrorEscape.Game.Template.Lock;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>The shipped padlocks where the levels hang them: a look a little beside one, or from an angle, still uses it.</summary>
public sealed class PadlockAimTests : IDisposable
{
    private ShippedLevel? _level;

    public void Dispose() => _level?.Dispose();

    private static bool UseShown => Objects.Find("PlayerInput/PC/Interact")!.ActiveInHierarchy;

    // Stand: where the player's feet are (floor height included). Off: the aim's miss, along the wall and up, in metres.
    [Theory]
    [InlineData(LevelNameType.VESK_HOUSE, "StoreLockTop", "SmallKey", 2.1f, 0f, 3.1f, 0.1f, 0f)]
    [InlineData(LevelNameType.VESK_HOUSE, "StoreLockTop", "SmallKey", 2.1f, 0f, 3.1f, -0.1f, 0.1f)]
    [InlineData(LevelNameType.VESK_HOUSE, "StoreLockTop", "SmallKey", 2.2f, 0f, 2.3f, 0f, -0.09f)]
    [InlineData(LevelNameType.VESK_HOUSE, "StoreLockBottom", "RustyKey", 2.1f, 0f, 3.9f, 0.09f, 0.08f)]
    [InlineData(LevelNameType.VESK_HOUSE, "StoreLockBottom", "RustyKey", 1.5f, 0f, 3.4f, -0.1f, -0.06f)]
    [InlineData(LevelNameType.SCHOOL_SCENE, "LibraryLock", "PadlockKey", -9.1f, 3.2f, 0.6f, -0.1f, 0.06f)]
    [InlineData(LevelNameType.SCHOOL_SCENE, "LibraryLock", "PadlockKey", -9.9f, 3.2f, 0.7f, 0.1f, -0.08f)]
    public void A_padlock_takes_E_when_the_aim_is_a_little_off_it(string scene, string lockName, string keyName,
        float x, float floor, float z, float along, float up)
    {
        _level = new ShippedLevel(scene);
        var player = _level.Play();
        _level.HoldEnemies(EnemyStateType.NONE);
        var padlock = Objects.Find(lockName)!.GetComponent<Lock>()!;
        var key = Objects.Find(keyName)!;
        Assert.True(player.inventory!.AddItem(key.GetComponent<Item>()!.itemID, key));
        // The rows give the floor height, while the player's position lies 0.95 above it: floor
        // 3.2 becomes Y 4.15.
        player.Transform.Position = new Vector3(x, floor + 0.95f, z);
        // PlayerAim works from the camera's position, so the player settles at the new spot before
        // the aim is taken.
        _level.Host.Step(3);

        // The offset is in the padlock's own space, so it follows the wall whichever way the lock
        // faces.
        PlayerAim.Face(player, padlock.Transform.TransformPoint(new Vector3(along, up, 0f)));
        _level.Host.Step(2);
        Assert.True(UseShown, $"no E Use with the aim {along} m along and {up} m up from {lockName}");
        _level.Host.Input.Press(Key.E);
        _level.Host.Step();
        _level.Host.Input.Release(Key.E);
        _level.Host.Step();
        Assert.True(padlock.isOpen);
    }
}
