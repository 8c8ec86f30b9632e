/*
 * Anything that can be used in the world; the actor may be null.
 */
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Domain.Repo;

public interface IInteractableObject
{
    void Interact(GameObject? actor);
}
