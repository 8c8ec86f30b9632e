namespace HorrorEscape.Engine.Rendering;

/// <summary>How a light spreads: from a point in all directions, or in a cone along its forward axis.</summary>
public enum LightType { Point, Spot }
