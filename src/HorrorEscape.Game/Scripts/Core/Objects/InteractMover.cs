using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Tweening;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.Objects;

/// <summary>Slides once by a fixed world offset when used (a drawer, a panel).</summary>
public sealed class InteractMover : Behaviour, IInteractableObject
{
    [SerializeField] private Vector3 _moveDelta;
    [SerializeField] private float _moveTime = 0.3f;
    private bool _moved;

    public void Interact(GameObject? actor)
    {
        if (_moved) return;
        _moved = true;
        Tween.Move(Transform, Transform.Position + _moveDelta, _moveTime);
    }
}
