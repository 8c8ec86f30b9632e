namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>Which running branches a composite's conditionals may interrupt when their result changes.</summary>
public enum AbortType
{
    /// <summary>Conditionals are not re-checked.</summary>
    None = 0,
    /// <summary>Re-checked while this composite runs; a change interrupts its own running child.</summary>
    Self = 1,
    /// <summary>Re-checked while a lower-priority sibling runs; a change interrupts that sibling.</summary>
    LowerPriority = 2,
    /// <summary>Both of the above.</summary>
    Both = 3,
}
