using System.Numerics;
using HorrorEscape.Engine.Mathematics;

namespace HorrorEscape.Engine.Rendering;

/// <summary>A debug wire sphere in world space.</summary>
public readonly record struct DebugSphere(Vector3 Center, float Radius, Color Color);
