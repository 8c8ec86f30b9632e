namespace HorrorEscape.Engine.Injection;

/// <summary>What installers declare bindings with.</summary>
public interface IBinder
{
    /// <summary>Binds a contract; finish with To/From... and AsSingle/AsTransient (default: made by the container, single).</summary>
    BindingBuilder Bind<TContract>();

    /// <summary>Binds two contracts to one object.</summary>
    BindingBuilder Bind<TContract1, TContract2>();

    /// <summary>Binds several contracts to one object.</summary>
    BindingBuilder Bind(params Type[] contracts);

    /// <summary>Binds the instance as its contract T, single.</summary>
    BindingBuilder BindInstance<T>(T instance) where T : class;

    /// <summary>Binds every interface of the class to one object made by the container.</summary>
    BindingBuilder BindInterfacesTo<TImpl>() where TImpl : class;

    /// <summary>Binds the class and every interface of it to one object made by the container.</summary>
    BindingBuilder BindInterfacesAndSelfTo<TImpl>() where TImpl : class;

    /// <summary>Whether this installer pass or a parent container already binds the contract.</summary>
    bool HasBinding(Type contract);

    /// <summary>True while installing the app-wide container.</summary>
    bool IsAppWide { get; }
}
