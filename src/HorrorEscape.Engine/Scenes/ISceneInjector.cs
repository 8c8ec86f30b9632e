namespace HorrorEscape.Engine.Scenes;

/// <summary>Fills the injected fields of components: the DI layer implements it, the scene manager and Instantiate call it.</summary>
public interface ISceneInjector
{
    /// <summary>Opens the scene's container (running its installers) and injects every component of it, inactive ones included.</summary>
    void InjectScene(Scene scene);

    /// <summary>Injects every component of a new object tree (a copied template) from its scene's container.</summary>
    void InjectObject(GameObject root);

    /// <summary>Injects one component added at run time.</summary>
    void InjectComponent(Component component, GameObject owner);

    /// <summary>Disposes the scene's container after its objects were destroyed.</summary>
    void ReleaseScene(Scene scene);
}
