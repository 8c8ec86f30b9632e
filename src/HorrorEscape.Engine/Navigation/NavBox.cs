using System.Numerics;

namespace HorrorEscape.Engine.Navigation;

/// <summary>A solid box in world space that the nav surface is baked from: floors are its tops, walls its sides.</summary>
public readonly record struct NavBox(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    public static NavBox AxisAligned(Vector3 center, Vector3 size) => new(center, size * 0.5f, Quaternion.Identity);
}
