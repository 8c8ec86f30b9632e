namespace HorrorEscape.Engine.UI;

/// <summary>What one canvas draw command paints.</summary>
public enum CanvasDrawKind { Image, Text }
