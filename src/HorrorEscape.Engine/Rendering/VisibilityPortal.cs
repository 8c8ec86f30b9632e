using System.Numerics;

namespace HorrorEscape.Engine.Rendering;

/// <summary>An opening out of a <see cref="VisibilityCell"/> (a doorway, a window, a stairwell): a world box every line
/// of sight from the cell into the cell named <see cref="To"/> passes through.</summary>
public sealed class VisibilityPortal
{
    public Vector3 Center;
    public Vector3 Size;
    /// <summary>The name of the cell's object the opening looks into.</summary>
    public string To = "";
}
