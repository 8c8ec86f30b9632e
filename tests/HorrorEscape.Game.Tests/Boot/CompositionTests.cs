/*
 * Checks which implementations the game's containers hand out and how long each instance lives.
 * Every test starts a GameRun on its own data folder and resolves services either from the
 * app-wide container, Injector.App, or from the container of a loaded scene, Injector.For.
 * Comparing instances by reference tells shared services from those made per request or per scene
 * load. The run is disposed when the test method ends, before Dispose removes the folder.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Helpers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.DI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Repo.Core;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.Ads;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Tests.Boot;

public sealed class CompositionTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps preferences saved by one test from reaching another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "he-di-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, and a run need not have created it.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    // A level scene reduced to its installer, built in code by the scene source.
    private sealed class InstallerOnlyLevel : ISceneBuilder
    {
        public bool Exists(string sceneName) => true;
        /// <summary>
        /// The object is created straight in the scene being built, so the installer belongs to
        /// that scene and not to the one being left.
        /// </summary>
        public void Build(string sceneName, Scene into) => new GameObject("LevelFlow", into).AddComponent<GameSceneInstaller>();
    }

    [Fact]
    public void App_wide_services_are_the_bound_ones_and_the_ads_service_is_shared()
    {
        using var run = new GameRun(_dataDir);
        var app = run.Injector.App;
        Assert.IsType<LocalStorageImpl>(app.Resolve<IStorage>());
        Assert.IsType<AdsTestImpl>(app.Resolve<IAds>());
        Assert.IsType<TestAnalyticsImpl>(app.Resolve<IAnalytics>());
        Assert.IsType<AdsServiceExtended>(app.Resolve<IAdsService>());
        Assert.IsType<GameSettingsPrefsImpl>(app.Resolve<IGameSettings>());
        Assert.IsType<LocalConfigsImpl>(app.Resolve<IConfigs>());
        Assert.IsType<MusicPlayerController>(app.Resolve<IMusicPlayer>());
        // Resolving twice and comparing references is what proves sharing; a type check alone
        // would also pass for a new instance per call.
        Assert.Same(app.Resolve<IAdsService>(), app.Resolve<IAdsService>());
        Assert.Same(app.Resolve<SavedParamsService>(), app.Resolve<SavedParamsService>());
        Assert.Equal(0, app.Resolve<IConfigs>().GetProjectConfigs().InternetOffBlockDelay);
        var templates = app.Resolve<List<CollectableItem>>();
        // The comparison is ordered, so swapping the two templates fails the test as well as
        // losing one.
        Assert.Equal(new[] { CollectableItemType.SPRINZA_MOCHETTO, CollectableItemType.QUELTA }, templates.Select(t => t.CollectableType));
    }

    /// <summary>
    /// The opposite of the shared services: two requests to the same container must give two
    /// objects.
    /// </summary>
    [Fact]
    public void Every_sound_service_receiver_gets_its_own()
    {
        using var run = new GameRun(_dataDir);
        Assert.NotSame(run.Injector.App.Resolve<SoundService>(), run.Injector.App.Resolve<SoundService>());
    }

    [Fact]
    public void The_start_scene_serves_its_level_loader()
    {
        using var run = new GameRun(_dataDir);
        Assert.True(run.Boot());
        var loader = run.Injector.For(run.Host.Runtime.Scenes.ActiveScene!).Resolve<ILevelLoader>();
        // The loader has to be the controller living in the loaded scene, not merely another
        // object of the same type.
        Assert.Same(Objects.FindFirst<HorrorEscape.Game.Core.UI.StartSceneController>(), loader);
    }

    [Theory]
    [InlineData(false, DeviceType.PC)]
    [InlineData(true, DeviceType.MOBILE)]
    public void A_level_reload_gives_a_new_bus_and_device_information_but_keeps_the_app_wide_services(bool touch, DeviceType device)
    {
        using var run = new GameRun(_dataDir, touch);
        var runtime = run.Host.Runtime;
        // Replaced before the first load, so the level name builds just the installer and none of
        // the shipped level content.
        runtime.Scenes.Builder = new InstallerOnlyLevel();

        var first = run.Injector.For(run.Host.LoadScene(LevelNameType.VESK_HOUSE));
        var bus = first.Resolve<IGameEventsBus>();
        var info = first.Resolve<IDeviceInfo>();
        var ads = first.Resolve<IAdsService>();
        var music = first.Resolve<IMusicPlayer>();
        Assert.IsType<GameEventsBusImpl>(bus);
        Assert.Same(bus, first.Resolve<IGameEventsBus>());
        Assert.Equal(device, info.GetDeviceType());

        // Loading the same name again gives a new scene with its own container. The bus and device
        // information must differ from the first load's, while ads and music come from the
        // app-wide container and must stay the same objects.
        var second = run.Injector.For(run.Host.LoadScene(LevelNameType.VESK_HOUSE));
        Assert.NotSame(bus, second.Resolve<IGameEventsBus>());
        Assert.NotSame(info, second.Resolve<IDeviceInfo>());
        Assert.Same(ads, second.Resolve<IAdsService>());
        Assert.Same(music, second.Resolve<IMusicPlayer>());
    }
}
