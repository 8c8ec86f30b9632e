/*
 * Turns a left click into a key press by casting a ray from the camera through the mouse position;
 * a hit on an object without a KeypadButton does nothing.
 */
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace Vintrel;

/// <summary>Presses the key under the mouse when the primary button goes down.</summary>
public sealed class KeypadInteractionFPV : Behaviour
{
    public Camera? cam;

    /// <summary>
    /// Looked up once; while cam is null, Update ignores clicks.
    /// </summary>
    protected override void Awake() => cam = Camera.Main;

    protected override void Update()
    {
        var input = Runtime.Current!.Input;
        if (cam == null || !input.GetMouseButtonDown(MouseButton.Left)) return;
        var (origin, direction) = cam.ScreenPointToRay(input.MousePosition);
        if (Physics.Raycast(origin, direction, out var hit) && hit.Collider != null)
            hit.Collider.GameObject.GetComponent<KeypadButton>()?.PressButton();
    }
}
