namespace HorrorEscape.Engine.Scenes;

/// <summary>Base of everything that lives in a scene and can be destroyed: objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>Whether Destroy has taken effect (the object is gone from the scene).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether a deferred destroy has been requested.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True while the object exists: not null and not destroyed.</summary>
    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;
}
