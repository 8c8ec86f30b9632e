/*
 * Prepares the keypad's keys for interaction in Awake, then listens to the Keypad on the same
 * object and passes its granted event on to OnAccessGranted until it is destroyed.
 */
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Objects;

namespace Vintrel;

/// <summary>Makes every key of the keypad on this object a target of the player's interaction, and relays its granted event.</summary>
public sealed class InteractableKeyboard : Behaviour
{
    public string LockName = "Lock01";
    public SceneEvent OnAccessGranted = new();

    private Keypad? _keypad;
    private Action? _granted;

    protected override void Awake()
    {
        foreach (var key in GetComponentsInChildren<KeypadButton>())
        {
            // A key that already has the component keeps it, so none ends up with two.
            if (key.GetComponent<InteractableButton>() == null) key.GameObject.AddComponent<InteractableButton>();
            key.GameObject.Tag = "Interact";
        }
        _keypad = GetComponent<Keypad>();
        // Kept in a field so that OnDestroy removes the same delegate that was added.
        _granted = AccessGrantedSuccessfull;
        _keypad?.onAccessGranted.AddListener(_granted);
    }

    protected override void OnDestroy()
    {
        if (_granted != null) _keypad?.onAccessGranted.RemoveListener(_granted);
    }

    private void AccessGrantedSuccessfull() => OnAccessGranted?.Invoke();
}
