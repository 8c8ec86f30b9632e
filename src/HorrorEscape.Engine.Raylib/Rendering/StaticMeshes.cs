using System.Numerics;
using HorrorEscape.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>
/// One GPU mesh per <see cref="StaticBatch"/>: its members' primitives transformed to world space (raylib's axes),
/// with the texture coordinates the shader's box mapping would give each member worked out here, so the batch draws
/// with an identity model matrix and looks the same as its members drawn one by one.
/// </summary>
internal sealed class StaticMeshes : IDisposable
{
    private readonly MeshCache _primitives;
    private readonly Dictionary<StaticBatch, (Mesh Mesh, int Version)> _meshes = new();
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public StaticMeshes(MeshCache primitives) => _primitives = primitives;

    /// <summary>The batch's mesh, built (again) when the batch is new or its members changed.</summary>
    public Mesh Get(StaticBatch batch)
    {
        if (_meshes.TryGetValue(batch, out var built))
        {
            if (built.Version == batch.Version) return built.Mesh;
            RL.UnloadMesh(built.Mesh);
        }
        var mesh = Build(batch);
        _meshes[batch] = (mesh, batch.Version);
        return mesh;
    }

    /// <summary>Drops the meshes of batches that no longer exist.</summary>
    public void Retain(IReadOnlyList<StaticBatch> batches)
    {
        if (_meshes.Count == 0) return;
        var keep = new HashSet<StaticBatch>(batches);
        foreach (var batch in _meshes.Keys.ToArray())
        {
            if (keep.Contains(batch)) continue;
            RL.UnloadMesh(_meshes[batch].Mesh);
            _meshes.Remove(batch);
        }
    }

    private unsafe Mesh Build(StaticBatch batch)
    {
        var total = 0;
        foreach (var (r, _, _) in batch.Members) total += CornerCount(_primitives.Get(r.Mesh));
        var mesh = new Mesh { VertexCount = total, TriangleCount = total / 3 };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(total * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(total * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(total * 2 * sizeof(float)));
        var k = 0;
        foreach (var (r, world, _) in batch.Members)
        {
            var src = _primitives.Get(r.Mesh);
            // The same matrices the one-by-one draw uses: the mesh's own offset, the object, then raylib's axes.
            var model = Mirror * (_primitives.Base(r.Mesh) * world) * Mirror;
            Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var scale = r.Transform.LossyScale;
            var corners = CornerCount(src);
            for (var c = 0; c < corners; c++)
            {
                int v = src.Indices != null ? src.Indices[c] : c;
                var p = new Vector3(src.Vertices[v * 3], src.Vertices[v * 3 + 1], src.Vertices[v * 3 + 2]);
                var n = new Vector3(src.Normals[v * 3], src.Normals[v * 3 + 1], src.Normals[v * 3 + 2]);
                var wp = Vector3.Transform(p, model);
                var wn = Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix));
                mesh.Vertices[k * 3] = wp.X; mesh.Vertices[k * 3 + 1] = wp.Y; mesh.Vertices[k * 3 + 2] = wp.Z;
                mesh.Normals[k * 3] = wn.X; mesh.Normals[k * 3 + 1] = wn.Y; mesh.Normals[k * 3 + 2] = wn.Z;
                var uv = BoxMap(p, n, scale);
                mesh.TexCoords[k * 2] = uv.X; mesh.TexCoords[k * 2 + 1] = uv.Y;
                k++;
            }
        }
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>The vertex shader's box mapping, before tiling: the object's scaled space, the face picked by the normal.</summary>
    internal static Vector2 BoxMap(Vector3 position, Vector3 normal, Vector3 objectScale)
    {
        var p = position * objectScale;
        var n = Vector3.Abs(normal);
        var uv = n.X > 0.5f ? new Vector2(p.Z, p.Y) : n.Y > 0.5f ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
        return uv * 0.5f;
    }

    private static unsafe int CornerCount(Mesh m) => m.Indices != null ? m.TriangleCount * 3 : m.VertexCount;

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values) RL.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
