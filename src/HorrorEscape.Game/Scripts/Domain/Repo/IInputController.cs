/*
 * Per-device input behind one contract: movement and look vectors, plus actions that can be
 * switched on or off.
 */
using System.Numerics;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Domain.Repo;

public interface IInputController
{
    Vector2 GetPlayerDirection();
    Vector2 GetLookDirection();
    bool CheckIsAction(PlayerActionType action);
    void SetIsActionEnabled(PlayerActionType action, bool status);
}
