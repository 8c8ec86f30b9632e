/*
 * Receives events from the bus; an exception thrown here reaches the notifier.
 */
namespace HorrorEscape.Game.Features.GameEvents;

public interface IGameEventsListener
{
    void OnEvent(GameEventMessage eventMessage);
}
