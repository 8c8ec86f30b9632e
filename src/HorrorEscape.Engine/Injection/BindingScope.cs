namespace HorrorEscape.Engine.Injection;

/// <summary>How many objects a binding makes: one per container, or one for every receiver.</summary>
public enum BindingScope
{
    Single,
    Transient,
}
