using System.Numerics;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>
/// The world is left-handed (+Z forward) and raylib is right-handed: positions and directions cross over with Z
/// mirrored, and object matrices become M*W*M (M = mirror Z) so meshes keep their winding.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>The world matrix (row-vector, System.Numerics order) as raylib's model matrix.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world)
    {
        var m = Mirror * world * Mirror;
        // raylib stores matrices for column vectors: the transpose of the row-vector form.
        return Matrix4x4.Transpose(m);
    }
}
