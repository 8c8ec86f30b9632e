using System.Numerics;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

/// <summary>A scripted input controller: directions and actions set by the test, enabled actions recorded.</summary>
public sealed class FakeInput : IInputController
{
    public Vector2 Direction;
    public Vector2 Look;
    public bool Running;
    // Reported once, as a touch button does.
    public readonly HashSet<PlayerActionType> Pressed = new();
    // Reported on every check until the test lets go, as a key held down.
    public readonly HashSet<PlayerActionType> Held = new();
    public readonly Dictionary<PlayerActionType, bool> Enabled = new();
    public int DirectionReads;

    public Vector2 GetPlayerDirection() { DirectionReads++; return Direction; }
    public Vector2 GetLookDirection() => Look;

    public bool CheckIsAction(PlayerActionType action)
    {
        if (action == PlayerActionType.RUNNING && Running) return true;
        if (Held.Contains(action)) return true;
        return Pressed.Remove(action);
    }

    public void SetIsActionEnabled(PlayerActionType action, bool status) => Enabled[action] = status;
    public bool IsEnabled(PlayerActionType action) => Enabled.TryGetValue(action, out var on) && on;
}
