namespace HorrorEscape.Engine.Scenes;

/// <summary>Marks a private field as tuning data that scene and prefab files may set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
