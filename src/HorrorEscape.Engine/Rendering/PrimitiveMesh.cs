namespace HorrorEscape.Engine.Rendering;

/// <summary>The built-in shapes a renderer can draw, each one unit across and centred on its object.</summary>
public enum PrimitiveMesh
{
    Cube,
    /// <summary>A 10x10 horizontal plane facing up, as level floors expect.</summary>
    Plane,
    Sphere,
    /// <summary>Two units tall, one across.</summary>
    Cylinder,
    /// <summary>Two units tall, one across, with round ends.</summary>
    Capsule,
    /// <summary>A one-unit square facing -Z (towards a viewer in front of it).</summary>
    Quad,
}
