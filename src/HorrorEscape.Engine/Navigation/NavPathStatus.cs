namespace HorrorEscape.Engine.Navigation;

/// <summary>Whether a path reaches its target, only the reachable point nearest it, or nothing.</summary>
public enum NavPathStatus
{
    Complete,
    Partial,
    Invalid,
}
