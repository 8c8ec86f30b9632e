/*
 * Turns a capsule's settings and scale into the geometry the physics code works with.
 * ComputeGeometry passes everything to the static Build, which CharacterController also calls, so
 * both follow the same scaling rules.
 */
using System.Numerics;

namespace HorrorEscape.Engine.Physics;

/// <summary>A capsule collider: centre, radius, total height and the axis it lies along (0 = X, 1 = Y, 2 = Z).</summary>
public class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    internal override ShapeGeometry ComputeGeometry(Vector3 s)
        => Build(Center * s, Radius, Height, Direction, Vector3.Abs(s));

    internal static ShapeGeometry Build(Vector3 center, float radius, float height, int direction, Vector3 a)
    {
        float axisScale, radiusScale;
        Quaternion axis;
        // The unrotated capsule lies along Y, so the rotation turns Y onto the chosen axis; any
        // Direction other than 0 or 2 stays upright.
        switch (direction)
        {
            case 0:
                axisScale = a.X; radiusScale = MathF.Max(a.Y, a.Z);
                axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                axisScale = a.Z; radiusScale = MathF.Max(a.X, a.Y);
                axis = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                axisScale = a.Y; radiusScale = MathF.Max(a.X, a.Z);
                axis = Quaternion.Identity;
                break;
        }
        var r = MathF.Abs(radius) * radiusScale;
        // The half length leaves out the round caps: radius 0.5 and height 2 give 1 - 0.5 = 0.5. A
        // height below the diameter clamps to 0, which leaves a sphere.
        var half = MathF.Max(0f, MathF.Abs(height) * axisScale * 0.5f - r);
        return new ShapeGeometry(ShapeKind.Capsule, center, Vector3.Zero, r, half, axis);
    }
}
