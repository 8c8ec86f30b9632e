/*
 * Screen effects; the fades return tasks, so callers can wait for them.
 */
namespace HorrorEscape.Game.Domain.Repo;

public interface IEffectsUI
{
    Task ShowOnAnim(float fadeDuration);
    Task ShowOffAnim(float fadeDuration);
    void ShowScreenBlood();
    void HideScreenBlood();
}
