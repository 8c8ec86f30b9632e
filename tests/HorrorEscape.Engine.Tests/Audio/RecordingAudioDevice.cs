/*
 * Makes no sound and keeps the latest clip name, volume, pan and pause state for each voice id, so
 * that tests can read the mix back. Update does nothing, so a voice leaves the table only through
 * Stop.
 */
using HorrorEscape.Engine.Audio;

namespace HorrorEscape.Engine.Tests.Audio;

/// <summary>A device that remembers what it was told, for checks on mixing.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private int _next;
    public readonly Dictionary<int, (string Clip, float Volume, float Pan, bool Paused)> Voices = new();
    public int Started;

    public bool IsAudible => true;

    public int Start(AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
        Started++;
        // Ids count up from 1 and are not reused. Loop and pitch are not recorded.
        Voices[++_next] = (clip.Name, volume, pan, false);
        return _next;
    }

    public void Set(int voice, float volume, float pan, float pitch)
    {
        // An id that is not in the table is ignored, so a late call cannot bring a stopped voice
        // back.
        if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Volume = volume, Pan = pan };
    }

    public void Pause(int voice) { if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Paused = true }; }
    public void Resume(int voice) { if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Paused = false }; }
    public void Stop(int voice) => Voices.Remove(voice);
    public void Update() { }
    public void Dispose() { }
}
