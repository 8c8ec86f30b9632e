/*
 * Turns touch input into a per-frame look delta: the first touch right of the midline that moved
 * sets it, scaled by the sensitivity, and a frame without such a touch leaves it zero.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Core.Controllers;

/// <summary>Looking around by dragging a finger over the right half of the screen.</summary>
public sealed class SwipeInput : Behaviour
{
    public Vector2 lookDelta;
    public float sensitivity = 0.1f;

    protected override void Update()
    {
        lookDelta = Vector2.Zero;
        var input = Runtime.Current!.Input;
        var touches = input.Touches;
        if (touches.Count == 0) return;
        // The cast comes before the division, so a width of 1081 gives 540.
        var half = (int)input.ScreenSize.X / 2;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Position.X > half && touch.Phase == TouchPhase.Moved)
            {
                lookDelta = touch.DeltaPosition * sensitivity;
                return;
            }
        }
    }
}
