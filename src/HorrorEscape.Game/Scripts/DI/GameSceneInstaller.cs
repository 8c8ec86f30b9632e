/*
 * Binds what one level scene supplies: input, device kind, event bus, hints, level place,
 * collectables and the screen interfaces. Input falls back from the assigned field to a scene
 * search, then to an existing binding, then to a controller for no input. Collectable templates
 * from the project settings win over the scene's own, so those settings must be bound before this
 * runs. Components that are not assigned leave their interfaces unbound.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Factories;
using HorrorEscape.Game.Core.Helpers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.DI;

public class GameSceneInstaller : MonoInstaller
{
    /// <summary>
    /// Optional: when empty, InstallBindings searches the scene for a controller, inactive objects
    /// included.
    /// </summary>
    [SerializeField] private UniversalInputConroller? _inputController = null;
    [SerializeField] private SoundPlayerController? _commonSoundPlayer = null;
    [SerializeField] private EffectsUIController? _effectsUI = null;
    [SerializeField] private CommonMessagesUI? _messageScreenUI = null;
    [SerializeField] private GameplayController? _gameplayController = null;
    [SerializeField] private InetAvailableInfoUI? _inetAvailableUI = null;
    [SerializeField] private TargetUI? _targetUI = null;
    // Used only when the project settings bring no collectable templates of their own.
    [SerializeField] private List<CollectableItem> _collectableItemPrefabs = new();

    public override void InstallBindings(IBinder binder)
    {
        // The input controller comes with the player's prefab; a level without one must say so, not fail later.
        var input = _inputController ?? GameObject.Scene?.FindFirst<UniversalInputConroller>(includeInactive: true);
        // A controller found in the scene takes precedence over an IInputController that is
        // already bound.
        if (input != null)
            binder.Bind<IInputController>().To<UniversalInputConroller>().FromComponentOn(input.GameObject).AsSingle();
        else if (!binder.HasBinding(typeof(IInputController)))
        {
            // Reached only when the field, the scene and the existing bindings all lack a
            // controller; the level still starts, and the log tells why it ignores the player.
            Log.Warning($"Scene \"{GameObject.Scene?.Name}\" has no input controller: the level runs without player input");
            binder.Bind<IInputController>().To<NoInputController>().AsSingle();
        }
        // The desktop has a keyboard and a mouse; the touch scheme is asked for with --touch.
        if (GameApp.Options.Touch) binder.Bind<IDeviceInfo>().To<TempDeviceInfo>().AsSingle();
        else binder.Bind<IDeviceInfo>().To<DesktopDeviceInfo>().AsSingle();
        // Bound unconditionally, as it needs no component from the scene.
        binder.Bind<IGameEventsBus>().To<GameEventsBusImpl>().AsSingle();
        // The null tests here and below keep an unassigned field from being bound as a null
        // instance.
        if (_commonSoundPlayer != null) binder.Bind<ISoundPlayer>().FromInstance(_commonSoundPlayer).AsSingle();
        if (_effectsUI != null) binder.Bind<IEffectsUI>().FromInstance(_effectsUI).AsSingle();
        // Hints and the level place have no field to assign: they are looked up in the hierarchy,
        // where inactive objects count too.
        binder.Bind<IGameHints>().To<HintsController>().FromComponentInHierarchy(includeInactive: true).AsSingle();
        binder.Bind<ILevelPlace>().To<LevelHouse>().FromComponentInHierarchy(includeInactive: true).AsSingle();
        // ProjectSettingsInstaller binds this same list type only when it has templates, so this
        // test keeps its list from being bound a second time.
        if (!binder.HasBinding(typeof(List<CollectableItem>))) binder.BindInstance(_collectableItemPrefabs);
        binder.Bind<CollectableFactory>().AsSingle();
        if (_messageScreenUI != null) binder.Bind<IScreenMessage>().FromInstance(_messageScreenUI).AsSingle();
        if (_gameplayController != null) binder.Bind<IGameController>().FromInstance(_gameplayController).AsSingle();
        if (_inetAvailableUI != null) binder.Bind<INetInfo>().FromInstance(_inetAvailableUI).AsSingle();
        if (_targetUI != null) binder.Bind<ITargetHighlight>().FromInstance(_targetUI).AsSingle();
        // The level's lights are optional: a generator works without them.
        var lights = GameObject.Scene?.FindFirst<ICommonLight>(includeInactive: false);
        // The search above skips inactive objects, so lights that are switched off at install time
        // stay unbound.
        if (lights != null) binder.Bind<ICommonLight>().FromInstance(lights).AsSingle();
    }
}
