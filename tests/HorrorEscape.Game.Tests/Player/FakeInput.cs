using System.Numerics;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>A scripted input controller: directions and pressed actions set by the test, enabled actions recorded.</summary>
public sealed class FakeInput : IInputController
{
    public Vector2 Direction;
    public Vector2 Look;
    public bool Running;
    public readonly HashSet<PlayerActionType> Pressed = new();
    public readonly Dictionary<PlayerActionType, bool> Enabled = new();
    public int DirectionReads;

    public Vector2 GetPlayerDirection() { DirectionReads++; return Direction; }
    public Vector2 GetLookDirection() => Look;

    // A press is reported once, as a touch button does.
    public bool CheckIsAction(PlayerActionType action)
    {
        if (action == PlayerActionType.RUNNING) return Running;
        return Pressed.Remove(action);
    }

    public void SetIsActionEnabled(PlayerActionType action, bool status) => Enabled[action] = status;
    public bool IsEnabled(PlayerActionType action) => Enabled.TryGetValue(action, out var on) && on;
}
