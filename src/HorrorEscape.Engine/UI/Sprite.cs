using System.Numerics;

namespace HorrorEscape.Engine.UI;

/// <summary>A picture for images: a plain shape, a drawn icon or a texture file; pure data, the host makes the pixels.</summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public SpriteKind Kind { get; }

    /// <summary>The drawn outline when the kind is <see cref="SpriteKind.Icon"/>.</summary>
    public IconShape? Shape { get; init; }

    /// <summary>A texture file relative to the content folder (e.g. "textures/level1.png") when the kind is <see cref="SpriteKind.Texture"/>.</summary>
    public string? TexturePath { get; init; }

    /// <summary>Corner radius of a rounded rectangle in reference units.</summary>
    public float CornerRadius { get; init; } = 16f;

    /// <summary>Line width of a ring, as a fraction of its radius.</summary>
    public float Thickness { get; init; } = 0.15f;

    /// <summary>The natural size in reference units (a hint for layout; images stretch to their rectangle).</summary>
    public Vector2 NativeSize { get; init; } = new(128, 128);

    public static Sprite ForIcon(string name, IconShape shape) => new(name, SpriteKind.Icon) { Shape = shape ?? throw new ArgumentNullException(nameof(shape)) };
    public static Sprite ForTexture(string name, string path) => new(name, SpriteKind.Texture) { TexturePath = path };
    public static Sprite Rounded(string name, float radius) => new(name, SpriteKind.RoundedRect) { CornerRadius = radius };

    public override string ToString() => Name;
}
