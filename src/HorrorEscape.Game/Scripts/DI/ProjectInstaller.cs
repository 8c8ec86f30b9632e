/*
 * Binds the run-wide services: preferences, storage, ads, analytics, game settings and saved
 * parameters. The ads and analytics implementations come from the BackendSelection, while the
 * matching configuration is bound by ProjectSettingsInstaller, so both installers should receive
 * the same selection.
 */
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.DI.Alternatives;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.Ads;

namespace HorrorEscape.Game.DI;

// The services that live for the whole run.
public class ProjectInstaller : ISettingsInstaller
{
    private readonly Preferences _preferences;
    private readonly BackendSelection _backends;

    public ProjectInstaller(Preferences preferences, BackendSelection? backends = null)
    {
        _preferences = preferences;
        // Without a selection the defaults apply: simulated ads and logged analytics.
        _backends = backends ?? new BackendSelection();
    }

    public void InstallBindings(IBinder binder)
    {
        // LocalStorageImpl and GameSettingsPrefsImpl both take this instance in their
        // constructors, so they share one store.
        binder.BindInstance(_preferences);
        binder.Bind<IStorage>().To<LocalStorageImpl>().AsSingle();
        _backends.BindAds(binder);
        _backends.BindAnalytics(binder);
        binder.Bind<IAdsService>().To<AdsServiceExtended>().AsSingle();
        binder.Bind<IGameSettings>().To<GameSettingsPrefsImpl>().AsSingle();
        binder.Bind<SavedParamsService>().AsSingle();
    }
}
