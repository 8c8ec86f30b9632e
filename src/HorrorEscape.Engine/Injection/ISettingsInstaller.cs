namespace HorrorEscape.Engine.Injection;

/// <summary>An app-wide installer made from code or settings data rather than a scene object.</summary>
public interface ISettingsInstaller
{
    void InstallBindings(IBinder binder);
}
