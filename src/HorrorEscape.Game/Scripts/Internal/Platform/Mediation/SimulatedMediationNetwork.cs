/*
 * Simulates an advertising network with state flags per kind, in arrays indexed by
 * MediationAdKind. MediationSdk forwards calls here; Load and Show check the flags, then start an
 * async method that waits, updates the flags and raises events through MediationSdk.Deliver.
 * Start-up must finish first, and loads asked for earlier are held until then. A successful load
 * makes a kind ready and a show uses that up, so the next show needs another load unless readiness
 * is overridden. The banner is simpler: it is created once, without a wait, then shown or hidden.
 */
using System.Text;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Game.Internal.Platform.Mediation;

// The advertising network behind the mediation stand-in: no network traffic, a placeholder advertisement on screen,
// and every answer scriptable (load results, readiness, display failures, when the reward comes).
// Its waits are real time: an advertisement network does not stop when the game pauses.
public sealed class SimulatedMediationNetwork
{
    /// <summary>
    /// Must equal the number of MediationAdKind values, because they index the arrays below. The
    /// queues and the request time lists spell out their three elements, so a new kind needs one
    /// more in each.
    /// </summary>
    private const int Kinds = 3;
    private const int ErrorNoFill = 204;
    private const int ErrorNotReady = -24;
    private const int ErrorDisplay = -23;

    private readonly Queue<bool>[] _scriptedLoads = { new(), new(), new() };
    private readonly List<float>[] _loadRequestTimes = { new(), new(), new() };
    /// <summary>
    /// Null means no override, which is also how each element starts.
    /// </summary>
    private readonly bool?[] _readyOverride = new bool?[Kinds];
    private readonly bool[] _loading = new bool[Kinds];
    private readonly bool[] _ready = new bool[Kinds];
    private readonly bool[] _showing = new bool[Kinds];
    /// <summary>
    /// Holds one unit per kind, so a second early load of the same kind replaces the first and only
    /// the last is served.
    /// </summary>
    private readonly string?[] _heldLoads = new string?[Kinds];
    private readonly int[] _shows = new int[Kinds];
    private bool _initializing;
    private bool _bannerCreated;
    private bool _bannerVisible;

    public string NetworkName { get; set; } = "Placeholder Network";
    /// <summary>
    /// The three waits are in seconds and are read when a wait begins, so a change does not alter
    /// one already running.
    /// </summary>
    public float InitializationSeconds { get; set; } = 0.25f;
    public float LoadSeconds { get; set; } = 0.5f;
    public float ShowSeconds { get; set; } = 1f;
    // Used when no result is scripted for the kind.
    public bool LoadsSucceed { get; set; } = true;
    public bool FailDisplays { get; set; }
    public MediationRewardOrder RewardOrder { get; set; } = MediationRewardOrder.RewardThenHide;
    public double RewardedRevenue { get; set; } = 0.0125;
    /// <summary>
    /// When false, full-screen shows keep the same events and waits but draw nothing.
    /// </summary>
    public bool ShowsOverlay { get; set; } = true;

    public bool IsInitialized { get; private set; }
    public bool IsBannerCreated => _bannerCreated;
    public bool IsBannerVisible => _bannerVisible;
    public MediationBannerPosition BannerPosition { get; private set; }
    public Color BannerBackground { get; private set; } = Color.Black;
    public int InitializeCalls { get; private set; }

    /// <summary>Queues the results of the next loads of a kind, in order; true is a loaded advertisement.</summary>
    public void ScriptLoads(MediationAdKind kind, params bool[] results)
    {
        // Each finished load takes one result: after ScriptLoads(kind, false, true) the first load
        // fails, the second succeeds, and LoadsSucceed decides from the third on.
        foreach (var result in results) _scriptedLoads[(int)kind].Enqueue(result);
    }

    /// <summary>Makes the readiness test answer the given value whatever was loaded; null goes back to the real state.</summary>
    public void OverrideReady(MediationAdKind kind, bool? ready) => _readyOverride[(int)kind] = ready;

    /// <summary>The game time of every load request of a kind that reached the network.</summary>
    public IReadOnlyList<float> LoadRequestTimes(MediationAdKind kind) => _loadRequestTimes[(int)kind];

    /// <summary>
    /// Counts accepted shows, including those that FailDisplays then makes fail, but not those
    /// refused because nothing was ready.
    /// </summary>
    public int ShowCount(MediationAdKind kind) => _shows[(int)kind];

    public bool IsShowing(MediationAdKind kind) => _showing[(int)kind];

    public bool IsLoading(MediationAdKind kind) => _loading[(int)kind];

    internal void Initialize()
    {
        // Counted before the check below, so repeated calls show up here although they start
        // nothing.
        InitializeCalls++;
        if (IsInitialized || _initializing) return;
        // Set before the wait, so a second call during start-up returns above and the initialized
        // event is raised once per network.
        _initializing = true;
        FinishInitialization().Forget("Mediation start-up");
    }

    internal void Load(MediationAdKind kind, string unit)
    {
        var k = (int)kind;
        if (!IsInitialized)
        {
            // A load asked for before start-up is served once the service is up.
            _heldLoads[k] = unit;
            return;
        }
        // Recorded before the checks below, so requests that start no new load are listed too. A
        // held load is recorded only when it is served after start-up.
        _loadRequestTimes[k].Add(Time.GameTime);
        // The running load answers for this request as well: one notification comes, with the unit
        // of the call that started it.
        if (_loading[k]) return;
        // An advertisement is already waiting, so it is reported again without a delay and without
        // using up a scripted result.
        if (_ready[k])
        {
            var info = InfoFor(kind, unit);
            MediationSdk.Deliver(() => MediationSdk.EventsOf(kind).RaiseLoaded(unit, info));
            return;
        }
        _loading[k] = true;
        FinishLoad(kind, unit).Forget("Mediation load");
    }

    /// <summary>
    /// The override wins over the real flag, so true lets Show proceed with nothing loaded and
    /// false makes it refuse a loaded advertisement.
    /// </summary>
    internal bool IsReady(MediationAdKind kind) => _readyOverride[(int)kind] ?? _ready[(int)kind];

    internal void Show(MediationAdKind kind, string unit)
    {
        var k = (int)kind;
        // Built once per show, so its events all carry the same network name and revenue even if
        // the settings change meanwhile.
        var info = InfoFor(kind, unit);
        // A second show of the same kind is refused while the first is up; other kinds are not
        // checked.
        if (!IsReady(kind) || _showing[k])
        {
            MediationSdk.Deliver(() => MediationSdk.EventsOf(kind).RaiseDisplayFailed(unit, new MediationError(ErrorNotReady, "No advertisement is ready"), info));
            return;
        }
        // The advertisement is used up here, even if the display then fails.
        _ready[k] = false;
        _showing[k] = true;
        _shows[k]++;
        RunShow(kind, unit, info).Forget("Mediation show");
    }

    internal void CreateBanner(string unit, MediationBannerPosition position)
    {
        // A repeated call still stores the new position, but the strip moves only at the next
        // SetBannerVisible.
        BannerPosition = position;
        // A banner that exists is not announced as loaded a second time.
        if (_bannerCreated) return;
        _bannerCreated = true;
        var info = InfoFor(MediationAdKind.Banner, unit);
        MediationSdk.Deliver(() => MediationSdk.Banner.RaiseLoaded(unit, info));
    }

    /// <summary>
    /// Only stored here; SetBannerVisible passes it on to the overlay.
    /// </summary>
    internal void SetBannerBackground(Color color) => BannerBackground = color;

    internal void SetBannerVisible(bool visible)
    {
        // Before CreateBanner the request is dropped, not remembered.
        if (!_bannerCreated) return;
        _bannerVisible = visible;
        // With the overlay on, even a hide may create it. With it off, an existing overlay has its
        // strip hidden, and none is made for that.
        if (ShowsOverlay) MediationAdOverlay.Ensure()?.SetBanner(visible, BannerPosition, BannerBackground, NetworkName);
        else MediationAdOverlay.Existing?.SetBanner(false, BannerPosition, BannerBackground, NetworkName);
    }

    /// <summary>What the debugger view shows: states only, never the ad unit identifiers.</summary>
    public string DescribeStatus()
    {
        var text = new StringBuilder();
        text.Append("Platform: ").Append(MediationSdk.PlatformName).Append('\n');
        text.Append("Initialised: ").Append(IsInitialized ? "yes" : _initializing ? "starting" : "no").Append('\n');
        text.Append("Network: ").Append(NetworkName).Append('\n');
        text.Append("Interstitial: ").Append(StateText(MediationAdKind.Interstitial)).Append('\n');
        text.Append("Rewarded: ").Append(StateText(MediationAdKind.Rewarded)).Append('\n');
        text.Append("Banner: ").Append(!_bannerCreated ? "not created" : _bannerVisible ? "shown" : "hidden");
        return text.ToString();
    }

    private string StateText(MediationAdKind kind)
    {
        var k = (int)kind;
        // Showing is tested first because the next advertisement may be loading or ready while one
        // is on screen. The real flags are read here, not the readiness override.
        if (_showing[k]) return "showing";
        if (_ready[k]) return "ready";
        return _loading[k] ? "loading" : "not loaded";
    }

    private async Task FinishInitialization()
    {
        await Tasks.DelayRealtime(InitializationSeconds);
        // Must be set before the loop below, or Load would put the held units back instead of
        // loading them.
        IsInitialized = true;
        _initializing = false;
        // Delivered before the held loads start, so subscribers hear of the start-up before any
        // load result.
        MediationSdk.Deliver(MediationSdk.RaiseInitialized);
        for (var k = 0; k < Kinds; k++)
        {
            var held = _heldLoads[k];
            _heldLoads[k] = null;
            if (held != null) Load((MediationAdKind)k, held);
        }
    }

    private async Task FinishLoad(MediationAdKind kind, string unit)
    {
        await Tasks.DelayRealtime(LoadSeconds);
        var k = (int)kind;
        // Cleared before the result is delivered, so a handler can ask for another load at once
        // instead of being taken for a duplicate.
        _loading[k] = false;
        var success = _scriptedLoads[k].Count > 0 ? _scriptedLoads[k].Dequeue() : LoadsSucceed;
        var events = MediationSdk.EventsOf(kind);
        if (success)
        {
            _ready[k] = true;
            var info = InfoFor(kind, unit);
            MediationSdk.Deliver(() => events.RaiseLoaded(unit, info));
        }
        else
        {
            MediationSdk.Deliver(() => events.RaiseLoadFailed(unit, new MediationError(ErrorNoFill, "No fill")));
        }
    }

    private async Task RunShow(MediationAdKind kind, string unit, MediationAdInfo info)
    {
        // Taken before the wait, so if MediationSdk.Reset replaces the event objects meanwhile,
        // the rest of this show still goes to the old ones.
        var events = MediationSdk.EventsOf(kind);
        var k = (int)kind;
        // Fails without a wait and without touching the overlay; the show has already been counted
        // and the advertisement used up.
        if (FailDisplays)
        {
            _showing[k] = false;
            MediationSdk.Deliver(() => events.RaiseDisplayFailed(unit, new MediationError(ErrorDisplay, "The advertisement could not be displayed"), info));
            return;
        }
        var overlay = ShowsOverlay ? MediationAdOverlay.Ensure() : null;
        overlay?.ShowFullScreen(kind, NetworkName, ShowSeconds);
        MediationSdk.Deliver(() => events.RaiseDisplayed(unit, info));
        if (kind == MediationAdKind.Rewarded) MediationSdk.Deliver(() => events.RaiseRevenuePaid(unit, info));
        await Tasks.DelayRealtime(ShowSeconds);
        overlay?.HideFullScreen();
        // Cleared before the closing events, so a handler can start the next show if one is ready.
        _showing[k] = false;
        var reward = new MediationReward("reward", 1);
        // A rewarded show ends with reward then hidden for RewardThenHide, hidden then reward for
        // HideThenReward, and hidden alone for NoReward. An interstitial ends with hidden alone.
        if (kind == MediationAdKind.Rewarded && RewardOrder == MediationRewardOrder.RewardThenHide)
            MediationSdk.Deliver(() => events.RaiseReceivedReward(unit, reward, info));
        MediationSdk.Deliver(() => events.RaiseHidden(unit, info));
        if (kind == MediationAdKind.Rewarded && RewardOrder == MediationRewardOrder.HideThenReward)
            MediationSdk.Deliver(() => events.RaiseReceivedReward(unit, reward, info));
    }

    private MediationAdInfo InfoFor(MediationAdKind kind, string unit)
    {
        var format = kind switch
        {
            MediationAdKind.Interstitial => "INTER",
            MediationAdKind.Rewarded => "REWARDED",
            _ => "BANNER",
        };
        // Only rewarded advertisements carry revenue; the other kinds report zero.
        var revenue = kind == MediationAdKind.Rewarded ? RewardedRevenue : 0.0;
        return new MediationAdInfo(unit, NetworkName, format, revenue);
    }
}
