using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Helpers;
using HorrorEscape.Game.Data;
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
    [SerializeField] private ProjectConfigsModel _projectConfigs = new();

    public IReadOnlyList<PCInputModel> PCInput => _PCInput;
    public IReadOnlyList<SoundModel> Sounds => _sounds;
    public ProjectConfigsModel ProjectConfigs => _projectConfigs;

    public void InstallBindings(IBinder binder)
    {
        binder.BindInstance(_PCInput);
        binder.BindInstance(_sounds);
        binder.Bind<SoundService>().AsTransient();
        if (_mainMusicPrefab == null) throw new InvalidOperationException("The project settings name no music template");
        binder.Bind<IMusicPlayer>().To<MusicPlayerController>().FromComponentInNewPrefab(_mainMusicPrefab).AsSingle();
        binder.Bind<IConfigs>().FromInstance(new LocalConfigsImpl(_projectConfigs)).AsSingle();
    }
}
