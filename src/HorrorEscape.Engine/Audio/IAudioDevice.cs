namespace HorrorEscape.Engine.Audio;

/// <summary>
/// Plays voices for the audio system. The system keeps the clock (when a voice ends, where a loop is), so a
/// device that plays nothing behaves exactly like one that does.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Whether sound actually reaches a speaker.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice of the clip; returns its handle.</summary>
    int Start(AudioClip clip, bool loop, float volume, float pan, float pitch);

    /// <summary>Updates a playing voice's volume (0..1), stereo pan (-1 left .. 1 right) and pitch.</summary>
    void Set(int voice, float volume, float pan, float pitch);

    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);

    /// <summary>Once per frame after the voices were updated (streams refill here).</summary>
    void Update();
}
