using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Injection;

/// <summary>The container as its receivers see it: copies templates injected, makes classes with their dependencies, resolves contracts.</summary>
public interface IInstantiator
{
    /// <summary>Copies a template into this container's scene (the persistent one for the app-wide container), injected and awake.</summary>
    GameObject Instantiate(GameObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null);

    /// <summary>Copies the object of a template component and returns the copy's component.</summary>
    T Instantiate<T>(T template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) where T : Component;

    /// <summary>Makes an object of the class, its constructor's arguments and [Inject] members from this container.</summary>
    T Create<T>() where T : class;

    object Create(Type type);

    /// <summary>The bound object of the contract; throws when it is not bound.</summary>
    T Resolve<T>() where T : class;

    object Resolve(Type contract);

    /// <summary>The bound object of the contract, or null when unbound.</summary>
    T? TryResolve<T>() where T : class;

    /// <summary>Fills the [Inject] members of an object made elsewhere.</summary>
    void Inject(object target);
}
