/*
 * Models a remote configuration in stages: SetServerValue fills the server values, FetchAsync
 * copies them to a staging set, and ActivateAsync merges that set into the active values. A new
 * server value therefore shows only after a fetch and then an activation. The getters look in the
 * active values first and the defaults second, and convert what they find. One lock guards all
 * four dictionaries.
 */
namespace HorrorEscape.Game.Internal.Platform;

// An in-memory remote configuration service: no network; the "server" values are set by code (tests, tools).
// Values may be read on the main thread while a fetch runs on a worker, hence the lock.
public class RemoteConfigService
{
    private readonly object _gate = new();
    private readonly Dictionary<string, object> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _server = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _fetched = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _active = new(StringComparer.Ordinal);

    public static RemoteConfigService DefaultInstance { get; set; } = new();

    public Func<Task<DependencyStatus>> DependencyCheck { get; set; } = static () => Task.FromResult(DependencyStatus.Available);

    public Exception? FetchFailure { get; set; }

    public Exception? ActivateFailure { get; set; }

    public void SetServerValue(string key, object value)
    {
        lock (_gate) _server[key] = value;
    }

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        lock (_gate)
        {
            // Replaces the whole set, so defaults from an earlier call that are missing here are
            // gone.
            _defaults.Clear();
            foreach (var pair in defaults) _defaults[pair.Key] = pair.Value;
        }
        return Task.CompletedTask;
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => DependencyCheck();

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // A set failure comes back as a faulted task, not a direct throw, and leaves the fetched
        // values as they were.
        if (FetchFailure != null) return Task.FromException(FetchFailure);
        lock (_gate)
        {
            // Takes a snapshot, so server values set later need another fetch.
            _fetched.Clear();
            foreach (var pair in _server) _fetched[pair.Key] = pair.Value;
        }
        return Task.CompletedTask;
    }

    public Task<bool> ActivateAsync()
    {
        if (ActivateFailure != null) return Task.FromException<bool>(ActivateFailure);
        lock (_gate)
        {
            // True when a fetch left something to activate, even if the values equal the active
            // ones; a second activation without a new fetch gives false.
            var changed = _fetched.Count > 0;
            foreach (var pair in _fetched) _active[pair.Key] = pair.Value;
            _fetched.Clear();
            return Task.FromResult(changed);
        }
    }

    /// <summary>
    /// A missing key gives 0, and so does a value that cannot be converted: the string "12" gives
    /// 12, but "true" gives 0.
    /// </summary>
    public long GetLong(string key)
    {
        var value = Find(key);
        return value switch
        {
            null => 0L,
            bool b => b ? 1L : 0L,
            IConvertible c => ToLong(c),
            _ => 0L,
        };
    }

    public bool GetBool(string key)
    {
        var value = Find(key);
        // Strings must be matched before IConvertible, which they also implement, or "true" would
        // fail to parse as a number and read as false. The string "2" is false, while the number 2
        // is true.
        return value switch
        {
            bool b => b,
            string s => s.Equals("true", StringComparison.OrdinalIgnoreCase) || s == "1",
            IConvertible c => ToLong(c) != 0,
            _ => false,
        };
    }

    private object? Find(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var value)) return value;
            return _defaults.TryGetValue(key, out var fallback) ? fallback : null;
        }
    }

    private static long ToLong(IConvertible value)
    {
        // Fractions round to the nearest whole number and halves to the even one, so 2.5 becomes 2
        // and 3.5 becomes 4.
        try { return value.ToInt64(System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException) { return 0L; }
    }
}
