using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.Ads;
using HorrorEscape.Game.Features.Analytics;

namespace HorrorEscape.Game.DI;

// The services that live for the whole run.
public class ProjectInstaller : ISettingsInstaller
{
    private readonly Preferences _preferences;

    public ProjectInstaller(Preferences preferences)
    {
        _preferences = preferences;
    }

    public void InstallBindings(IBinder binder)
    {
        binder.BindInstance(_preferences);
        binder.Bind<IStorage>().To<LocalStorageImpl>().AsSingle();
        binder.Bind<IAds>().To<AdsTestImpl>().AsSingle();
        binder.Bind<IAnalytics>().To<TestAnalyticsImpl>().AsSingle();
        binder.Bind<IAdsService>().To<AdsServiceExtended>().AsSingle();
        binder.Bind<IGameSettings>().To<GameSettingsPrefsImpl>().AsSingle();
        binder.Bind<SavedParamsService>().AsSingle();
    }
}
