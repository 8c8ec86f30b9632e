using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Injection;

/// <summary>An installer component: a scene's installers fill that scene's container, the project context's the app-wide one.</summary>
public abstract class MonoInstaller : Behaviour
{
    /// <summary>Declares bindings; runs before anything in the scene is injected or woken.</summary>
    public abstract void InstallBindings(IBinder binder);
}
