/*
 * Turns presses and drags on an on-screen image into a direction vector and moves a knob image to
 * match. Start looks up both images, a press takes the same path as a drag, and that path stores
 * inputVector before PlaceKnob runs. Release sets both back to zero.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Core.Controllers;

/// <summary>A plain on-screen stick of the game's own; kept for scenes that place it, read by no code.</summary>
public sealed class JoystickSimpleController : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Image? joystickBorder;
    private Image? joystickCircle;
    public Vector2 inputVector;

    protected override void Start()
    {
        joystickBorder = GetComponent<Image>();
        joystickCircle = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
    }

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (joystickBorder == null) return;
        var rect = joystickBorder.RectTransform;
        if (rect == null || !rect.ScreenPointToLocal(eventData.Position, out var local)) return;
        var size = rect.SizeDelta;
        var v = new Vector2(local.X / size.X, local.Y / size.Y);
        // Longer vectors are cut to length 1, which keeps the knob within half the border's size.
        // With a size of 200 and a local X of 50, v.X is 0.25 and the knob sits at 25.
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        inputVector = v;
        PlaceKnob(new Vector2(v.X * size.X / 2f, v.Y * size.Y / 2f));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        inputVector = Vector2.Zero;
        PlaceKnob(Vector2.Zero);
    }

    public Vector2 GetDirection() => inputVector;

    private void PlaceKnob(Vector2 offset)
    {
        var knob = joystickCircle?.RectTransform;
        if (knob != null) knob.AnchoredPosition = offset;
    }
}
