/*
 * Reports a game state that the test sets directly, PLAYING at first.
 */
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

public sealed class FakeGameController : IGameController
{
    public GameStateType State = GameStateType.PLAYING;
    public GameStateType GetState() => State;
}
