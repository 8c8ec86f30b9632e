namespace HorrorEscape.Engine.Injection;

/// <summary>Marks a field or property that the container fills before the component's Awake (or after a made object's constructor).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When true an unbound contract leaves the member empty instead of failing.</summary>
    public bool Optional { get; set; }
}
