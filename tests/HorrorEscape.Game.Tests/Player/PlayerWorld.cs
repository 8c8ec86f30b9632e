/*
 * Gives the player tests a small running game: the constructor clears static state, starts a host,
 * binds the fakes through an injector and lays a floor, and the helpers then build props into that
 * scene. Tests read results from the public fields, whose objects are the same instances the
 * injector is given. Props that need wiring are assembled on an inactive object and switched on
 * last, so their wake-up code finds its references. Create the player before a hiding place, which
 * takes the registered player at start. Dispose must run, because static state outlives the world.
 */
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Template;
using Lock = HorrorEscape.Game.Template.Lock;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>A headless level with a floor, the game's services replaced by fakes, and helpers to place a player and props.</summary>
public sealed class PlayerWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly FakeInput Input = new();
    public readonly FakeEffects Effects = new();
    public readonly FakeMusic Music = new();
    public readonly FakeSoundPlayer Sounds = new();
    public readonly FakeGameController Game = new();
    public readonly MemorySettings Settings = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly GameEventsBusImpl Bus = new();
    public readonly RecordingListener Events = new();
    /// <summary>
    /// The list itself is bound in the injector, which lets ShippedPlayer and Item add records
    /// after the bindings are made.
    /// </summary>
    public readonly List<Database> Items = new();
    /// <summary>
    /// Starts empty. A test that drives the game by keyboard adds its own key bindings before it
    /// places the input prefab.
    /// </summary>
    public readonly List<PCInputModel> Bindings = new();
    /// <summary>
    /// A desktop device by default; a touch test changes Type before it places the input prefab.
    /// </summary>
    public readonly FakeDevice Device = new(DeviceType.PC);
    public readonly Injector Injector;
    /// <summary>
    /// The installer reads this, so the constructor sets it before it builds the injector.
    /// </summary>
    private readonly bool _realInput;

    /// <summary>
    /// The default step of 1/64 s is a power of two, so frame times add up without rounding: 64
    /// steps make exactly one second. The input argument has no effect when realInput is true,
    /// because the installer then looks the controller up in the scene.
    /// </summary>
    public PlayerWorld(float frameStep = 1f / 64f, IInputController? input = null, bool realInput = false)
    {
        _realInput = realInput;
        // Clears what an earlier test may have left behind before anything new is built on it.
        StaticState.Reset();
        Host = new HeadlessHost(frameStep: frameStep);
        Injector = Injector.Build(new ISettingsInstaller[] { new Installer(this, input ?? Input) });
        // The scene must come before the floor, the first object placed in it.
        Host.Runtime.Scenes.CreateEmptyScene("Test");
        Bus.SetOnEventListener(Events);
        // The top face lies at y = 0 and the box spans -20 to 20 on x and z, so heights in the
        // tests are heights above this floor.
        Floor(Vector3.Zero, new Vector3(40f, 1f, 40f));
    }

    public Runtime Runtime => Host.Runtime;

    public void Dispose()
    {
        // Cleared here as well as in the constructor, so that tests which build no world do not
        // inherit this one's player. The injector then goes before the host, the reverse of how
        // they were built.
        StaticState.Reset();
        Injector.Dispose();
        Host.Dispose();
    }

    /// <summary>A static box whose top face is at the given height.</summary>
    public GameObject Floor(Vector3 topCentre, Vector3 size)
    {
        var go = new GameObject("Floor");
        // The transform is the centre of the box, so it goes down by half the height: a top at 0.8
        // with a height of 0.8 puts the centre at 0.4 and the underside on the floor.
        go.Transform.Position = topCentre - new Vector3(0f, size.Y / 2f, 0f);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>The shipped player prefab standing at the origin, its item list registered with the world.</summary>
    public MainPlayer ShippedPlayer()
    {
        // The records are copied from the prefab before it is instantiated, so they are in the
        // list when the player's components wake. Unlike Player, this does not call
        // LevelInfo.Init; the caller does that. A second call would add the same records again.
        var template = ShippedContent.Builder.LoadPrefab("player/Player");
        Items.AddRange(Fields.Get<List<Database>>(template.GetComponentInChildren<HorrorEscape.Game.DI.GamePrefabInstaller>(true)!, "_itemsDatabase"));
        return Objects.Instantiate(template, new Vector3(0f, 0.95f, 0f), Quaternion.Identity).GetComponent<MainPlayer>()!;
    }

    /// <summary>A player standing with his feet at the given point; components are wired before they wake.</summary>
    public MainPlayer Player(Vector3 feet, Action<MainPlayer>? tune = null)
    {
        var go = new GameObject("Player") { Tag = "Player", Layer = GameLayers.Player };
        // Stays inactive until every reference and number below is set, or the components would
        // wake half wired.
        go.SetActive(false);
        // Lifts the centre by half of the 1.8 capsule height, so the capsule's bottom rests at the
        // given point.
        go.Transform.Position = feet + new Vector3(0f, 0.9f, 0f);
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        go.AddComponent<AudioSource>();
        var inventory = go.AddComponent<PlayerInventory>();
        var view = new GameObject("View");
        view.Transform.SetParent(go.Transform, false);
        // The eyes end up 0.9 + 0.7 = 1.6 above the feet, the height at which Target and the door
        // faces are placed.
        view.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(view.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.3f, -0.3f, 0.5f);
        // The first and only hand, index 0, which is the handPosID that Item writes into its
        // records.
        inventory.handsPos.Add(hand.Transform);
        var player = go.AddComponent<MainPlayer>();
        player.cameraTransform = view.Transform;
        player.walkSpeed = 3f;
        player.mouseSensetivity = 1f;
        player.normalHeight = 1.8f;
        player.crouchHeight = 1f;
        player.cameraNormalOffset = 0.7f;
        player.cameraCrouchOffset = 0.2f;
        player.clampXaxis = new Vector2(-80f, 80f);
        player.legsFixTime = 2f;
        var interact = view.AddComponent<PlayerInteract>();
        interact.inventory = inventory;
        interact.rayDistance = 3f;
        // The field is reached by its name in a string, so renaming it breaks this line when the
        // test runs, not when it compiles.
        Fields.Set(interact, "_player", player);
        // Runs after the defaults and before activation, so a test can override any of them and
        // the components still wake with its values.
        tune?.Invoke(player);
        go.SetActive(true);
        // Registers the player for code that looks him up through LevelInfo, such as a hiding
        // place when it starts.
        LevelInfo.Init(player);
        return player;
    }

    /// <summary>Announces a game state on the bus, as the game controller does.</summary>
    public void Announce(GameStateType state) => Bus.Notify(new GameEventMessage(GameEventType.GAME_STATE_CHANGED, null, state));

    /// <summary>An enemy to be caught by.</summary>
    public FakeEnemy Enemy()
    {
        var go = new GameObject("Enemy");
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        return go.AddComponent<FakeEnemy>();
    }

    /// <summary>The clips played at world points this frame and not yet finished.</summary>
    public List<string> OneShots()
    {
        var list = new List<string>();
        // Recognises these sources by object name, which leaves out the player's own AudioSource.
        // A clip that sounds twice at once is listed twice.
        foreach (var s in Objects.FindAll<AudioSource>())
            if (s.GameObject.Name == "One shot audio" && s.Clip != null && !s.IsDestroyed) list.Add(s.Clip.Name);
        return list;
    }

    /// <summary>A hiding place whose enter point faces the given yaw; it takes the registered player at start.</summary>
    public HidePlace HidePlace(Vector3 position, float enterYaw, Vector2 turn, Vector2 tilt)
    {
        var go = new GameObject("HidePlace");
        go.SetActive(false);
        go.Transform.Position = position;
        var enter = new GameObject("Enter");
        enter.Transform.SetParent(go.Transform, false);
        enter.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        // Set in world space, so enterYaw is a heading in the level and not relative to the
        // parent.
        enter.Transform.Rotation = HorrorEscape.Engine.Mathematics.Rotations.Euler(0f, enterYaw, 0f);
        var exit = new GameObject("Out");
        exit.Transform.SetParent(go.Transform, false);
        // The parent is not turned, so the exit lies towards negative z: a place at z = 2 lets the
        // player out at z = 0.5.
        exit.Transform.LocalPosition = new Vector3(0f, 0.9f, -1.5f);
        var place = go.AddComponent<HidePlace>();
        place.enterPlace = enter.Transform;
        place.outPlace = exit.Transform;
        place.clampCameraX = turn;
        place.clampCameraY = tilt;
        go.SetActive(true);
        return place;
    }

    /// <summary>A usable object: a small box on the interaction layer with the interaction tag, in front of the player's eyes by default.</summary>
    public GameObject Target(string name, Vector3? position = null, bool body = false, string tag = "Interact")
    {
        var go = new GameObject(name) { Tag = tag, Layer = GameLayers.Interact };
        // The default sits at the eye height of a Player standing at the origin. The near face is
        // at z = 1.3, well within his rayDistance of 3.
        go.Transform.Position = position ?? new Vector3(0f, 1.6f, 1.5f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        // Kinematic, so the object hangs where it was put instead of falling.
        if (body) go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    /// <summary>A carried item with its record; the record puts it in hand 0.</summary>
    public Item Item(string name, int id, Vector3? position = null, bool record = true)
    {
        var go = Target(name, position, body: true);
        // Target returns a live object, so it is switched off again while the item gets its id and
        // name.
        go.SetActive(false);
        var item = go.AddComponent<Item>();
        item.itemID = id;
        item.itemName = name;
        go.SetActive(true);
        // The first record for an id wins: a second item with the same id adds none, even under
        // another name. Pass record: false to get an item that the list does not know.
        if (record && !Items.Exists(r => r.id == id)) Items.Add(new Database { name = name, id = id, handPosID = 0 });
        return item;
    }

    /// <summary>A hinged door with its five clips and a side marker for each face; side 0 faces the player by default.</summary>
    public Door Door(Vector3? position = null, bool locked = false, int keyID = 0, int locksCount = 0)
    {
        var go = new GameObject("Door");
        go.SetActive(false);
        go.Transform.Position = position ?? new Vector3(0f, 0f, 1.5f);
        var hinge = new GameObject("Hinge");
        hinge.Transform.SetParent(go.Transform, false);
        var animation = go.AddComponent<HorrorEscape.Engine.Animation.Animation>();
        // OpenA ends with the hinge at 90 degrees and OpenB at -90. The other three hold 0 in both
        // keys, so a close clip puts the door shut from its first frame and does not swing it
        // back.
        foreach (var (clip, yaw) in new[] { ("OpenA", 90f), ("OpenB", -90f), ("CloseA", 0f), ("CloseB", 0f), ("TryOpen", 0f) })
            animation.AddClip(new HorrorEscape.Engine.Animation.AnimationClip
            {
                Name = clip,
                Length = 0.5f,
                Curves = { new HorrorEscape.Engine.Animation.AnimationCurveBinding
                {
                    // The path is relative to the door object and must match the name of the hinge
                    // child above.
                    Path = "Hinge",
                    Property = HorrorEscape.Engine.Animation.AnimatedProperty.LocalEulerAngles,
                    Keys = { new(0f, Vector3.Zero), new(0.5f, new Vector3(0f, yaw, 0f)) },
                } },
            });
        var door = go.AddComponent<Door>();
        door.animationDoor = animation;
        door.locked = locked;
        door.keyID = keyID;
        door.locksCount = locksCount;
        // Each sound has its own clip name, so a test can tell from OneShots which one was played.
        door.openSound = Clip("open");
        door.closeSound = Clip("close");
        door.tryOpenSound = Clip("rattle");
        door.unlockSound = Clip("unlock");
        for (var side = 0; side < 2; side++)
        {
            var face = new GameObject("Side" + side) { Tag = "Interact", Layer = GameLayers.Interact };
            face.Transform.SetParent(hinge.Transform, false);
            // Each box is 0.04 thick, so side 0 fills z from -0.05 to -0.01 and side 1 from 0.01
            // to 0.05. They do not overlap, and a ray from the player's side meets side 0 first.
            // Both hang on the hinge and turn with the door.
            face.Transform.LocalPosition = new Vector3(0f, 1.6f, side == 0 ? -0.03f : 0.03f);
            face.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 2f, 0.04f);
            var marker = face.AddComponent<DoorSiders>();
            marker.doorSideID = side;
            marker.genDoor = door;
        }
        go.SetActive(true);
        return door;
    }

    /// <summary>A padlock on a kinematic body that holds the given door.</summary>
    public Lock Lock(BaseDoor? door, int needItem, Vector3? position = null, string name = "Lock01")
    {
        var go = Target(name, position, body: true);
        go.SetActive(false);
        var padlock = go.AddComponent<Lock>();
        // Only the lock learns of the door. The door's locksCount is not raised here, so a test
        // with two locks passes locksCount: 2 to Door itself.
        padlock.door = door;
        padlock.needItem = needItem;
        padlock.LockName = name;
        padlock.unlockSound = Clip("lock");
        go.SetActive(true);
        return padlock;
    }

    /// <summary>
    /// The samples are all zero; the name is what tells one clip from another.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, new float[2205]);


    /// <summary>
    /// Nested in the world so that it can read the private _realInput.
    /// </summary>
    private sealed class Installer : ISettingsInstaller
    {
        private readonly PlayerWorld _w;
        private readonly IInputController _input;
        public Installer(PlayerWorld w, IInputController input) { _w = w; _input = input; }

        public void InstallBindings(IBinder binder)
        {
            // With real input the level's own controller, placed later from its prefab, answers.
            if (_w._realInput)
                binder.Bind<IInputController>().FromMethod(_ => Objects.FindFirst<UniversalInputConroller>(includeInactive: true)!).AsSingle();
            else binder.BindInstance<IInputController>(_input);
            binder.BindInstance<IDeviceInfo>(_w.Device);
            // Bound under its own list type, as Items and the sound models are, so the element
            // type tells the three lists apart.
            binder.BindInstance(_w.Bindings);
            binder.BindInstance<IEffectsUI>(_w.Effects);
            binder.BindInstance<IMusicPlayer>(_w.Music);
            binder.BindInstance<ISoundPlayer>(_w.Sounds);
            binder.BindInstance<IGameController>(_w.Game);
            binder.BindInstance<IGameSettings>(_w.Settings);
            binder.BindInstance<IAnalytics>(_w.Analytics);
            binder.BindInstance<IGameEventsBus>(_w.Bus);
            binder.BindInstance(_w.Items);
            binder.BindInstance(new List<SoundModel>());
            // Transient, so each request gets a SoundService of its own.
            binder.Bind<SoundService>().AsTransient();
        }
    }
}
