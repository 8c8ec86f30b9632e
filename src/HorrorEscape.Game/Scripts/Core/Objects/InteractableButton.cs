using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Repo;
using Vintrel;

namespace HorrorEscape.Game.Core.Objects;

/// <summary>A keypad key the player presses by using it.</summary>
public sealed class InteractableButton : Behaviour, IInteractableObject
{
    public void Interact(GameObject? actor) => GetComponent<KeypadButton>()?.PressButton();
}
