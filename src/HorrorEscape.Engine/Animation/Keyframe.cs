using System.Numerics;

namespace HorrorEscape.Engine.Animation;

/// <summary>A value at a time on a curve (the active flag uses X: 0 off, otherwise on).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
