using System.Numerics;

namespace HorrorEscape.Engine.Rendering;

/// <summary>A world point projected to the screen: pixels from the top left, distance along the view and whether it is in front of the camera.</summary>
public readonly record struct ScreenPoint(Vector2 Position, float Depth, bool InFront)
{
    public float X => Position.X;
    public float Y => Position.Y;
}
