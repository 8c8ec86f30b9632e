using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Core.Helpers;

// Both first-person controllers turn alike, so a change to how the view meets its bounds is made once.
internal static class FirstPersonLook
{
    // The accumulated angles are held at their bounds: a step that would cross one sets the view at the bound
    // instead of turning it, so the view never drifts past a limit however fast the look input is.
    public static void Turn(Transform body, Transform? camera, float pitchStep, float yawStep,
        ref float pitch, ref float yaw, Vector2 pitchBounds, bool clampYaw, Vector2 yawBounds)
    {
        pitch += pitchStep;
        yaw += yawStep;

        if (pitch > pitchBounds.Y) { pitch = pitchBounds.Y; SetCameraPitch(camera, pitch); pitchStep = 0f; }
        else if (pitch < pitchBounds.X) { pitch = pitchBounds.X; SetCameraPitch(camera, pitch); pitchStep = 0f; }

        if (clampYaw)
        {
            if (yaw > yawBounds.Y) { yaw = yawBounds.Y; SetBodyYaw(body, yaw); yawStep = 0f; }
            else if (yaw < yawBounds.X) { yaw = yawBounds.X; SetBodyYaw(body, yaw); yawStep = 0f; }
        }

        if (camera != null && pitchStep != 0f) camera.Rotate(new Vector3(-pitchStep, 0f, 0f));
        if (yawStep != 0f) body.Rotate(new Vector3(0f, yawStep, 0f));
    }

    // The yaw accumulator for a body just posed at this yaw: the same heading, counted from the window's centre, so the
    // first look step does not snap the body to a bound.
    public static float YawFor(float bodyYaw, Vector2 yawBounds)
    {
        var centre = (yawBounds.X + yawBounds.Y) * 0.5f;
        return centre + Mathf.DeltaAngle(centre, bodyYaw);
    }

    // Looking up is a negative camera pitch.
    private static void SetCameraPitch(Transform? camera, float upAngle)
    {
        if (camera == null) return;
        var e = camera.EulerAngles;
        camera.EulerAngles = new Vector3(-upAngle, e.Y, e.Z);
    }

    private static void SetBodyYaw(Transform body, float yaw)
    {
        var e = body.EulerAngles;
        body.EulerAngles = new Vector3(e.X, yaw, e.Z);
    }
}
