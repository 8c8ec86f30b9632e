using HorrorEscape.Engine.Injection;

namespace HorrorEscape.Game.Tests.Boot;

// An app-wide installer written inline in a test.
public sealed class InstallerOf : ISettingsInstaller
{
    private readonly Action<IBinder> _install;
    public InstallerOf(Action<IBinder> install) => _install = install;
    public void InstallBindings(IBinder binder) => _install(binder);
}
