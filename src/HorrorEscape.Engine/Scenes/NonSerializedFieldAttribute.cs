namespace HorrorEscape.Engine.Scenes;

/// <summary>Marks a public field that scene data must not set and that copies do not carry.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;
