namespace HorrorEscape.Engine.UI;

/// <summary>What a sprite is made of: a plain shape drawn directly, a drawn icon, or a texture file.</summary>
public enum SpriteKind { Solid, RoundedRect, Circle, Ring, Icon, Texture }
