/*
 * Raises a scene event whenever a collider whose object carries the player tag enters this
 * trigger; other colliders are ignored.
 */
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Core.Objects;

public sealed class PlayerOnTrigger : Behaviour
{
    public const string PlayerTag = "Player";

    public SceneEvent? OnPlayerTriggered = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == PlayerTag) OnPlayerTriggered?.Invoke();
    }
}
