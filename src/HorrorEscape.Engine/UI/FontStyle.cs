namespace HorrorEscape.Engine.UI;

/// <summary>The weight of a text's font.</summary>
public enum FontStyle { Normal, Bold }
