namespace HorrorEscape.Engine.Raylib;

/// <summary>No window can be opened here: no display is set, or the one set does not take a connection.</summary>
public sealed class NoDisplayException(string message) : InvalidOperationException(message);
