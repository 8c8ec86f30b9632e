using System.Numerics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Rendering;

/// <summary>Draws one primitive mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveMesh Mesh = PrimitiveMesh.Cube;
    [SerializeField] private Material? _material;
    private bool _ownsMaterial;

    /// <summary>The still geometry this renderer is drawn with, while it is merged (see <see cref="StaticBatches"/>).</summary>
    internal StaticBatch? Batch;

    /// <summary>The visibility cells a renderer drawn on its own may be seen in, worked out where it stood (see
    /// <see cref="CellVisibility.Classify"/>); once seen moved, it is culled by the view alone.</summary>
    internal int[]? Cells;
    internal int CellsVersion = -1;
    internal Matrix4x4 CellsWorld;
    internal bool Moves;

    /// <summary>The material as set (possibly shared with other renderers); setting it drops any own copy.</summary>
    public Material SharedMaterial
    {
        get => _material ??= new Material();
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: the first read copies the shared one so changes stay here.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material == null ? new Material() : new Material(_material);
                _ownsMaterial = true;
            }
            return _material!;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    /// <summary>Whether the object is drawn (with Enabled and the object's active state).</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The half extents of the mesh in its own space, before the transform's scale.</summary>
    public Vector3 LocalHalfExtents => Mesh switch
    {
        PrimitiveMesh.Plane => new Vector3(5f, 0f, 5f),
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveMesh.Quad => new Vector3(0.5f, 0.5f, 0f),
        _ => new Vector3(0.5f),
    };

    /// <summary>The world-space centre and a bounding radius (for culling and the nearest-light choice).</summary>
    public (Vector3 Center, float Radius) WorldBounds
    {
        get
        {
            var s = Transform.LossyScale;
            var h = LocalHalfExtents * new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
            return (Transform.Position, h.Length());
        }
    }

    protected override void OnEnable() => SceneRegistry<MeshRenderer>.Add(this);
    protected override void OnDisable() => SceneRegistry<MeshRenderer>.Remove(this);
}
