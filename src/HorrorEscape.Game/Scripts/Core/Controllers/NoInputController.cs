using System.Numerics;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.Controllers;

// Serves a level that has no player input placed yet: nothing is ever asked for, so the level still loads and runs.
public sealed class NoInputController : IInputController
{
    public Vector2 GetPlayerDirection() => Vector2.Zero;
    public Vector2 GetLookDirection() => Vector2.Zero;
    public bool CheckIsAction(PlayerActionType action) => false;
    public void SetIsActionEnabled(PlayerActionType action, bool status) { }
}
