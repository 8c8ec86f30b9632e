namespace HorrorEscape.Game.Tests.Playthrough;

// The pilot could not go on; the message carries the end of its journal.
public sealed class PilotException : Exception
{
    public PilotException(string message) : base(message) { }
}
