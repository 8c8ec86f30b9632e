/*
 * Supplies fake storage, analytics, ads and configuration services whose start-up finishes only
 * when a test says so. The fakes keep no state themselves: each writes to the lists and dictionary
 * of the PendingServices that made it and returns the task of its completion source. A test
 * completes or fails those sources, before or during the boot, and then reads Order and Events.
 */
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Analytics;

namespace HorrorEscape.Game.Tests.Boot;

// Services whose start-up stays pending until the test completes it, recording when each was started.
public sealed class PendingServices
{
    /// <summary>
    /// Gets a name when Init is called, not when it finishes, so a service still pending is already
    /// listed.
    /// </summary>
    public readonly List<string> Order = new();
    public readonly List<string> Events = new();
    public readonly Dictionary<string, int> Ints = new();
    public readonly TaskCompletionSource<bool> Storage = new();
    public readonly TaskCompletionSource<bool> Analytics = new();
    public readonly TaskCompletionSource Ads = new();
    public readonly TaskCompletionSource Configs = new();
    /// <summary>
    /// When set, Init throws before it returns a task. Failing the Configs source instead gives a
    /// task that faults, which reaches the caller by another path.
    /// </summary>
    public Exception? ConfigsThrowsAtOnce;

    /// <summary>
    /// Each read makes a new fake, but all of them work on this object's state, so it does not
    /// matter which one a test binds.
    /// </summary>
    public IStorage StorageService => new StorageFake(this);
    public IAnalytics AnalyticsService => new AnalyticsFake(this);
    public IAdsService AdsService => new AdsFake(this);
    public IConfigs ConfigsService => new ConfigsFake(this);

    private sealed class StorageFake : IStorage
    {
        private readonly PendingServices _s;
        public StorageFake(PendingServices s) => _s = s;
        public Task<bool> Init() { _s.Order.Add("storage"); return _s.Storage.Task; }
        public string? GetString(string key) => null;
        public void SetString(string key, string value) { }
        /// <summary>
        /// A missing key gives null and a stored 0 gives 0, a difference the first-launch check
        /// depends on.
        /// </summary>
        public int? GetInt(string key) => _s.Ints.TryGetValue(key, out var v) ? v : null;
        public void SetInt(string key, int value) => _s.Ints[key] = value;
        public float? GetFloat(string key) => null;
        public void SetFloat(string key, float value) { }
    }

    private sealed class AnalyticsFake : IAnalytics
    {
        private readonly PendingServices _s;
        public AnalyticsFake(PendingServices s) => _s = s;
        public Task<bool> Init() { _s.Order.Add("analytics"); return _s.Analytics.Task; }
        public void LogEvent(string eventName, Dictionary<string, string>? eventParams = null) => _s.Events.Add(eventName);
    }

    private sealed class AdsFake : IAdsService
    {
        private readonly PendingServices _s;
        public AdsFake(PendingServices s) => _s = s;
        public Task Init() { _s.Order.Add("ads"); return _s.Ads.Task; }
        public Task<bool> ShowRewardedAsync() => Task.FromResult(false);
        public Task<bool> ShowInterstitialAsync() => Task.FromResult(false);
        public Task<bool> ShowAllowedInterstitialAsync() => Task.FromResult(false);
        public void ShowBanner() { }
        public void HideBanner() { }
        public int GetAdDelaySec() => 0;
    }

    private sealed class ConfigsFake : IConfigs
    {
        private readonly PendingServices _s;
        public ConfigsFake(PendingServices s) => _s = s;
        public Task Init()
        {
            // Recorded before the possible throw, so a failed start still counts as started.
            _s.Order.Add("configs");
            if (_s.ConfigsThrowsAtOnce != null) throw _s.ConfigsThrowsAtOnce;
            return _s.Configs.Task;
        }
        public ProjectConfigsModel GetProjectConfigs() => new();
    }
}
