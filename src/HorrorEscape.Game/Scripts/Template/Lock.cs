using System.Collections;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Features.Analytics;
using Animation = HorrorEscape.Engine.Animation.Animation;

namespace HorrorEscape.Game.Template;

/// <summary>A padlock that holds a door shut until the player uses the item it needs; it then drops and vanishes.</summary>
public sealed class Lock : Behaviour
{
    public string LockName = "Lock01";
    public BaseDoor? door;
    public int needItem;
    public bool removeAfterOpen;
    public bool isOpen;
    public Animation? lockAnimation;
    public string unlockAnim = "";
    public bool playItemAnim;
    public string itemAnimation = "";
    public AudioClip? unlockSound;
    [Inject] private IAnalytics _analytics = null!;

    protected override void Awake()
    {
        lockAnimation = GetComponent<Animation>();
    }

    public void UnlockLock()
    {
        // A lock comes off once: counting it twice would leave its door with a negative count, locked for good.
        if (isOpen) return;
        door?.LockRemoved();
        isOpen = true;
        // Locks sound whatever the sound setting says, unlike doors.
        if (unlockSound != null) AudioSource.PlayClipAtPoint(unlockSound, Transform.Position);
        Release();
        _analytics.LogEvent("lock_unlocked_" + LockName);
    }

    /// <summary>Replays a restored open lock; bound by scene data.</summary>
    public void LoadState()
    {
        if (isOpen) Release();
    }

    private void Release()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        if (lockAnimation != null && !string.IsNullOrEmpty(unlockAnim)) lockAnimation.Play(unlockAnim);
        StartRoutine(DestroyLater());
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(2f);
        Destroy(GameObject);
    }
}
