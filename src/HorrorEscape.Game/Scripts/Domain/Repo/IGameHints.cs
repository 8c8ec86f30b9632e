/*
 * Contract for the level's hint sequence; HintsController from the scene is bound to it.
 */
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Models;

namespace HorrorEscape.Game.Domain.Repo;

public interface IGameHints
{
    void ShowNextHint();
    bool HasNextHint();
    void ConfirmHint(HintComponent hint);
    void SetRevealedMod(bool isEnabled);
    void AddHint(GameHint hint);
}
