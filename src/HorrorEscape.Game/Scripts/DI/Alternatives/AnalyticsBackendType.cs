namespace HorrorEscape.Game.DI.Alternatives;

public enum AnalyticsBackendType
{
    LOG,
    EVENTS,
    METRICS,
    // The log, the analytics service and the game analytics service, in that order.
    ALL,
}
