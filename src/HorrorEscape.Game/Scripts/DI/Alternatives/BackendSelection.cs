/*
 * Settles once per run which ads, analytics and configuration back ends are used, then carries
 * that choice into the container. Load merges the settings data with the launch options and
 * fetches ad units if mediation wins. The installers then call BindAds, BindAnalytics and
 * MakeConfigs, which turn the stored enum values into concrete bindings or objects.
 */
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Ads;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Internal.Platform.Mediation;

namespace HorrorEscape.Game.DI.Alternatives;

// Which back end serves advertisements, analytics and the configuration in this run: the settings data's choice,
// overridden by the launch options. The shipped choice is the simulated ads, the log and the local configuration.
[Serializable]
public sealed class BackendSelection
{
    public const string SettingsPath = "settings/Backends.json";
    public const string MediationUnitsPath = "settings/MediationUnits.json";

    /// <summary>
    /// These initialisers are the selection when the settings data is absent, and what a
    /// parameterless construction yields.
    /// </summary>
    [SerializeField] private AdsBackendType _ads = AdsBackendType.SIMULATED;
    [SerializeField] private AnalyticsBackendType _analytics = AnalyticsBackendType.LOG;
    [SerializeField] private ConfigsBackendType _configs = ConfigsBackendType.LOCAL;

    public AdsBackendType Ads => _ads;
    public AnalyticsBackendType Analytics => _analytics;
    public ConfigsBackendType Configs => _configs;

    // Read from the settings data only when the mediation back end is chosen.
    public MediationUnitsModel? MediationUnits { get; private set; }

    public BackendSelection() { }

    /// <summary>
    /// Choosing MEDIATION here without units is accepted at this point; the failure comes later, in
    /// BindAds.
    /// </summary>
    public BackendSelection(AdsBackendType ads, AnalyticsBackendType analytics, ConfigsBackendType configs, MediationUnitsModel? mediationUnits = null)
    {
        _ads = ads;
        _analytics = analytics;
        _configs = configs;
        MediationUnits = mediationUnits;
    }

    /// <summary>The selection for this run; throws ArgumentException on an unknown option value.</summary>
    public static BackendSelection Load(ContentSceneBuilder content, GameLaunchOptions options)
    {
        // The settings data may be absent, and the field defaults then stand in as the fallback
        // for each option.
        var fromData = content.Index.FullPath(SettingsPath) != null ? content.LoadData<BackendSelection>(SettingsPath) : new BackendSelection();
        // A fresh object takes the merged values, so the one read from the settings data stays
        // unchanged.
        var selection = new BackendSelection(
            Parse(options.Ads, fromData._ads, "--ads"),
            Parse(options.Analytics, fromData._analytics, "--analytics"),
            Parse(options.Configs, fromData._configs, "--configs"));
        if (selection._ads == AdsBackendType.MEDIATION)
        {
            // Unlike the settings data, the units are loaded with no presence test, since
            // mediation cannot run without them.
            var units = content.LoadData<MediationUnitsModel>(MediationUnitsPath);
            // Validation comes before the assignment and the reset, so units that make it throw
            // never reach a returned selection.
            units.Validate();
            selection.MediationUnits = units;
            // A run starts with a service that has heard of no earlier run's subscribers.
            MediationSdk.Reset();
        }
        return selection;
    }

    public void BindAds(IBinder binder)
    {
        if (_ads == AdsBackendType.SIMULATED)
        {
            binder.Bind<IAds>().To<AdsTestImpl>().AsSingle();
            return;
        }
        // Every value other than SIMULATED arrives here, so the units must have come from Load or
        // the constructor.
        var units = MediationUnits ?? throw new InvalidOperationException("The mediation back end needs its ad units");
        binder.Bind<IAds>().To<MediationAdsImpl>().FromMethod(_ => new MediationAdsImpl(units)).AsSingle();
    }

    public void BindAnalytics(IBinder binder)
    {
        switch (_analytics)
        {
            case AnalyticsBackendType.EVENTS:
                binder.Bind<IAnalytics>().To<EventAnalyticsImpl>().AsSingle();
                break;
            case AnalyticsBackendType.METRICS:
                binder.Bind<IAnalytics>().To<GameMetricsImpl>().AsSingle();
                break;
            case AnalyticsBackendType.ALL:
                // The three sinks are constructed directly inside the decorator, because
                // IAnalytics itself is the contract being bound here.
                binder.Bind<IAnalytics>().To<MultiAnalyticsDecorator>().FromMethod(static _ => new MultiAnalyticsDecorator(new List<IAnalytics>
                {
                    new TestAnalyticsImpl(), new EventAnalyticsImpl(), new GameMetricsImpl(),
                })).AsSingle();
                break;
            // LOG lands here, as does any value without a case of its own.
            default:
                binder.Bind<IAnalytics>().To<TestAnalyticsImpl>().AsSingle();
                break;
        }
    }

    /// <summary>
    /// Both implementations receive the same projectConfigs object; the local one hands it out as
    /// is, the remote one copies it for each read.
    /// </summary>
    public IConfigs MakeConfigs(ProjectConfigsModel projectConfigs) => _configs == ConfigsBackendType.REMOTE
        ? new RemoteConfigsImpl(projectConfigs)
        : new LocalConfigsImpl(projectConfigs);

    public override string ToString() => $"ads {_ads}, analytics {_analytics}, configs {_configs}";

    private static T Parse<T>(string? value, T fallback, string option) where T : struct, Enum
    {
        if (value == null) return fallback;
        // Enum.TryParse also accepts numbers, so the int test is needed to refuse them: "remote"
        // and "REMOTE" give REMOTE, while "1" throws although it is a defined value.
        if (Enum.TryParse<T>(value, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(value, out _)) return parsed;
        // For --configs given as "cloud" the message reads: --configs takes one of local, remote,
        // not "cloud".
        throw new ArgumentException($"{option} takes one of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}, not \"{value}\"");
    }
}
