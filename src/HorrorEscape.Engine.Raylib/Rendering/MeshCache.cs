using System.Numerics;
using HorrorEscape.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>The primitive meshes, uploaded once, each with the local offset that centres it as the world expects.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Matrix4x4[] _bases;

    public MeshCache()
    {
        var count = Enum.GetValues<PrimitiveMesh>().Length;
        _meshes = new Mesh[count];
        _bases = new Matrix4x4[count];
        for (var i = 0; i < count; i++) _bases[i] = Matrix4x4.Identity;

        _meshes[(int)PrimitiveMesh.Cube] = RL.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Plane] = RL.GenMeshPlane(10f, 10f, 4, 4);
        _meshes[(int)PrimitiveMesh.Sphere] = RL.GenMeshSphere(0.5f, 16, 24);
        _meshes[(int)PrimitiveMesh.Cylinder] = RL.GenMeshCylinder(0.5f, 2f, 24);
        _bases[(int)PrimitiveMesh.Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        _meshes[(int)PrimitiveMesh.Capsule] = Capsule();
        _meshes[(int)PrimitiveMesh.Quad] = RL.GenMeshPlane(1f, 1f, 1, 1);
        // The plane faces up; a quad faces the viewer in front of it (-Z).
        _bases[(int)PrimitiveMesh.Quad] = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
    }

    public Mesh Get(PrimitiveMesh kind) => _meshes[(int)kind];

    /// <summary>The mesh's own offset, applied before the object's transform (world space, row-vector order).</summary>
    public Matrix4x4 Base(PrimitiveMesh kind) => _bases[(int)kind];

    /// <summary>A sphere split at its equator with the halves pushed apart: one unit across, two tall.</summary>
    private static unsafe Mesh Capsule()
    {
        // An odd ring count keeps every vertex off the equator, so each one goes cleanly to one half.
        var mesh = RL.GenMeshSphere(0.5f, 17, 24);
        var v = (float*)mesh.Vertices;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            ref var y = ref v[i * 3 + 1];
            y += y >= 0f ? 0.5f : -0.5f;
        }
        RL.UpdateMeshBuffer(mesh, 0, v, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
    }
}
