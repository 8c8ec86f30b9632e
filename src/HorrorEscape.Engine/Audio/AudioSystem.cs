namespace HorrorEscape.Engine.Audio;

/// <summary>Plays the scene's sound through the host's device (placeholder until audio lands).</summary>
public sealed class AudioSystem
{
    internal void Update(float unscaledDeltaTime) { }
}
