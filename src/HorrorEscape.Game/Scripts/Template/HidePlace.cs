using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Internal;
using Animation = HorrorEscape.Engine.Animation.Animation;

namespace HorrorEscape.Game.Template;

/// <summary>A place the player can hide in (a wardrobe, a bed): it poses him inside, narrows his view, and lets him out again.</summary>
public sealed class HidePlace : Behaviour
{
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
    private IPlayer? player;

    protected override void Start()
    {
        player = LevelInfo.Player;
    }

    /// <summary>Enters the hiding place; bound by scene data to the object's interaction.</summary>
    public void Interact()
    {
        // Hiding is for free play only: not during a capture, before an attempt or after a win.
        if (player == null || enterPlace == null || player.PlayerState != PlayerStateType.NORMAL) return;
        var pose = HidePose.Inside(enterPlace, clampCameraX, clampCameraY);
        pose.HidePlace = this;
        player.SetHidden(true, pose);
        HidePose.Play(hidePlaceAnimation, hidePlaceHideAnimationName, hideSound, Transform.Position);
    }

    /// <summary>Leaves the hiding place, when the player is in this one.</summary>
    public void ExitHidePlace()
    {
        if (player == null || outPlace == null || !HoldsPlayer()) return;
        player.SetHidden(false, HidePose.Outside(outPlace, enterPlace));
        HidePose.Play(hidePlaceAnimation, hidePlaceUnhideAnimationName, unhideSound, Transform.Position);
    }

    private bool HoldsPlayer()
    {
        if (player!.PlayerState != PlayerStateType.HIDDEN) return false;
        return player is not MainPlayer main || main.hidePlace == this;
    }
}
