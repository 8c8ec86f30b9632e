namespace HorrorEscape.Engine.Audio;

/// <summary>A device that plays nothing; the audio system's clock still runs, so sources report playing as if heard.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _next;

    public bool IsAudible => false;
    public int Start(AudioClip clip, bool loop, float volume, float pan, float pitch) => ++_next;
    public void Set(int voice, float volume, float pan, float pitch) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Update() { }
    public void Dispose() { }
}
