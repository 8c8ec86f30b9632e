/*
 * Sends a key's value to its keypad, then runs a routine that pushes the key in, holds it and
 * brings it back. The moving flag spans that whole routine, about 0.3 seconds with the default
 * timings.
 */
using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;

namespace Vintrel;

/// <summary>One key of a keypad: forwards its value and slides in and out.</summary>
public sealed class KeypadButton : Behaviour
{
    public string value = "";
    public float bttnspeed = 0.1f;
    public float moveDist = 0.0025f;
    public float buttonPressedTime = 0.1f;
    public Keypad? keypad;
    public bool moving;

    public void PressButton()
    {
        // A press during the animation is dropped, value included, so one stroke enters one value.
        if (moving) return;
        keypad?.AddInput(value);
        StartRoutine(MoveSmooth());
    }

    private IEnumerator MoveSmooth()
    {
        moving = true;
        var start = Transform.LocalPosition;
        var end = start + new Vector3(0, 0, moveDist);
        yield return Slide(start, end);
        yield return new WaitForSeconds(buttonPressedTime);
        start = Transform.LocalPosition;
        yield return Slide(start, start - new Vector3(0, 0, moveDist));
        moving = false;
    }

    private IEnumerator Slide(Vector3 from, Vector3 to)
    {
        var elapsed = 0f;
        while (elapsed < bttnspeed)
        {
            elapsed += Time.DeltaTime;
            // The fraction is capped at 1: at 0.112 of 0.1 seconds the key stops at its end point
            // instead of overshooting.
            Transform.LocalPosition = from + (to - from) * MathF.Min(1f, elapsed / bttnspeed);
            yield return null;
        }
        Transform.LocalPosition = to;
    }
}
