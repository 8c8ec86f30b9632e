/*
 * Lets game code announce events to registered listeners without knowing who they are.
 */
namespace HorrorEscape.Game.Features.GameEvents;

public interface IGameEventsBus
{
    void SetOnEventListener(IGameEventsListener listener);
    void RemoveOnEventListener(IGameEventsListener listener);
    void Notify(GameEventMessage eventMessage);
}
