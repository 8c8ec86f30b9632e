/*
 * Runs a door as a small state machine driven by InteractDoor, which rattles, closes or opens it
 * according to the locks and state. Two independent holds exist: the key lock, cleared by
 * UnlockDoor, and locksCount, lowered by LockRemoved. Both must be gone before the door opens.
 */
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Repo;
using Animation = HorrorEscape.Engine.Animation.Animation;

namespace HorrorEscape.Game.Template;

/// <summary>A hinged door that opens away from the side it is used from, locked by a key and held by any number of locks.</summary>
public sealed class Door : BaseDoor
{
    public Animation? animationDoor;
    public string openNameA = "OpenA";
    public string openNameB = "OpenB";
    public string closeNameA = "CloseA";
    public string closeNameB = "CloseB";
    public string tryOpenName = "TryOpen";
    public bool locked;
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public AudioClip? tryOpenSound;
    public AudioClip? unlockSound;
    public int keyID;
    /// <summary>
    /// 0 is closed, 1 opened from side 0, 2 opened from any other side; the closing clip is chosen
    /// from it.
    /// </summary>
    public int state;
    public int locksCount;
    [Inject] private IGameSettings _gameSettings = null!;

    protected override void Awake()
    {
        // Overwrites any value set earlier, so a restored state must be written after Awake and
        // before LoadState.
        state = 0;
    }

    public override void InteractDoor(int sideID)
    {
        // A clip still running swallows the press, the rattle included.
        if (animationDoor == null || animationDoor.IsPlaying()) return;
        if (IsLocked())
        {
            PlayPointSound(tryOpenSound);
            animationDoor.Play(tryOpenName);
            return;
        }
        if (state != 0)
        {
            PlayPointSound(closeSound);
            animationDoor.Play(state == 1 ? closeNameA : closeNameB);
            state = 0;
            return;
        }
        PlayPointSound(openSound);
        if (sideID == 0)
        {
            animationDoor.Play(openNameA);
            state = 1;
        }
        else
        {
            animationDoor.Play(openNameB);
            state = 2;
        }
    }

    public override void UnlockDoor()
    {
        PlayPointSound(unlockSound);
        locked = false;
    }

    public override int GetState() => state;

    /// <summary>
    /// Reports the key lock alone: with locked false and locksCount 1 this is false while IsLocked
    /// is true.
    /// </summary>
    public override bool IsUnableOpen() => locked;

    public override int GetKeyID() => keyID;

    public override bool IsLocked() => locked || locksCount != 0;

    public override void LockRemoved()
    {
        // Expects one call per counted lock: from 2, the first call leaves 1 and the body
        // untouched, the second reaches 0 and releases it.
        locksCount--;
        UpdateState();
    }

    /// <summary>Hands the door to physics once no lock holds it.</summary>
    public void UpdateState()
    {
        if (locksCount > 0) return;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
    }

    /// <summary>Replays a restored open state; bound by scene data.</summary>
    public void LoadState()
    {
        if (animationDoor != null)
        {
            // Replays the opening clip for the saved side without sound; state 0 needs no clip.
            if (state == 1) animationDoor.Play(openNameA);
            else if (state == 2) animationDoor.Play(openNameB);
        }
        UpdateState();
    }

    private void PlayPointSound(AudioClip? clip)
    {
        if (clip == null || !_gameSettings.SoundEnabled) return;
        AudioSource.PlayClipAtPoint(clip, Transform.Position);
    }
}
