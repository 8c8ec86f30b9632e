/*
 * Holds the project-wide tables and templates and binds them, together with the sound service, the
 * music player and the configuration source. UseBackends has to be called before InstallBindings,
 * because the configuration object is built during installation from the selection held at that
 * moment.
 */
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Helpers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.DI.Alternatives;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;

namespace HorrorEscape.Game.DI;

// The project's tables and templates, read from Content/settings/ProjectSettings.json.
[Serializable]
public class ProjectSettingsInstaller : ISettingsInstaller
{
    [SerializeField] private List<PCInputModel> _PCInput = new();
    [SerializeField] private List<SoundModel> _sounds = new();
    [SerializeField] private MusicPlayerController? _mainMusicPrefab = null;
    [SerializeField] private List<CollectableItem> _collectableItemPrefabs = new();
    [SerializeField] private ProjectConfigsModel _projectConfigs = new();
    /// <summary>
    /// Not a serialized field: it is set from code, and the default selection means local
    /// configuration.
    /// </summary>
    private BackendSelection _backends = new();

    public IReadOnlyList<PCInputModel> PCInput => _PCInput;
    public IReadOnlyList<SoundModel> Sounds => _sounds;
    public ProjectConfigsModel ProjectConfigs => _projectConfigs;

    // Which configuration source this run binds (the local one unless chosen otherwise).
    public void UseBackends(BackendSelection backends) => _backends = backends ?? throw new ArgumentNullException(nameof(backends));

    public void InstallBindings(IBinder binder)
    {
        // The lists are bound as whole instances; SoundService, for one, asks for List<SoundModel>
        // in its constructor.
        binder.BindInstance(_PCInput);
        binder.BindInstance(_sounds);
        // Transient because each SoundService keeps its holder's own audio source; a shared one
        // would have its source replaced at every registration.
        binder.Bind<SoundService>().AsTransient();
        // The music template is required, so a missing one stops the installation here instead of
        // at the first request for music.
        if (_mainMusicPrefab == null) throw new InvalidOperationException("The project settings name no music template");
        binder.Bind<IMusicPlayer>().To<MusicPlayerController>().FromComponentInNewPrefab(_mainMusicPrefab).AsSingle();
        // Left unbound while the settings name no templates, so a level's own templates can serve instead.
        if (_collectableItemPrefabs.Count > 0) binder.BindInstance(_collectableItemPrefabs);
        // With the local back end, consumers get the very object exposed by ProjectConfigs, so a
        // change to it is seen everywhere.
        binder.Bind<IConfigs>().FromInstance(_backends.MakeConfigs(_projectConfigs)).AsSingle();
    }
}
