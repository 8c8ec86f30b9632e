namespace HorrorEscape.Engine.Storage;

/// <summary>The type a preference was stored as.</summary>
public enum PreferenceKind
{
    String,
    Int,
    Float,
}
