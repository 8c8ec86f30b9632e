using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Mathematics;

namespace HorrorEscape.Game.Tests.Playthrough;

// Looking: the mouse turns the body and tilts the view, with the sensitivity unknown and learnt from how the view
// answers each frame's motion.
public sealed class PilotEyes
{
    private const float MaxTurnPerFrame = 25f;

    private readonly PilotHands _hands;
    private readonly PilotScript _script;
    // Degrees the view turns per unit of mouse motion, learnt as it turns; zero until first measured.
    private float _yawGain;
    private float _pitchGain;

    public PilotEyes(PilotHands hands, PilotScript script)
    {
        _hands = hands;
        _script = script;
    }

    public static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;

    public static float Pitch(Vector3 forward) => MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    public static (float Yaw, float Pitch) Toward(Vector3 from, Vector3 point)
    {
        var d = point - from;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return (MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, MathF.Atan2(d.Y, flat) * Mathf.Rad2Deg);
    }

    // One frame of mouse motion toward the wanted yaw (and pitch, when given), learning the gain from the answer.
    public IEnumerator TurnStep(float wantYaw, float? wantPitch)
    {
        var beforeYaw = Yaw(PilotBody.Player.Transform.Forward);
        var beforePitch = Pitch(PilotBody.View.Forward);
        var yawError = Mathf.DeltaAngle(beforeYaw, wantYaw);
        var pitchError = wantPitch.HasValue ? wantPitch.Value - beforePitch : 0f;
        var dx = Command(yawError, _yawGain);
        var dy = wantPitch.HasValue ? Command(pitchError, _pitchGain) : 0f;
        _hands.Move(new Vector2(dx, dy));
        yield return _script.Frame();
        var turnedYaw = Mathf.DeltaAngle(beforeYaw, Yaw(PilotBody.Player.Transform.Forward));
        var turnedPitch = Pitch(PilotBody.View.Forward) - beforePitch;
        _yawGain = Learn(_yawGain, dx, turnedYaw);
        // Near the pitch bounds the view stops answering: no lesson there.
        if (MathF.Abs(beforePitch) < 70f) _pitchGain = Learn(_pitchGain, dy, turnedPitch);
    }

    private static float Command(float error, float gain)
    {
        if (MathF.Abs(error) < 0.05f) return 0f;
        // Unknown gain: a small probe in the direction that would help if the gain is positive.
        if (gain == 0f) return MathF.Sign(error) * 2f;
        var degrees = Math.Clamp(error * 0.8f, -MaxTurnPerFrame, MaxTurnPerFrame);
        return degrees / gain;
    }

    private static float Learn(float gain, float command, float answer)
    {
        if (MathF.Abs(command) < 0.5f || MathF.Abs(answer) < 1e-4f) return gain;
        var measured = answer / command;
        return gain == 0f ? measured : gain * 0.5f + measured * 0.5f;
    }

    // Turns the body and the view onto a point until the view is within the tolerance; LastSucceeded tells.
    public IEnumerator LookAt(Vector3 point, float toleranceDegrees = 0.5f, float seconds = 4f)
    {
        var limit = (int)(seconds * 60f);
        for (var i = 0; i < limit; i++)
        {
            var view = PilotBody.View;
            var (yaw, pitch) = Toward(view.Position, point);
            var yawError = MathF.Abs(Mathf.DeltaAngle(Yaw(view.Forward), yaw));
            var pitchError = MathF.Abs(pitch - Pitch(view.Forward));
            if (yawError <= toleranceDegrees && pitchError <= toleranceDegrees)
            {
                _script.LastSucceeded = true;
                yield break;
            }
            yield return TurnStep(yaw, pitch);
        }
        _script.LastSucceeded = false;
        _script.Note($"could not look at {point}");
    }

    // Levels the view, as one does before walking.
    public IEnumerator LevelView()
    {
        for (var i = 0; i < 60 && MathF.Abs(Pitch(PilotBody.View.Forward)) > 5f; i++)
            yield return TurnStep(Yaw(PilotBody.Player.Transform.Forward), 0f);
    }
}
