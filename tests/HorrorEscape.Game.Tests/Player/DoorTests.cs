/*
 * Checks doors and the locks that hold them: which clip and state a use leads to, when a door only
 * rattles, and what opening a lock changes. A door's state is 0 when shut, 1 when opened from side
 * 0 and 2 when opened from another side. Tests build doors and locks through PlayerWorld, step
 * once before using them, and read the playing clip, the one-shot sounds and the analytics. A use
 * during a clip is ignored, so tests that use a door twice let it settle in between.
 */
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Game.Tests.Player;

public sealed class DoorTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Steps until the door's clip has ended, with a limit of 200. Call it before a second use,
    /// which would otherwise be swallowed by the running clip.
    /// </summary>
    private void Settle(Door door) => _w.Host.StepUntil(() => !door.animationDoor!.IsPlaying(), 200);

    /// <summary>
    /// Side 0 is the special case: it gives OpenA and state 1. Side 5 shows that any other number
    /// is treated like side 1.
    /// </summary>
    [Theory]
    [InlineData(0, "OpenA", 1)]
    [InlineData(1, "OpenB", 2)]
    [InlineData(5, "OpenB", 2)]
    public void A_closed_door_opens_away_from_the_side_it_is_used_from(int side, string clip, int state)
    {
        var door = _w.Door();
        _w.Host.Step();
        door.InteractDoor(side);
        Assert.Equal(state, door.GetState());
        Assert.True(door.animationDoor!.IsPlaying(clip));
        Assert.Contains("open", _w.OneShots());
    }

    /// <summary>
    /// The closing clip follows the stored state, not the side passed in: state 1 closes with
    /// CloseA and state 2 with CloseB.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "CloseA")]
    [InlineData(1, 0, "CloseB")]
    [InlineData(1, 1, "CloseB")]
    public void An_open_door_closes_the_way_it_opened_whichever_side_is_used(int openedFrom, int closedFrom, string clip)
    {
        var door = _w.Door();
        _w.Host.Step();
        door.InteractDoor(openedFrom);
        Settle(door);
        door.InteractDoor(closedFrom);
        Assert.Equal(0, door.GetState());
        Assert.True(door.animationDoor!.IsPlaying(clip));
    }

    [Fact]
    public void A_press_while_a_clip_plays_does_nothing_not_even_a_sound()
    {
        var door = _w.Door();
        _w.Host.Step();
        door.InteractDoor(0);
        _w.Host.Step();
        // Taken after the opening sound, so an equal count later means the second press added
        // none.
        var sounds = _w.OneShots().Count;
        door.InteractDoor(0);
        Assert.Equal(1, door.GetState());
        Assert.Equal(sounds, _w.OneShots().Count);
    }

    [Fact]
    public void A_key_locked_door_rattles_and_stays_shut_until_unlocked()
    {
        var door = _w.Door(locked: true, keyID: 3);
        _w.Host.Step();
        Assert.True(door.IsUnableOpen());
        Assert.True(door.IsLocked());
        Assert.Equal(3, door.GetKeyID());
        door.InteractDoor(0);
        Assert.Equal(0, door.GetState());
        Assert.True(door.animationDoor!.IsPlaying("TryOpen"));
        Assert.Contains("rattle", _w.OneShots());
        Settle(door);
        door.UnlockDoor();
        Assert.False(door.IsLocked());
        // Unlocking only lifts the lock; the door stays at 0 until it is used again.
        Assert.Equal(0, door.GetState());
        door.InteractDoor(0);
        Assert.Equal(1, door.GetState());
    }

    /// <summary>
    /// Each opened lock takes one off the door's count of 2. With one left, a use still plays
    /// TryOpen and the body stays kinematic; the last lock frees the body and lets the door open.
    /// </summary>
    [Fact]
    public void A_door_held_by_two_locks_rattles_after_the_first_and_opens_after_the_second()
    {
        var door = _w.Door(locksCount: 2);
        var body = door.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var first = _w.Lock(door, -1, new Vector3(2f, 1f, 3f), "LockTop");
        var second = _w.Lock(door, -1, new Vector3(-2f, 1f, 3f), "LockBottom");
        _w.Host.Step();
        // IsUnableOpen is true for the key-locked door but false here, although two locks still
        // hold this one.
        Assert.False(door.IsUnableOpen());
        first.UnlockLock();
        door.InteractDoor(0);
        Assert.Equal(0, door.GetState());
        Assert.True(door.animationDoor!.IsPlaying("TryOpen"));
        Assert.True(body.IsKinematic);
        Settle(door);
        second.UnlockLock();
        Assert.False(body.IsKinematic);
        door.InteractDoor(0);
        Assert.Equal(1, door.GetState());
        Assert.Equal(new[] { "lock_unlocked_LockTop", "lock_unlocked_LockBottom" }, _w.Analytics.Events);
    }

    /// <summary>
    /// The second call must change nothing: another countdown would take locksCount from 0 to -1,
    /// and another report would add a second analytics entry.
    /// </summary>
    [Fact]
    public void A_lock_opened_twice_counts_once_and_its_door_still_opens()
    {
        var door = _w.Door(locksCount: 1);
        var padlock = _w.Lock(door, -1, new Vector3(2f, 1f, 3f));
        _w.Host.Step();
        padlock.UnlockLock();
        padlock.UnlockLock();
        Assert.Equal(0, door.locksCount);
        Assert.False(door.IsLocked());
        Assert.Single(_w.Analytics.Events);
    }

    /// <summary>
    /// Removal runs on game time: 1 s, then 3 s paused that do not count, then 1.1 s, which passes
    /// the 2 s mark.
    /// </summary>
    [Fact]
    public void An_opened_lock_drops_and_is_gone_two_game_seconds_later_a_pause_holding_it()
    {
        var padlock = _w.Lock(null, -1, new Vector3(2f, 1f, 3f));
        _w.Host.Step();
        padlock.UnlockLock();
        Assert.True(padlock.isOpen);
        Assert.False(padlock.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Contains("lock", _w.OneShots());
        _w.Host.RunSeconds(1f);
        Time.TimeScale = 0f;
        _w.Host.RunSeconds(3f);
        Assert.False(padlock.GameObject.IsDestroyed);
        Time.TimeScale = 1f;
        _w.Host.RunSeconds(1.1f);
        Assert.True(padlock.GameObject.IsDestroyed);
    }

    [Fact]
    public void With_sound_off_doors_are_silent_while_locks_still_sound()
    {
        _w.Settings.SoundEnabled = false;
        var door = _w.Door();
        var padlock = _w.Lock(null, -1, new Vector3(2f, 1f, 3f));
        _w.Host.Step();
        door.InteractDoor(0);
        padlock.UnlockLock();
        // The list must match exactly, so the door's opening sound would fail this as surely as a
        // missing lock sound.
        Assert.Equal(new[] { "lock" }, _w.OneShots());
    }

    /// <summary>
    /// The base class only logs the side it was given. It also reports itself locked and in state
    /// 0, which a new kind of door inherits unless it overrides them.
    /// </summary>
    [Fact]
    public void A_door_kind_without_its_own_interaction_says_so_in_the_log()
    {
        var go = new HorrorEscape.Engine.Scenes.GameObject("Odd door");
        var door = go.AddComponent<BaseDoor>();
        using var log = Log.Capture();
        door.InteractDoor(1);
        Assert.True(log.Contains("Not implemented door interact 1"));
        Assert.True(door.IsLocked());
        Assert.Equal(0, door.GetState());
    }

    [Fact]
    public void A_side_marker_passes_its_side_to_its_door()
    {
        var door = _w.Door();
        _w.Host.Step();
        // The second marker in the door's hierarchy carries a side other than 0, so using it gives
        // state 2.
        var marker = door.GetComponentsInChildren<DoorSiders>()[1];
        marker.InteractWithDoor();
        Assert.Equal(2, door.GetState());
    }
}
