/*
 * Records game events in call order for reading back through Events; an event logged by name alone
 * has null fields, and logging does not depend on Initialize having been called.
 */
namespace HorrorEscape.Game.Internal.Platform;

// An in-memory game analytics service: custom events are kept, never sent anywhere.
public class GameMetricsService
{
    private readonly List<(string Name, IReadOnlyDictionary<string, object>? Fields)> _events = new();

    public static GameMetricsService DefaultInstance { get; set; } = new();

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object>? Fields)> Events => _events;

    public void Initialize() => IsInitialized = true;

    public void NewDesignEvent(string eventName) => _events.Add((eventName, null));

    /// <summary>
    /// The fields are copied, so later changes to the caller's dictionary do not reach the recorded
    /// event.
    /// </summary>
    public void NewDesignEvent(string eventName, IDictionary<string, object> customFields, bool mergeFields)
        => _events.Add((eventName, new Dictionary<string, object>(customFields)));
}
