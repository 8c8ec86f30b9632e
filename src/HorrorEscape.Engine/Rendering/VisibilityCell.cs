using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Rendering;

/// <summary>
/// A room-sized box of a level (axis-aligned, centred on its object) and its openings into other cells, for the
/// renderer to draw only what the camera's cell sees (see <see cref="CellVisibility"/>). A cell of no size is the
/// space outside every cell: the camera is never in it, it holds what lies outside the cells, and its openings say
/// where that space can be seen from and into.
/// </summary>
public sealed class VisibilityCell : Behaviour
{
    public Vector3 Size;
    public List<VisibilityPortal> Portals = new();

    /// <summary>Counts up whenever a cell is switched on or off, so the cells' layout is read again.</summary>
    internal static int Changes;

    internal bool IsOutside => Size.X <= 0f || Size.Y <= 0f || Size.Z <= 0f;

    protected override void OnEnable()
    {
        SceneRegistry<VisibilityCell>.Add(this);
        Changes++;
    }

    protected override void OnDisable()
    {
        SceneRegistry<VisibilityCell>.Remove(this);
        Changes++;
    }
}
