/*
 * Builds the level that the template player and enemy tests share. The constructor sets up the
 * injector, an empty scene, a floor and the game controller; a test then adds what it needs
 * through Box, Player, HidePlace and Enemy. Bus and Input are the same instances that the injector
 * hands out, so a test can send events or read enabled actions directly. Player and Enemy also
 * register what they build with the game controller, so a later call replaces the earlier
 * inventory or enemy there.
 */
using System.Numerics;
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Template;
using Animation = HorrorEscape.Engine.Animation.Animation;
using TemplateEnemy = HorrorEscape.Game.Template.Enemy;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.SceneKit;

/// <summary>A small template level built in code: floor, the template player, game controller, a hiding place and the template enemy.</summary>
public sealed class TemplateWorld : IDisposable
{
    /// <summary>
    /// Binds the world's own fields and not new objects, so the components and the test talk over
    /// one bus and one input.
    /// </summary>
    private sealed class Installer : ISettingsInstaller
    {
        private readonly TemplateWorld _w;
        public Installer(TemplateWorld w) => _w = w;
        public void InstallBindings(IBinder binder)
        {
            binder.Bind<IGameEventsBus>().FromInstance(_w.Bus);
            binder.Bind<IInputController>().FromInstance(_w.Input);
        }
    }

    /// <summary>
    /// Field initialisers run before the constructor's body, so Bus and Input exist by the time the
    /// installer reads them.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly GameEventsBusImpl Bus = new();
    public readonly FakeInput Input = new();
    public readonly Injector Injector;
    public GameControll Game = null!;
    public Animation Blood = null!;
    public Animation Fade = null!;

    public TemplateWorld()
    {
        Injector = Injector.Build(new ISettingsInstaller[] { new Installer(this) });
        // The runtime gets its injector before the first object is created, so components that
        // need the bus or the input can be given them.
        Host.Runtime.Injector = Injector;
        Host.Runtime.Scenes.CreateEmptyScene("Template test");
        // The floor's centre is at -0.5 and it is 1 thick, so its top is at y 0, the height that
        // feet and way points are measured from.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        BuildGameControll();
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// The clips have only a name and a length, which is enough to ask what is playing and to let
    /// it run out.
    /// </summary>
    private static Animation Clips(GameObject go, params (string Name, float Length)[] clips)
    {
        var a = go.AddComponent<Animation>();
        foreach (var (name, length) in clips) a.AddClip(new AnimationClip { Name = name, Length = length });
        return a;
    }

    private void BuildGameControll()
    {
        var go = new GameObject("GameControll");
        // The controller stays inactive until both screens are assigned, so it does not wake with
        // null animations.
        go.SetActive(false);
        Blood = Clips(new GameObject("Blood"), ("BloodPulsing", 1f), ("BloodFade", 0.5f));
        Fade = Clips(new GameObject("Fade"), ("FadeIn", 1f));
        Game = go.AddComponent<GameControll>();
        Game.bloodScreen = Blood;
        Game.fadeScreen = Fade;
        go.SetActive(true);
    }

    /// <summary>The template player with its feet at the given point, capsule centred on its object.</summary>
    public PlayerController Player(Vector3 feet, float yaw = 0f)
    {
        var go = new GameObject("Player") { Tag = "Player", Layer = GameLayers.Player };
        go.SetActive(false);
        // Lifts the object by half the 1.8 capsule height, so the feet touch the given point
        // without a centre offset.
        go.Transform.Position = feet + new Vector3(0, 0.9f, 0);
        go.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        var cam = new GameObject("Camera");
        cam.Transform.SetParent(go.Transform, keepWorld: false);
        // The camera sits 0.7 above the capsule's centre, which makes it 1.6 above the feet.
        cam.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        go.AddComponent<AudioSource>();
        var inventory = go.AddComponent<Inventory>();
        var player = go.AddComponent<PlayerController>();
        player.cameraTransform = cam.Transform;
        player.gameControll = Game;
        // Walking and crouching speeds differ, so a test can tell from moveSpeed which of them is
        // in force.
        player.walkSpeed = 3f;
        player.crouchSpeed = 1.5f;
        Game.inventory = inventory;
        go.SetActive(true);
        return player;
    }

    /// <summary>A wardrobe: enter point inside facing the given yaw, out point and search point in front.</summary>
    public HidePlaceBack HidePlace(Vector3 position, float yaw = 0f)
    {
        var go = new GameObject("Wardrobe");
        go.SetActive(false);
        go.Transform.Position = position;
        // Only the enter point takes the yaw; the wardrobe itself is not turned. At (4, 0, 4) the
        // out point is therefore at (4, 0.9, 2.5) and the search point at (4, 0, 2.8) for any yaw.
        var enter = Child(go, "Enter", new Vector3(0, 0.9f, 0), yaw);
        var outside = Child(go, "Out", new Vector3(0, 0.9f, -1.5f), 180f);
        var search = Child(go, "EnemyPosition", new Vector3(0, 0, -1.2f), 0f);
        var place = go.AddComponent<HidePlaceBack>();
        place.enterPlace = enter;
        place.outPlace = outside;
        place.enemyPosition = search;
        place.enemyAnimationState = 2;
        go.SetActive(true);
        return place;
    }

    /// <summary>
    /// Attaches the child first, without keeping its world pose, and then sets its local pose, so
    /// the offsets are relative to the parent.
    /// </summary>
    private static Transform Child(GameObject parent, string name, Vector3 local, float yaw)
    {
        var c = new GameObject(name);
        c.Transform.SetParent(parent.Transform, keepWorld: false);
        c.Transform.LocalPosition = local;
        c.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        return c.Transform;
    }

    /// <summary>The template enemy standing at a point, looking along the yaw, with its own patrol points.</summary>
    public TemplateEnemy Enemy(Vector3 position, float yaw, PlayerControllerBack? player, params Vector3[] wayPoints)
    {
        // Bakes the scene as it stands at this call, before the enemy's own objects exist, so
        // build floors, walls and doors first. The constructor has already created the active
        // scene.
        Host.Runtime.Navigation.Bake(Host.Runtime.Scenes.ActiveScene!);
        var go = new GameObject("Stalker") { Layer = GameLayers.Enemy };
        go.SetActive(false);
        go.Transform.Position = position;
        go.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var head = new GameObject("Head");
        head.Transform.SetParent(go.Transform, keepWorld: false);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        // With its centre at 1 and a height of 2 the capsule reaches from the object's origin to 2
        // above it, so the position given is where the enemy stands.
        capsule.Center = new Vector3(0, 1f, 0);
        capsule.Radius = 0.35f;
        capsule.Height = 2f;
        var agent = go.AddComponent<NavAgent>();
        agent.Radius = 0.35f;
        go.AddComponent<AudioSource>();
        go.AddComponent<HorrorEscape.Engine.Animation.Animator>();
        var enemy = go.AddComponent<TemplateEnemy>();
        enemy.head = head.Transform;
        enemy.player = player;
        // Way points are added in the order given, which is the order of the patrol. With none
        // passed, the list gets no entries here.
        foreach (var p in wayPoints)
        {
            var wp = new GameObject("WayPoint");
            wp.Transform.Position = p;
            enemy.wayPoints.Add(wp.Transform);
        }
        // Head, player and way points are all set before activation, so the enemy wakes fully
        // wired.
        go.SetActive(true);
        Game.enemy = enemy;
        return enemy;
    }

    public void Dispose()
    {
        // The host goes first, because its runtime still holds the injector while the scene is
        // being torn down.
        Host.Dispose();
        Injector.Dispose();
    }
}
