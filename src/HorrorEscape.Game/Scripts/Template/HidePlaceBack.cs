using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Models;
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
        // Set before hiding: the enemy that sees him is told this place, and the unhide button needs it.
        player.hidePlace = this;
        player.Hide(1);
        Pose(player, HidePose.Inside(enterPlace, clampCameraX, clampCameraY));
        HidePose.Play(hidePlaceAnimation, hidePlaceHideAnimationName, hideSound, Transform.Position);
    }

    /// <summary>Leaves the hiding place, when the player is in this one.</summary>
    public void ExitHidePlace()
    {
        if (player == null || player.IsDestroyed || outPlace == null || player.hidePlace != this) return;
        player.hidePlace = null;
        Pose(player, HidePose.Outside(outPlace, enterPlace));
        player.Hide(0);
        HidePose.Play(hidePlaceAnimation, hidePlaceUnhideAnimationName, unhideSound, Transform.Position);
    }

    // The template player takes its look limits straight into its fields, then the pose.
    private static void Pose(PlayerControllerBack player, HidePlayerParamsModel pose)
    {
        player.clampByY = pose.IsClampByY;
        player.clampYaxis = pose.ClampYaxis;
        player.clampXaxis = pose.ClampXaxis;
        player.SetPose(pose.Position, pose.Rotation);
    }
}
