using System.Numerics;

namespace HorrorEscape.Engine.Navigation;

/// <summary>The result of a nearest-point query: the surface point and its distance from the asked point.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public bool Hit;
    internal int Span;
}
