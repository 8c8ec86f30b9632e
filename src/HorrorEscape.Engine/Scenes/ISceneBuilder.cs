namespace HorrorEscape.Engine.Scenes;

/// <summary>Builds a scene's objects from its data by name; the objects are dormant until the scene manager wakes them.</summary>
public interface ISceneBuilder
{
    /// <summary>Whether a scene of that name ships with the game.</summary>
    bool Exists(string sceneName);

    /// <summary>Builds every object of the scene into the given (not yet live) scene; throws on bad data, leaving nothing behind.</summary>
    void Build(string sceneName, Scene into);
}
