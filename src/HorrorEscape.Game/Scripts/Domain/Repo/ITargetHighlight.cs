/*
 * Marks a world position on the screen until it is hidden.
 */
using System.Numerics;

namespace HorrorEscape.Game.Domain.Repo;

public interface ITargetHighlight
{
    void ShowWorldPositions(Vector3 position);
    void Hide();
}
