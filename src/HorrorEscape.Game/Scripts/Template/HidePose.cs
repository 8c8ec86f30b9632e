using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Models;
using Animation = HorrorEscape.Engine.Animation.Animation;

namespace HorrorEscape.Game.Template;

// Both hiding places pose the player alike, so where he sits, how far he may look and what plays on the way in and
// out is decided once; each place hands the pose to its own kind of player.
internal static class HidePose
{
    // Inside: at the entry point, looking within the place's windows around the way the entry faces.
    public static HidePlayerParamsModel Inside(Transform enterPlace, Vector2 yawWindow, Vector2 pitchWindow)
    {
        var yaw = enterPlace.EulerAngles.Y;
        return new HidePlayerParamsModel
        {
            Position = enterPlace.Position,
            Rotation = enterPlace.Rotation,
            IsClampByY = true,
            ClampYaxis = new Vector2(yaw + yawWindow.X, yaw + yawWindow.Y),
            ClampXaxis = pitchWindow,
        };
    }

    // Outside: at the exit point, free to turn, the view able to tilt all the way.
    public static HidePlayerParamsModel Outside(Transform outPlace, Transform? enterPlace)
    {
        var yaw = enterPlace != null ? enterPlace.EulerAngles.Y : 0f;
        return new HidePlayerParamsModel
        {
            Position = outPlace.Position,
            Rotation = outPlace.Rotation,
            IsClampByY = false,
            ClampYaxis = new Vector2(yaw, yaw),
            ClampXaxis = new Vector2(-90f, 90f),
        };
    }

    // The place's own clip and sound as the player goes in or out.
    public static void Play(Animation? animation, string clipName, AudioClip? sound, Vector3 at)
    {
        if (animation != null && !string.IsNullOrEmpty(clipName)) animation.Play(clipName);
        if (sound != null) AudioSource.PlayClipAtPoint(sound, at);
    }
}
