using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Input;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.Analytics;

namespace HorrorEscape.Game.Tests.Support;

/// <summary>
/// The app-wide services a level scene asks for, as fakes a test can read: storage in memory, ads that answer at once,
/// recorded analytics and music, the desktop keys. The level's own installer binds the rest from the scene.
/// </summary>
public sealed class TestServices : ISettingsInstaller
{
    public readonly MemoryStorage Storage = new();
    public readonly FakeAds Ads = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly MemorySettings Settings = new();
    public readonly FakeMusic Music = new();
    public readonly FakeConfigs Configs = new();
    public readonly List<PCInputModel> Keys = DesktopKeys();
    public readonly SavedParamsService Saved;

    public TestServices() => Saved = new SavedParamsService(Storage);

    /// <summary>Bound in place of the level's own input controller when set.</summary>
    public IInputController? Input { get; init; }

    public static List<PCInputModel> DesktopKeys() => new()
    {
        new() { ActionType = PlayerActionType.INTERACT, ActionKey = Key.E },
        new() { ActionType = PlayerActionType.DROP, ActionKey = Key.Q },
        new() { ActionType = PlayerActionType.UNHIDE, ActionKey = Key.F },
        new() { ActionType = PlayerActionType.SETTINGS_SWITCH, ActionKey = Key.Escape },
        new() { ActionType = PlayerActionType.SHOW_HINT, ActionKey = Key.H },
    };

    public void InstallBindings(IBinder binder)
    {
        binder.BindInstance<IStorage>(Storage);
        binder.BindInstance(Saved);
        binder.BindInstance<IAdsService>(Ads);
        binder.BindInstance<IAnalytics>(Analytics);
        binder.BindInstance<IGameSettings>(Settings);
        binder.BindInstance<IMusicPlayer>(Music);
        binder.BindInstance<IConfigs>(Configs);
        if (Input != null) binder.BindInstance<IInputController>(Input);
        binder.BindInstance(new List<SoundModel>());
        binder.BindInstance(Keys);
        binder.Bind<SoundService>().AsTransient();
    }
}
