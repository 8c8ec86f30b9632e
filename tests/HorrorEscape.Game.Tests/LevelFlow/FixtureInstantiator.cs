/*
 * Gives the collectable factory a way to copy templates in tests without a dependency container.
 * Both Instantiate overloads go to the engine's Objects.Instantiate, and Inject goes to the level
 * fixture passed in.
 */
using System.Numerics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Tests.LevelFlow;

// Copies templates into the test level; the fixture's injector fills the copies before they wake.
public sealed class FixtureInstantiator : IInstantiator
{
    private readonly LevelFixture _fixture;
    public FixtureInstantiator(LevelFixture fixture) => _fixture = fixture;

    public GameObject Instantiate(GameObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
        => Objects.Instantiate(template, position, rotation, parent);

    public T Instantiate<T>(T template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) where T : Component
        => Objects.Instantiate(template, position, rotation, parent);

    /// <summary>
    /// Create and Resolve throw, so a test that comes to need them stops at the call instead of
    /// going on with a null.
    /// </summary>
    public T Create<T>() where T : class => throw new NotSupportedException();
    public object Create(Type type) => throw new NotSupportedException();
    public T Resolve<T>() where T : class => throw new NotSupportedException();
    public object Resolve(Type contract) => throw new NotSupportedException();
    /// <summary>
    /// Returns null for every type, which tells the caller that the service is absent.
    /// </summary>
    public T? TryResolve<T>() where T : class => null;
    public void Inject(object target) => _fixture.InjectFields(target);
}
