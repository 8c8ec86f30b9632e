using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Scenes;
using Animation = HorrorEscape.Engine.Animation.Animation;

namespace HorrorEscape.Game.Template;

/// <summary>The template hiding place: poses the template player inside and writes his look limits straight into him.</summary>
public sealed class HidePlaceBack : Behaviour
{
    private const string PlayerTag = "Player";

    public HidePlaceType hidePlaceType;
    public Transform? enterPlace;
    public Transform? outPlace;
    public Transform? enemyPosition;
    public int enemyAnimationState;
    public string cameraAnimationName = "";
    public Vector2 clampCameraX = new(-60f, 60f);
    public Vector2 clampCameraY = new(-30f, 30f);
    public AudioClip? hideSound;
    public AudioClip? unhideSound;
    public Animation? hidePlaceAnimation;
    public string hidePlaceHideAnimationName = "";
    public string hidePlaceUnhideAnimationName = "";
    public PlayerControllerBack? player;

    protected override void Awake() => FindPlayer();

    private void FindPlayer()
    {
        if (player == null || player.IsDestroyed)
            player = Objects.FindWithTag(PlayerTag)?.GetComponent<PlayerControllerBack>();
    }

    /// <summary>Enters the hiding place; bound by scene data to the object's interaction.</summary>
    public void Interact()
    {
        FindPlayer();
        if (player == null || player.IsDestroyed || enterPlace == null) return;
        var yaw = enterPlace.EulerAngles.Y;
        // Set before hiding: the enemy that sees him is told this place, and the unhide button needs it.
        player.hidePlace = this;
        player.Hide(1);
        player.clampByY = true;
        player.clampYaxis = new Vector2(yaw + clampCameraX.X, yaw + clampCameraX.Y);
        player.clampXaxis = clampCameraY;
        player.SetPose(enterPlace.Position, enterPlace.Rotation);
        PlayClip(hidePlaceHideAnimationName);
        if (hideSound != null) AudioSource.PlayClipAtPoint(hideSound, Transform.Position);
    }

    /// <summary>Leaves the hiding place, when the player is in this one.</summary>
    public void ExitHidePlace()
    {
        if (player == null || player.IsDestroyed || outPlace == null || player.hidePlace != this) return;
        var yaw = enterPlace != null ? enterPlace.EulerAngles.Y : 0f;
        player.hidePlace = null;
        player.clampYaxis = new Vector2(yaw, yaw);
        player.clampXaxis = new Vector2(-90f, 90f);
        player.clampByY = false;
        player.SetPose(outPlace.Position, outPlace.Rotation);
        player.Hide(0);
        PlayClip(hidePlaceUnhideAnimationName);
        if (unhideSound != null) AudioSource.PlayClipAtPoint(unhideSound, Transform.Position);
    }

    private void PlayClip(string clipName)
    {
        if (hidePlaceAnimation != null && !string.IsNullOrEmpty(clipName)) hidePlaceAnimation.Play(clipName);
    }
}
