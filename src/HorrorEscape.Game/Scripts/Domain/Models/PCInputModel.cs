/*
 * One row of the keyboard table: which key triggers which action, and whether it may be held.
 */
using HorrorEscape.Engine.Input;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Domain.Models;

[Serializable]
public class PCInputModel
{
    public PlayerActionType ActionType;
    public Key ActionKey;
    public bool CanLongPress;
}
