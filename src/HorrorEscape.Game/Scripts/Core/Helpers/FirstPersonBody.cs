using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using Animation = HorrorEscape.Engine.Animation.Animation;

namespace HorrorEscape.Game.Core.Helpers;

// Both first-person controllers walk, crouch, fall, heal and step alike, so a change to how the body does any of it
// is made once. Each controller keeps its own tuning fields and reads its own input; this works on what they pass.
internal static class FirstPersonBody
{
    // A fall that reached this speed downward (units per second) hurts the legs on landing.
    public const float FallInjurySpeed = 7f;

    // Below this speed the body counts as standing, and the camera plays its idle clip.
    private const float MovingSpeed = 0.5f;

    // Moves the controller, the camera walking at the pace of the base speed (running does not hurry it) while the
    // body really moves, idle otherwise.
    public static void Walk(CharacterController? controller, Vector3 velocity, Animation? camera, string moveClip, string idleClip, float baseSpeed)
    {
        if (controller == null) return;
        controller.SimpleMove(velocity);
        if (controller.Velocity.Length() > MovingSpeed) PlayClip(camera, moveClip, baseSpeed * 0.25f);
        else PlayClip(camera, idleClip);
    }

    // Eases the capsule and the view toward the pose's heights; the capsule's bottom stays where a standing one's is.
    public static void EaseHeight(CharacterController? controller, Transform? camera, bool crouch, float normalHeight, float crouchHeight,
        float cameraNormalOffset, float cameraCrouchOffset, float lerpSpeed)
    {
        if (controller != null)
        {
            var target = crouch ? crouchHeight : normalHeight;
            var t = Mathf.Clamp01(Time.DeltaTime * lerpSpeed);
            controller.Height += (target - controller.Height) * t;
            controller.Center = new Vector3(0f, -(normalHeight - controller.Height) / 2f, 0f);
        }

        if (camera != null)
        {
            var target = crouch ? cameraCrouchOffset : cameraNormalOffset;
            var t = Mathf.Clamp01(Time.DeltaTime * lerpSpeed);
            var p = camera.LocalPosition;
            camera.LocalPosition = new Vector3(p.X, p.Y + (target - p.Y) * t, p.Z);
        }
    }

    // True on the first grounded frame after a fall fast enough to hurt; legBreak carries the fall between frames.
    public static bool LandedHurt(ref bool legBreak, bool grounded, float verticalSpeed)
    {
        if (!grounded && verticalSpeed <= -FallInjurySpeed && !legBreak)
        {
            legBreak = true;
            return false;
        }
        if (!grounded || !legBreak) return false;
        legBreak = false;
        return true;
    }

    // The legs heal after the given seconds of game time (standing still while paused).
    public static IEnumerator Recovery(float seconds, Action healed)
    {
        yield return new WaitForSeconds(seconds);
        healed();
    }

    // Stops the controller's timed routines; true when that cut a recovery short, whose end would have taken the
    // blood away.
    public static bool StopRoutines(Behaviour controller, ref Routine? recovery)
    {
        var recovering = recovery != null;
        controller.StopAllRoutines();
        recovery = null;
        return recovering;
    }

    // The next footstep clip: the first is kept out of the rotation when there is more than one; a single clip is all
    // there is. Null when there is none.
    public static AudioClip? Footstep(List<AudioClip> clips, Func<int, int, int> range)
    {
        var n = clips.Count;
        if (n == 0) return null;
        return clips[n >= 2 ? range(1, n) : 0];
    }

    // Footsteps sound louder the faster the body's base pace.
    public static float FootstepVolume(float baseSpeed) => baseSpeed / 6f;

    public static void PlayClip(Animation? camera, string clipName, float speed = 1f)
    {
        if (camera == null || string.IsNullOrEmpty(clipName)) return;
        camera.Speed = speed;
        camera.Play(clipName);
    }
}
