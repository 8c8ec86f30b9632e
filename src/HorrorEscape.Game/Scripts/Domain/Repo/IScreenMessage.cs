/*
 * Shows a text on the screen for a given duration.
 */
namespace HorrorEscape.Game.Domain.Repo;

public interface IScreenMessage
{
    void ShowMessage(string messageText, float duration);
}
