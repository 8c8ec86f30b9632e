/*
 * Checks dependency injection on a headless engine: bindings are made app-wide through
 * Injector.Build or per scene through a TestInstaller, a scene is loaded, and the tests inspect
 * what its components received. Scenes are registered by name as factories that run on LoadScene,
 * so registration and bindings must be in place before the load. Some tests skip the scene and
 * resolve straight from the injector that App returns.
 */
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using static HorrorEscape.Engine.Tests.Injection.CodeSceneBuilder;
using static HorrorEscape.Engine.Tests.Injection.InjectionFixtures;

namespace HorrorEscape.Engine.Tests.Injection;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because Service.Made
/// and TestInstaller.Install are static.
/// </summary>
[Collection("Engine")]
public sealed class InjectorTests : IDisposable
{
    private readonly CodeSceneBuilder _scenes = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit makes a new instance of the class per test, so each test starts with its own scenes,
    /// its own host and cleared static state.
    /// </summary>
    public InjectorTests()
    {
        _host = new HeadlessHost(_scenes);
        Service.Made = 0;
        TestInstaller.Install = null;
    }

    public void Dispose()
    {
        TestInstaller.Install = null;
        _host.Dispose();
    }

    /// <summary>
    /// No host is passed, yet later loads on _host use these bindings; the constructor has already
    /// made the host by the time a test calls this.
    /// </summary>
    private static Injector App(Action<IBinder> install, GameObject? projectContext = null)
        => Injector.Build(new[] { new CodeInstaller(install) }, projectContext);

    /// <summary>A scene of an installer and two receivers.</summary>
    private void SceneWithTwoReceivers(string name = "Level", params GameObject[] extra)
        => _scenes.Add(name, () => new[] { With<TestInstaller>("Installer"), With<Receiver>("R1"), With<Receiver>("R2") }.Concat(extra));

    private (Receiver, Receiver) Receivers(Scene scene)
        => (scene.FindByPath("R1")!.GetComponent<Receiver>()!, scene.FindByPath("R2")!.GetComponent<Receiver>()!);

    /// <summary>
    /// shared says whether R1 and R2 must hold the same object. A single, a given instance or a
    /// found component is one object for both, while a transient is made anew for each request.
    /// </summary>
    [Theory]
    [InlineData("new single", true)]
    [InlineData("new transient", false)]
    [InlineData("instance", true)]
    [InlineData("component on", true)]
    [InlineData("component in hierarchy (inactive)", true)]
    [InlineData("component in new prefab", true)]
    [InlineData("method transient", false)]
    public void Each_kind_of_binding_serves_scene_receivers(string kind, bool shared)
    {
        var holder = With<Marker>("Holder");
        var hidden = With<Marker>("Hidden");
        // Inactive before the load, so the hierarchy case passes only if the search includes
        // inactive objects by default.
        hidden.SetActive(false);
        var template = With<Marker>("Template");
        var instance = new Service();
        // Runs during LoadScene, not here. self is the installer in the scene being loaded, which
        // is how the "component on" case can reach Holder by its path.
        TestInstaller.Install = (b, self) =>
        {
            var bind = b.Bind<IService>();
            switch (kind)
            {
                case "new single": bind.To<Service>().AsSingle(); break;
                case "new transient": bind.To<Service>().AsTransient(); break;
                case "instance": bind.FromInstance(instance); break;
                case "component on": bind.To<Marker>().FromComponentOn(self.GameObject.Scene!.FindByPath("Holder")!); break;
                case "component in hierarchy (inactive)": bind.To<Marker>().FromComponentInHierarchy(); break;
                case "component in new prefab": bind.To<Marker>().FromComponentInNewPrefab(template); break;
                case "method transient": bind.FromMethod(c => c.Create<Service>()).AsTransient(); break;
            }
        };
        // The app container binds nothing, so whatever the receivers get comes from the scene's
        // installer.
        App(_ => { });
        SceneWithTwoReceivers("Level", kind == "component on" ? holder : hidden);

        var (r1, r2) = Receivers(_host.LoadScene("Level"));

        Assert.NotNull(r1.Service);
        Assert.Equal(shared, ReferenceEquals(r1.Service, r2.Service));
        if (kind == "instance") Assert.Same(instance, r1.Service);
        if (kind == "component in hierarchy (inactive)") Assert.Same(hidden.GetComponent<Marker>(), r1.Service);
        if (kind == "component in new prefab")
        {
            // The receivers must get a live copy that belongs to the loaded scene, never the
            // template itself.
            var copy = ((Marker)r1.Service).GameObject;
            Assert.NotSame(template, copy);
            Assert.Same(_host.Runtime.Scenes.ActiveScene, copy.Scene);
            Assert.True(((Marker)r1.Service).IsActiveAndEnabled);
        }
    }

    [Fact]
    public void A_hierarchy_search_for_active_objects_only_skips_inactive_ones()
    {
        var hidden = With<Marker>("Hidden");
        hidden.SetActive(false);
        // With inactive objects left out there is no Marker to find. The error comes out of
        // LoadScene because the receivers ask for IService while the scene loads.
        TestInstaller.Install = (b, _) => b.Bind<IService>().To<Marker>().FromComponentInHierarchy(includeInactive: false);
        App(_ => { });
        SceneWithTwoReceivers("Level", hidden);
        var e = Assert.Throws<InjectionException>(() => _host.LoadScene("Level"));
        Assert.Contains("No Marker found", e.Message);
    }

    [Fact]
    public void Receivers_are_injected_before_their_awake()
    {
        App(b => b.Bind<IService>().To<Service>());
        SceneWithTwoReceivers();
        var (r1, _) = Receivers(_host.LoadScene("Level"));
        // Service alone could have been filled after Awake; SeenInAwake is copied inside Awake, so
        // a value here proves the order.
        Assert.NotNull(r1.SeenInAwake);
        Assert.Same(r1.Service, r1.SeenInAwake);
    }

    [Fact]
    public void Singles_are_made_on_first_request_only()
    {
        var injector = App(b => b.Bind<IService>().To<Service>().AsSingle());
        // Loading a scene without receivers gives the container a chance to make the single too
        // early; Made must still be 0 afterwards.
        _scenes.Add("Empty", () => Array.Empty<GameObject>());
        _host.LoadScene("Empty");
        Assert.Equal(0, Service.Made);
        var a = injector.App.Resolve<IService>();
        Assert.Same(a, injector.App.Resolve<IService>());
        Assert.Equal(1, Service.Made);
    }

    [Fact]
    public void A_scene_container_is_new_per_load_while_app_singles_stay_and_its_objects_are_disposed_on_unload()
    {
        // Both containers bind the same class under different contracts, so two lifetimes can be
        // compared in one scene: the IOther object belongs to the app, the IService object to the
        // scene.
        App(b => b.Bind<IOther>().To<Service>());
        TestInstaller.Install = (b, _) => b.Bind<IService>().To<Service>();
        _scenes.Add("Level", () => new[] { With<TestInstaller>("Installer"), With<Receiver>("R1"), With<OtherReceiver>("O") });

        var first = _host.LoadScene("Level");
        // Both services are fetched before the second load, because that load replaces the first
        // scene and disposes what its container made.
        var sceneService = (Service)first.FindByPath("R1")!.GetComponent<Receiver>()!.Service;
        var appService = first.FindByPath("O")!.GetComponent<OtherReceiver>()!.Other;
        var second = _host.LoadScene("Level");

        Assert.True(sceneService.Disposed);
        Assert.NotSame(sceneService, second.FindByPath("R1")!.GetComponent<Receiver>()!.Service);
        Assert.Same(appService, second.FindByPath("O")!.GetComponent<OtherReceiver>()!.Other);
        Assert.False(((Service)appService).Disposed);
    }

    [Fact]
    public void A_missing_binding_names_the_contract_and_the_receiver_and_an_optional_one_stays_empty()
    {
        // Nothing binds IMissing. Receiver marks it optional and loads with null, while the
        // required field of NeedsMissingReceiver makes the load throw.
        App(b => b.Bind<IService>().To<Service>());
        SceneWithTwoReceivers();
        var (r1, _) = Receivers(_host.LoadScene("Level"));
        Assert.Null(r1.Missing);

        _scenes.Add("Broken", () => new[] { With<NeedsMissingReceiver>("Needy") });
        var e = Assert.Throws<InjectionException>(() => _host.LoadScene("Broken"));
        Assert.Contains("IMissing", e.Message);
        // The message locates the receiver by object name, component type in brackets and member
        // name.
        Assert.Contains("Needy (NeedsMissingReceiver).Missing", e.Message);
    }

    [Fact]
    public void A_missing_constructor_argument_names_the_contract_and_the_class()
    {
        // Without a To call the class serves as its own implementation. Building the injector
        // succeeds; the unbound constructor argument only fails on Resolve.
        var injector = App(b => b.Bind<NeedsMissing>().AsTransient());
        var e = Assert.Throws<InjectionException>(() => injector.App.Resolve<NeedsMissing>());
        Assert.Contains("IMissing", e.Message);
        Assert.Contains("NeedsMissing", e.Message);
    }

    [Fact]
    public void A_circular_dependency_is_an_error_not_a_stack_overflow()
    {
        // The bindings alone raise no error. On Resolve, ChickenService asks for EggService, which
        // asks for ChickenService while that is still being made, and the message spells out this
        // chain.
        var injector = App(b => { b.Bind<ChickenService>(); b.Bind<EggService>(); });
        var e = Assert.Throws<InjectionException>(() => injector.App.Resolve<ChickenService>());
        Assert.Contains("ChickenService -> EggService -> ChickenService", e.Message);
    }

    [Fact]
    public void One_object_serves_several_contracts()
    {
        var injector = App(b => b.Bind<IService, IOther>().To<Service>().AsSingle());
        Assert.Same(injector.App.Resolve<IService>(), injector.App.Resolve<IOther>());
        // Here the contracts are taken from the interfaces of Service and no lifetime is given,
        // yet both must still lead to one object.
        var both = App(b => b.BindInterfacesTo<Service>());
        Assert.Same(both.App.Resolve<IService>(), both.App.Resolve<IOther>());
    }

    [Fact]
    public void Classes_made_by_the_container_get_constructor_arguments_the_container_itself_and_marked_members()
    {
        App(b =>
        {
            // No lifetime is given, but the Same check below needs the constructor argument and
            // the marked field to receive one shared Service, so it relies on such a binding being
            // single.
            b.Bind<IService, IOther>().To<Service>();
            b.Bind<Consumer>().AsTransient();
        });
        // No installer in this scene, so the receiver is served by the app-wide bindings alone.
        _scenes.Add("Level", () => new[] { With<ConsumerReceiver>("C") });
        var receiver = _host.LoadScene("Level").FindByPath("C")!.GetComponent<ConsumerReceiver>()!;

        Assert.NotNull(receiver.Consumer.Service);
        Assert.Same(receiver.Consumer.Service, receiver.Consumer.Other);
        Assert.NotNull(receiver.Consumer.Container);
        Assert.NotNull(receiver.Container);
    }

    [Fact]
    public void The_container_copies_templates_injected_and_awake()
    {
        _scenes.Add("Level", () => new[] { With<ConsumerReceiver>("C") });
        App(b => { b.Bind<IService, IOther>().To<Service>(); b.Bind<Consumer>(); });
        // This is the container given to a component of the loaded scene, which is why the copy
        // below is expected in the active scene.
        var container = _host.LoadScene("Level").FindByPath("C")!.GetComponent<ConsumerReceiver>()!.Container;
        var template = With<Receiver>("Enemy");

        var copy = container.Instantiate(template.GetComponent<Receiver>()!);

        Assert.NotNull(copy.SeenInAwake);
        Assert.Same(_host.Runtime.Scenes.ActiveScene, copy.GameObject.Scene);
        // Injection fills the copy only; the template keeps its empty field.
        Assert.Null(template.GetComponent<Receiver>()!.Service);
    }

    [Fact]
    public void An_app_wide_template_copy_lives_in_the_persistent_scene_across_loads()
    {
        var template = With<Marker>("Music");
        // The same kind of binding as in the theory above, but made app-wide. Its one copy must
        // outlast every scene, so it may not live in the scene whose receiver first asked for it.
        var injector = App(b => b.Bind<IService>().To<Marker>().FromComponentInNewPrefab(template));
        SceneWithTwoReceivers();
        var (a, _) = Receivers(_host.LoadScene("Level"));
        // Loading "Level" again replaces the first scene; a copy that lived there would be lost
        // with it, and b2 would hold a different object.
        var (b2, _) = Receivers(_host.LoadScene("Level"));

        var music = (Marker)a.Service;
        Assert.Same(music, b2.Service);
        Assert.Same(_host.Runtime.Scenes.PersistentScene, music.GameObject.Scene);
        Assert.False(music.IsDestroyed);
        Assert.Same(music, injector.App.Resolve<IService>());
    }

    [Fact]
    public void A_project_context_template_is_copied_to_the_persistent_scene_and_its_installers_bind_app_wide()
    {
        TestInstaller.Install = (b, _) => b.Bind<IService>().To<Service>();
        var context = With<TestInstaller>("ProjectContext");
        // Sits beside the installer on the same object, so the test also shows that the context's
        // own components are injected from the bindings made there.
        context.AddComponent<Receiver>();

        // The list of settings installers is empty, so the IService binding can only come from the
        // installer on the copied context.
        Injector.Build(Array.Empty<ISettingsInstaller>(), context);

        var live = _host.Runtime.Scenes.PersistentScene.FindByPath("ProjectContext")!;
        Assert.NotSame(context, live);
        Assert.NotNull(live.GetComponent<Receiver>()!.SeenInAwake);
        // From here the scene's own installer binds nothing, so R1 can get IService only from the
        // app-wide binding made above.
        TestInstaller.Install = null;
        SceneWithTwoReceivers();
        var (r1, _) = Receivers(_host.LoadScene("Level"));
        Assert.NotNull(r1.Service);
        Assert.IsType<Injector>(_host.Runtime.Injector);
    }

    /// <summary>
    /// Asks for IOther where Receiver asks for IService, so one scene can show an app service and a
    /// scene service side by side.
    /// </summary>
    public sealed class OtherReceiver : Behaviour
    {
        [Inject] public IOther Other = null!;
    }
}
