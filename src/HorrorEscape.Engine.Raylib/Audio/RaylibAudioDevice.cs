using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Audio;

/// <summary>
/// Plays voices through the sound card. Short clips are loaded once and every voice is an alias of it, so the same
/// clip overlaps itself (footsteps, clicks); long clips (music) are streamed from their samples in small chunks.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips longer than this many seconds are streamed rather than loaded whole.</summary>
    public const float StreamAboveSeconds = 8f;
    private const int StreamChunkFrames = 4096;

    private sealed class DeviceVoice
    {
        public Sound Alias;
        public AudioStream Stream;
        public bool IsStream;
        public AudioClip Clip = null!;
        public int Cursor;
        public bool Loop;
        public bool Paused;
        public bool Finished;
    }

    private readonly Dictionary<AudioClip, Sound> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, DeviceVoice> _voices = new();
    private readonly float[] _chunk = new float[StreamChunkFrames];
    private int _next;

    private RaylibAudioDevice() { }

    /// <summary>The sound card's device, or the silent one (with one log line) when there is no usable sound device.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            // Our own line says it once; raylib's warnings about the missing device would only repeat it.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (RL.IsAudioDeviceReady())
            {
                RL.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
                return new RaylibAudioDevice();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        Log.Info("No sound device: running silent");
        return new NullAudioDevice();
    }

    public bool IsAudible => true;

    public int Start(AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
        var v = new DeviceVoice { Clip = clip, Loop = loop };
        if (clip.Length > StreamAboveSeconds)
        {
            v.IsStream = true;
            v.Stream = RL.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            Refill(v);
            Refill(v);
            Apply(v, volume, pan, pitch);
            RL.PlayAudioStream(v.Stream);
        }
        else
        {
            v.Alias = RL.LoadSoundAlias(Load(clip));
            Apply(v, volume, pan, pitch);
            RL.PlaySound(v.Alias);
        }
        var id = ++_next;
        _voices[id] = v;
        return id;
    }

    public void Set(int voice, float volume, float pan, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Apply(v, volume, pan, pitch);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) RL.PauseAudioStream(v.Stream); else RL.PauseSound(v.Alias);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) RL.ResumeAudioStream(v.Stream); else RL.ResumeSound(v.Alias);
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Release(v);
    }

    public void Update()
    {
        foreach (var v in _voices.Values)
        {
            if (v.Paused) continue;
            if (v.IsStream)
            {
                while (!v.Finished && RL.IsAudioStreamProcessed(v.Stream)) Refill(v);
            }
            else if (v.Loop && !RL.IsSoundPlaying(v.Alias)) RL.PlaySound(v.Alias);
        }
    }

    /// <summary>Feeds the stream its next chunk, wrapping for loops and padding the end of a clip with silence.</summary>
    private unsafe void Refill(DeviceVoice v)
    {
        var samples = v.Clip.Samples;
        for (var i = 0; i < _chunk.Length; i++)
        {
            if (v.Cursor >= samples.Length)
            {
                if (v.Loop && samples.Length > 0) v.Cursor = 0;
                else { _chunk[i] = 0f; v.Finished = true; continue; }
            }
            _chunk[i] = samples[v.Cursor++];
        }
        fixed (float* p = _chunk) RL.UpdateAudioStream(v.Stream, p, _chunk.Length);
    }

    private static void Apply(DeviceVoice v, float volume, float pan, float pitch)
    {
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        var rlPan = 0.5f - pan * 0.5f;
        var rlPitch = MathF.Max(0.01f, pitch);
        if (v.IsStream)
        {
            RL.SetAudioStreamVolume(v.Stream, volume);
            RL.SetAudioStreamPan(v.Stream, rlPan);
            RL.SetAudioStreamPitch(v.Stream, rlPitch);
        }
        else
        {
            RL.SetSoundVolume(v.Alias, volume);
            RL.SetSoundPan(v.Alias, rlPan);
            RL.SetSoundPitch(v.Alias, rlPitch);
        }
    }

    private static void Release(DeviceVoice v)
    {
        if (v.IsStream)
        {
            RL.StopAudioStream(v.Stream);
            RL.UnloadAudioStream(v.Stream);
        }
        else
        {
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
        }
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
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _loaded.Values) RL.UnloadSound(s);
        _loaded.Clear();
        RL.CloseAudioDevice();
    }
}
