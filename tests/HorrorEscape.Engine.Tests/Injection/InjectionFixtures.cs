/*
 * Supplies the small classes that the injection tests bind, inject and inspect: plain services,
 * scene components with injected members, and installers that run whatever bindings a test hands
 * them. Tests read the outcome from state these classes record, such as constructor runs, disposal
 * and the service present at Awake. Part of that state is static, so it outlives a single test and
 * has to be reset between tests.
 */
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Injection;

/// <summary>Contracts, services, receivers and installers that the DI tests bind.</summary>
public static class InjectionFixtures
{
    public interface IService;
    public interface IOther;
    public interface IMissing;

    public sealed class Service : IService, IOther, IDisposable
    {
        /// <summary>
        /// Counts constructor runs across the whole process; InjectorTests zeroes it before each
        /// test.
        /// </summary>
        public static int Made;
        public bool Disposed;
        public Service() => Made++;
        public void Dispose() => Disposed = true;
    }

    public sealed class Consumer
    {
        public Consumer(IService service, IInstantiator container)
        {
            Service = service;
            Container = container;
        }

        public IService Service { get; }
        public IInstantiator Container { get; }
        [Inject] public IOther? Other;
    }

    /// <summary>
    /// These two need each other in their constructors, so neither can be built first.
    /// </summary>
    public sealed class ChickenService(EggService egg) { public EggService Egg { get; } = egg; }
    public sealed class EggService(ChickenService chicken) { public ChickenService Chicken { get; } = chicken; }

    public sealed class NeedsMissing
    {
        public NeedsMissing(IMissing missing) { _ = missing; }
    }

    public sealed class Receiver : Behaviour, IService
    {
        [Inject] public IService Service = null!;
        [Inject(Optional = true)] public IMissing? Missing;
        public IService? SeenInAwake;
        protected override void Awake() => SeenInAwake = Service;
    }

    public sealed class ConsumerReceiver : Behaviour
    {
        [Inject] public Consumer Consumer = null!;
        /// <summary>
        /// Private, so it is filled only if injection reaches non-public members.
        /// </summary>
        [Inject] private IInstantiator _container = null!;
        public IInstantiator Container => _container;
    }

    public sealed class NeedsMissingReceiver : Behaviour
    {
        [Inject] public IMissing Missing = null!;
    }

    public sealed class Marker : Behaviour, IService;

    /// <summary>A scene installer whose bindings the test sets.</summary>
    public sealed class TestInstaller : MonoInstaller
    {
        /// <summary>
        /// Static, so a TestInstaller copied from a template runs the same delegate; null binds
        /// nothing.
        /// </summary>
        public static Action<IBinder, TestInstaller>? Install;
        public override void InstallBindings(IBinder binder) => Install?.Invoke(binder, this);
    }

    public sealed class CodeInstaller(Action<IBinder> install) : ISettingsInstaller
    {
        public void InstallBindings(IBinder binder) => install(binder);
    }
}
