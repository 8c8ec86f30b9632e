using System.Numerics;
using HorrorEscape.Engine.Mathematics;

namespace HorrorEscape.Engine.Rendering;

/// <summary>A debug box in world space (an oriented wire box).</summary>
public readonly record struct DebugBox(Vector3 Center, Vector3 Size, Quaternion Rotation, Color Color);
