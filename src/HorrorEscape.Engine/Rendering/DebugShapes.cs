using System.Numerics;
using HorrorEscape.Engine.Mathematics;

namespace HorrorEscape.Engine.Rendering;

/// <summary>
/// Wire shapes that physics and navigation add each frame for the collider view; the renderer draws them
/// after the world and clears them. Adding does nothing while <see cref="Enabled"/> is off.
/// </summary>
public static class DebugShapes
{
    private static readonly List<DebugLine> LineList = new();
    private static readonly List<DebugBox> BoxList = new();
    private static readonly List<DebugSphere> SphereList = new();

    /// <summary>Switched on by the collider-view launch option.</summary>
    public static bool Enabled { get; set; }

    public static IReadOnlyList<DebugLine> Lines => LineList;
    public static IReadOnlyList<DebugBox> Boxes => BoxList;
    public static IReadOnlyList<DebugSphere> Spheres => SphereList;

    public static void AddLine(Vector3 from, Vector3 to, Color color)
    {
        if (Enabled) LineList.Add(new DebugLine(from, to, color));
    }

    public static void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        if (Enabled) BoxList.Add(new DebugBox(center, size, rotation, color));
    }

    public static void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, Quaternion.Identity, color);

    public static void AddSphere(Vector3 center, float radius, Color color)
    {
        if (Enabled) SphereList.Add(new DebugSphere(center, radius, color));
    }

    /// <summary>Drops this frame's shapes (the renderer calls it after drawing them).</summary>
    public static void Clear()
    {
        LineList.Clear();
        BoxList.Clear();
        SphereList.Clear();
    }
}
