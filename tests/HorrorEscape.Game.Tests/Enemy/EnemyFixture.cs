/*
 * Builds a small world for enemy tests: injection, an empty scene, a floor and way points in the
 * constructor, then the enemy on request. Tests add walls or doors with Box and prefabs first and
 * call SpawnEnemy afterwards, since that call bakes the navigation. Announce then sends game state
 * changes over the same bus that the enemy is given, and Heard records the traffic. Host, bus,
 * settings and level place are public fields, so tests can step time and look at the very
 * instances the enemy uses.
 */
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Enemy;

/// <summary>A flat floor, way points, one enemy with its real tree, and a bus that records what it carried.</summary>
public sealed class EnemyFixture : IDisposable
{
    /// <summary>
    /// Stands in for a level and hands out the live list, so way points the constructor adds after
    /// the bindings are made are still seen.
    /// </summary>
    public sealed class Place : ILevelPlace
    {
        public List<Transform> Points = new();
        public List<Transform> GetWayPointsAI() => Points;
        public int GetCollectableMaxCount() => 1;
        public string GetLevelGoal() => "";
    }

    /// <summary>
    /// Reads the fixture's fields while the injector is being built. That works because field
    /// initialisers run before the constructor body.
    /// </summary>
    private sealed class Installer : ISettingsInstaller
    {
        private readonly EnemyFixture _f;
        public Installer(EnemyFixture f) => _f = f;
        public void InstallBindings(IBinder binder)
        {
            binder.Bind<IGameEventsBus>().FromInstance(_f.Bus);
            binder.Bind<ILevelPlace>().FromInstance(_f.LevelPlace);
            binder.Bind<IGameSettings>().FromInstance(_f.GameSettings);
            binder.Bind<List<SoundModel>>().FromInstance(new List<SoundModel>());
            // Transient, so each request gets its own SoundService, while the bindings above share
            // one instance.
            binder.Bind<SoundService>().AsTransient();
        }
    }

    public readonly HeadlessHost Host = new();
    public readonly GameEventsBusImpl Bus = new();
    public readonly Place LevelPlace = new();
    public readonly MemorySettings GameSettings = new() { VibrationEnabled = true };
    public readonly RecordingListener Heard = new();
    public readonly Injector Injector;
    /// <summary>
    /// This field and the two below stay null until SpawnEnemy has run, and a second spawn
    /// overwrites them.
    /// </summary>
    public Villain Villain = null!;
    public EnemyUI EnemyUI = null!;
    public Text TimerText = null!;

    public EnemyFixture(params Vector3[] wayPoints)
    {
        // Clears static state left by earlier tests before anything is bound or created in the
        // scene.
        StaticState.Reset();
        Injector = Injector.Build(new ISettingsInstaller[] { new Installer(this) });
        // The runtime gets the injector before any scene object exists, so the components added
        // later can be given their dependencies.
        Host.Runtime.Injector = Injector;
        Host.Runtime.Scenes.CreateEmptyScene("Enemy test");
        Bus.SetOnEventListener(Heard);
        // One metre high and centred at y -0.5, so its upper face lies at y 0, the height at which
        // tests place way points and the enemy.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        foreach (var p in wayPoints)
        {
            var wp = new GameObject("WayPoint");
            wp.Transform.Position = p;
            LevelPlace.Points.Add(wp.Transform);
        }
    }

    public GameObject Box(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>Builds the enemy in code like its prefab: components first, woken together.</summary>
    public Villain SpawnEnemy(Vector3 position, float yaw = 0f)
    {
        var ui = new GameObject("EnemyUI");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(ui.Transform);
        TimerText = panel.AddComponent<Text>();
        EnemyUI = ui.AddComponent<EnemyUI>();
        // These fields are not reachable from here, so they are set by name; renaming one in the
        // game code means changing the string too.
        Fields.Set(EnemyUI, "_panel", panel);
        Fields.Set(EnemyUI, "_timerText", TimerText);

        // Baked after the test has placed its geometry and before the villain exists, so walls are
        // taken into account and his own capsule is not. Anything added later is missing from this
        // bake.
        Host.Runtime.Navigation.Bake(Host.Runtime.Scenes.ActiveScene!);
        var go = new GameObject("Villain") { Layer = GameLayers.Enemy };
        // Kept inactive while it is put together. Otherwise the villain would wake as soon as he
        // was added, before his head and UI are set.
        go.SetActive(false);
        go.Transform.Position = position;
        go.Transform.Rotation = HorrorEscape.Engine.Mathematics.Rotations.Euler(0, yaw, 0);
        var head = new GameObject("Head");
        head.Transform.SetParent(go.Transform, keepWorld: false);
        head.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        // A centre at half the height of 2.2 puts the bottom of the capsule at the object's
        // origin, so the given position is where his feet stand. The head at 1.9 lies inside it.
        capsule.Center = new Vector3(0, 1.1f, 0);
        capsule.Radius = 0.35f;
        capsule.Height = 2.2f;
        var agent = go.AddComponent<NavAgent>();
        agent.Radius = 0.35f;
        var steps = go.AddComponent<AudioSource>();
        // The samples are all zero, so the step sound has a clip to play but is silent.
        steps.Clip = new AudioClip("Steps", new float[4410]);
        steps.Loop = true;
        var tree = go.AddComponent<BehaviourTree>();
        tree.TreeName = "Villain";
        // Activating the object below must not set the tree going by itself; the tests announce
        // the game start for that.
        tree.StartWhenEnabled = false;
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, keepWorld: false);
        model.AddComponent<HorrorEscape.Engine.Animation.Animator>().Controller = EnemyContent.Controller();
        model.AddComponent<AudioSource>();
        model.AddComponent<EnemyMeshController>();
        Villain = new Villain();
        go.AddComponent(Villain);
        Fields.Set(Villain, "_head", head.Transform);
        Fields.Set(Villain, "_enemyUI", EnemyUI);
        Fields.Set(Villain, "_characterName", "Stalker");
        // Wakes the finished enemy, so this must stay behind the last field that is set.
        go.SetActive(true);
        return Villain;
    }


    /// <summary>
    /// Sends the new state as the payload, with no source.
    /// </summary>
    public void Announce(GameStateType state) => Bus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, state));

    public void Dispose()
    {
        // Static state is cleared first, while the host and the injector it may refer to still
        // exist.
        StaticState.Reset();
        Host.Dispose();
        Injector.Dispose();
    }
}
