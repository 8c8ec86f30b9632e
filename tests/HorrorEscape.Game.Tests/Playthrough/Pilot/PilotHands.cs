/*
 * Turns the pilot's actions into changes on the scripted input device. Hold, LetGo, Move and
 * ReleaseAll only set its state and leave it to the caller to yield a frame, while Tap and Click
 * yield their own frames between changes.
 */
using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Tests.Playthrough;

// The keyboard and the mouse, as the pilot's only way into the game: keys pressed and let go, mouse motion, clicks.
public sealed class PilotHands
{
    private readonly ScriptedInputDevice _input;
    private readonly PilotScript _script;

    public PilotHands(ScriptedInputDevice input, PilotScript script)
    {
        _input = input;
        _script = script;
    }

    public void Hold(Key key) => _input.Press(key);
    public void LetGo(Key key) => _input.Release(key);
    /// <summary>
    /// Replaces motion still pending instead of adding to it.
    /// </summary>
    public void Move(Vector2 mouseDelta) => _input.PendingMouseDelta = mouseDelta;

    public IEnumerator Tap(Key key)
    {
        // Press and release fall in separate frames, so the game runs once with the key down.
        _input.Press(key);
        yield return _script.Frame();
        _input.Release(key);
        yield return _script.Frame();
    }

    public IEnumerator Click(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw _script.Failure(target.Name + " is not on a canvas");
        // The pointer rests on the target for a frame before the button goes down.
        _input.MousePosition = rect.ScreenRect.Center;
        yield return _script.Frame();
        _input.PressMouse(MouseButton.Left);
        yield return _script.Frame();
        _input.ReleaseMouse(MouseButton.Left);
        yield return _script.Frame();
        _script.Note("clicked " + target.Name);
    }

    public IEnumerator Click(string path)
    {
        var target = Objects.Find(path) ?? throw _script.Failure("nothing at " + path);
        yield return Click(target);
    }

    public void ReleaseAll()
    {
        // Pending mouse motion is cleared as well, or the view could still turn after the keys are
        // up.
        _input.ReleaseAll();
        _input.PendingMouseDelta = Vector2.Zero;
    }
}
