using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Helpers;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.DI;

public class GameSceneInstaller : MonoInstaller
{
    [SerializeField] private SoundPlayerController? _commonSoundPlayer = null;

    public override void InstallBindings(IBinder binder)
    {
        // The desktop has a keyboard and a mouse; the touch scheme is asked for with --touch.
        if (GameApp.Options.Touch) binder.Bind<IDeviceInfo>().To<TempDeviceInfo>().AsSingle();
        else binder.Bind<IDeviceInfo>().To<DesktopDeviceInfo>().AsSingle();
        binder.Bind<IGameEventsBus>().To<GameEventsBusImpl>().AsSingle();
        if (_commonSoundPlayer != null) binder.Bind<ISoundPlayer>().FromInstance(_commonSoundPlayer).AsSingle();
    }
}
