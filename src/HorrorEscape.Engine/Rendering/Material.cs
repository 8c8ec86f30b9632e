using System.Numerics;
using HorrorEscape.Engine.Mathematics;

namespace HorrorEscape.Engine.Rendering;

/// <summary>How a surface looks: base colour, a procedural texture by name, tiling and emission.</summary>
[Serializable]
public sealed class Material
{
    /// <summary>Shader property names code may set through <see cref="SetColor"/> and <see cref="SetVector"/>.</summary>
    public const string ColorProperty = "_Color";
    public const string BaseColorProperty = "_BaseColor";
    public const string EmissionColorProperty = "_EmissionColor";

    public string Name = "Material";
    public Color Color = Color.White;
    /// <summary>A procedural texture name ("wood", "plaster", "wallpaper", "tiles", "concrete", "metal", "fabric", "dirt"), or empty for none.</summary>
    public string Texture = "";
    /// <summary>Texture repeats per two units of surface. Textures follow the object's size, so a long wall repeats its
    /// texture instead of stretching it; keep both values equal for undistorted patterns.</summary>
    public Vector2 Tiling = Vector2.One;
    /// <summary>Emitted light colour; components may exceed 1 (bright screens and lamps).</summary>
    public Color EmissionColor = Color.Black;
    public float EmissionIntensity = 1f;
    /// <summary>Drawn without lighting (sky cards, screens that glow on their own).</summary>
    public bool Unlit;

    public Material() { }

    public Material(string name, Color color, string texture = "")
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    /// <summary>A copy that can be changed without touching the source.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        Tiling = source.Tiling;
        EmissionColor = source.EmissionColor;
        EmissionIntensity = source.EmissionIntensity;
        Unlit = source.Unlit;
    }

    /// <summary>The emission as it reaches the shader (colour times intensity).</summary>
    public Vector3 EmissionRgb => new(EmissionColor.R * EmissionIntensity, EmissionColor.G * EmissionIntensity, EmissionColor.B * EmissionIntensity);

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ColorProperty or BaseColorProperty: Color = value; break;
            case EmissionColorProperty: EmissionColor = value; EmissionIntensity = 1f; break;
            default: throw new ArgumentException($"Material \"{Name}\" has no colour property \"{property}\"");
        }
    }

    public Color GetColor(string property) => property switch
    {
        ColorProperty or BaseColorProperty => Color,
        EmissionColorProperty => EmissionColor * EmissionIntensity,
        _ => throw new ArgumentException($"Material \"{Name}\" has no colour property \"{property}\""),
    };

    /// <summary>Sets a colour property from a four-component vector (x, y, z, w = r, g, b, a).</summary>
    public void SetVector(string property, Vector4 value) => SetColor(property, new Color(value.X, value.Y, value.Z, value.W));

    public Vector4 GetVector(string property)
    {
        var c = GetColor(property);
        return new Vector4(c.R, c.G, c.B, c.A);
    }

    public bool HasProperty(string property) => property is ColorProperty or BaseColorProperty or EmissionColorProperty;

    /// <summary>Everything that decides how the surface looks (the name aside), to compare two materials by.</summary>
    internal MaterialLook Look => new(Texture, Color, Tiling, EmissionColor, EmissionIntensity, Unlit);

    public override string ToString() => Name;
}

/// <summary>The values of a <see cref="Material"/> that show on screen.</summary>
internal readonly record struct MaterialLook(string Texture, Color Color, Vector2 Tiling, Color Emission, float EmissionIntensity, bool Unlit);
