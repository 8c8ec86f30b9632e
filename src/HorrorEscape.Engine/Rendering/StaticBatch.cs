using System.Numerics;

namespace HorrorEscape.Engine.Rendering;

/// <summary>
/// Renderers of one material and layer in one part of a level that nothing is seen to move: drawn as one mesh in
/// one draw instead of one draw each (a software rasteriser pays for every draw call on the CPU).
/// </summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, int layer)
    {
        // A copy: the members' own materials may change later, and each member is then dropped, not the batch changed.
        Material = new Material(material);
        Look = material.Look;
        Layer = layer;
    }

    /// <summary>How every member looks (their materials may be separate objects with the same values).</summary>
    public Material Material { get; }
    internal MaterialLook Look { get; }
    public int Layer { get; }

    /// <summary>The renderers merged, each with the world matrix and the material it was merged with.</summary>
    public List<(MeshRenderer Renderer, Matrix4x4 World, Material Material)> Members { get; } = new();

    /// <summary>World-space box around every member.</summary>
    public Vector3 Min { get; internal set; }
    public Vector3 Max { get; internal set; }

    public Vector3 Center => (Min + Max) * 0.5f;
    public float Radius => (Max - Min).Length() * 0.5f;

    /// <summary>Counts up whenever the members change, so whoever built a mesh from them knows to build it again.</summary>
    public int Version { get; internal set; }

    /// <summary>The visibility cells the members may be seen in (null: anywhere), for the cells' layout version given.</summary>
    internal int[]? Cells;
    internal int CellsVersion = -1;

    /// <summary>The members' world boxes, and whether each box's sides are the member's own faces (see
    /// <see cref="StaticBatches.FacesAreBox"/>), for choosing the lights that reach what the eye sees of them.</summary>
    internal Vector3[] BoxMin = Array.Empty<Vector3>(), BoxMax = Array.Empty<Vector3>();
    internal bool[] BoxFaces = Array.Empty<bool>();

    internal void Grow(Vector3 min, Vector3 max)
    {
        if (Members.Count == 1) { Min = min; Max = max; return; }
        Min = Vector3.Min(Min, min);
        Max = Vector3.Max(Max, max);
    }
}
