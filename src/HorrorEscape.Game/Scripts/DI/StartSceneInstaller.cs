/*
 * Binds the start menu's level loader to the StartSceneController found in the scene hierarchy,
 * even on an inactive object.
 */
using HorrorEscape.Engine.Injection;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Repo.Core;

namespace HorrorEscape.Game.DI;

public class StartSceneInstaller : MonoInstaller
{
    public override void InstallBindings(IBinder binder)
    {
        binder.Bind<ILevelLoader>().To<StartSceneController>().FromComponentInHierarchy(includeInactive: true).AsSingle();
    }
}
