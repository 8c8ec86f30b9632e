namespace HorrorEscape.Engine.Injection;

/// <summary>Where a binding's object comes from.</summary>
public enum BindingSource
{
    /// <summary>Made by the container, its constructor's arguments resolved.</summary>
    New,
    Instance,
    ComponentOn,
    ComponentInHierarchy,
    ComponentInNewPrefab,
    Method,
}
