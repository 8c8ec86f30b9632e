using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Audio;

/// <summary>
/// Plays voices through the sound card: each clip is loaded once and every voice is an alias of it, so the same
/// clip overlaps itself (footsteps, clicks). Looping voices are restarted when they run out.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop, bool Paused)> _voices = new();
    private readonly List<int> _scratch = new();
    private int _next;

    private RaylibAudioDevice() { }

    /// <summary>The sound card's device, or the silent one (with one log line) when there is no usable sound device.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        Log.Info("No sound device: running silent");
        return new NullAudioDevice();
    }

    public bool IsAudible => true;

    public int Start(AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
        var source = Load(clip);
        var alias = RL.LoadSoundAlias(source);
        Apply(alias, volume, pan, pitch);
        RL.PlaySound(alias);
        var id = ++_next;
        _voices[id] = (alias, loop, false);
        return id;
    }

    public void Set(int voice, float volume, float pan, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Apply(v.Alias, volume, pan, pitch);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        RL.PauseSound(v.Alias);
        _voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        RL.ResumeSound(v.Alias);
        _voices[voice] = v with { Paused = false };
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Alias);
        RL.UnloadSoundAlias(v.Alias);
    }

    public void Update()
    {
        foreach (var (id, v) in _voices)
            if (v.Loop && !v.Paused && !RL.IsSoundPlaying(v.Alias)) _scratch.Add(id);
        foreach (var id in _scratch) RL.PlaySound(_voices[id].Alias);
        _scratch.Clear();
    }

    private static void Apply(Sound s, float volume, float pan, float pitch)
    {
        RL.SetSoundVolume(s, volume);
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        RL.SetSoundPan(s, 0.5f - pan * 0.5f);
        RL.SetSoundPitch(s, MathF.Max(0.01f, pitch));
    }

    private unsafe Sound Load(AudioClip clip)
    {
        if (_loaded.TryGetValue(clip, out var s)) return s;
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
            s = RL.LoadSoundFromWave(wave);
        }
        _loaded[clip] = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) { RL.StopSound(v.Alias); RL.UnloadSoundAlias(v.Alias); }
        _voices.Clear();
        foreach (var s in _loaded.Values) RL.UnloadSound(s);
        _loaded.Clear();
        RL.CloseAudioDevice();
    }
}
