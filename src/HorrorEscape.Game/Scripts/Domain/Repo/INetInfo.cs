/*
 * Checks the connection and shows a message when it is unavailable.
 */
namespace HorrorEscape.Game.Domain.Repo;

public interface INetInfo
{
    void CheckAndShowMesIfNotAvailvable();
}
