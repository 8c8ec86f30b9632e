using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Audio;

/// <summary>
/// Keeps every playing voice's clock in real time (sound does not slow with the time scale), ends voices when their
/// clip is over, and hands volume and stereo pan, from the listener's place, to the device each frame.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _pool = new();
    private IAudioDevice _device = new NullAudioDevice();

    public AudioSystem()
    {
        // A run starts with sound on, whatever a previous run (or test) left behind.
        AudioListener.Pause = false;
        AudioListener.Volume = 1f;
    }

    /// <summary>Where voices are played; the null device until the host sets a real one.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _device) return;
            foreach (var v in _voices) _device.Stop(v.Handle);
            _device = value;
            foreach (var v in _voices)
            {
                var (gain, pan) = Mix(v, ListenerPose());
                v.Handle = _device.Start(v.Clip, v.Loop, gain, pan, PitchOf(v));
                v.DevicePaused = false;
            }
        }
    }

    /// <summary>Voices sounding now (one-shots included).</summary>
    public int ActiveVoiceCount => _voices.Count;

    internal Voice Start(AudioSource? source, AudioClip clip, bool loop, bool oneShot, float volumeScale)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        v.Source = source;
        v.Clip = clip;
        v.Loop = loop;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Fresh = true;
        var (gain, pan) = Mix(v, ListenerPose());
        try { v.Handle = _device.Start(clip, loop, gain, pan, PitchOf(v)); }
        catch (Exception e) { Log.Error(e, $"Playing \"{clip.Name}\" failed"); v.Handle = 0; }
        _voices.Add(v);
        return v;
    }

    internal void Pause(Voice v)
    {
        if (v.Paused) return;
        v.Paused = true;
        SyncPause(v);
    }

    internal void Resume(Voice v)
    {
        if (!v.Paused) return;
        v.Paused = false;
        SyncPause(v);
    }

    internal void Stop(Voice v)
    {
        var i = _voices.IndexOf(v);
        if (i >= 0) End(i);
    }

    /// <summary>Stops every voice the source plays (its clip and its one-shots).</summary>
    internal void StopAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) End(i);
    }

    internal bool AnyOneShot(AudioSource source)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Source == source && v.OneShot && !v.Paused) return true;
        }
        return false;
    }

    internal void Update(float unscaledDt)
    {
        var pose = ListenerPose();
        var paused = AudioListener.Pause;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            var s = v.Source;
            if (s != null && !s.CanSound)
            {
                End(i--);
                continue;
            }
            if (v.Fresh) v.Fresh = false;
            else if (!v.Paused && !paused)
            {
                v.Position += unscaledDt * PitchOf(v);
                var length = v.Clip.Length;
                // A hair of slack: a clip of whole frames ends on its last frame despite rounding.
                if (v.Position >= length - 1e-4f)
                {
                    if (v.Loop && length > 0f) v.Position %= length;
                    else
                    {
                        End(i--);
                        continue;
                    }
                }
            }
            SyncPause(v);
            var (gain, pan) = Mix(v, pose);
            _device.Set(v.Handle, gain, pan, PitchOf(v));
        }
        _device.Update();
    }

    private void SyncPause(Voice v)
    {
        var shouldPause = v.Paused || AudioListener.Pause;
        if (shouldPause == v.DevicePaused) return;
        v.DevicePaused = shouldPause;
        if (shouldPause) _device.Pause(v.Handle); else _device.Resume(v.Handle);
    }

    private void End(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        _device.Stop(v.Handle);
        var s = v.Source;
        if (s != null)
        {
            s.VoiceEnded(v);
            if (s.DestroyWhenDone && !s.IsDestroyed && !HasVoices(s)) Objects.Destroy(s.GameObject);
        }
        v.Reset();
        _pool.Push(v);
    }

    private bool HasVoices(AudioSource s)
    {
        for (var i = 0; i < _voices.Count; i++) if (_voices[i].Source == s) return true;
        return false;
    }

    private static float PitchOf(Voice v) => MathF.Max(0f, v.Source?.Pitch ?? 1f);

    private readonly record struct ListenerPoseData(bool Has, Vector3 Position, Vector3 Right);

    private static ListenerPoseData ListenerPose()
    {
        Transform? t = AudioListener.Current?.Transform ?? Camera.Main?.Transform;
        return t == null ? default : new ListenerPoseData(true, t.Position, t.Right);
    }

    /// <summary>The voice's gain and pan: the source's volume, faded with distance and panned by side for its spatial share.</summary>
    private static (float Gain, float Pan) Mix(Voice v, ListenerPoseData listener)
    {
        var s = v.Source;
        var gain = v.VolumeScale * AudioListener.Volume;
        if (s == null) return (Math.Clamp(gain, 0f, 1f), 0f);
        if (s.Mute) return (0f, 0f);
        gain *= s.Volume;
        var pan = 0f;
        var blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
        if (blend > 0f && listener.Has)
        {
            var offset = s.Transform.Position - listener.Position;
            var d = offset.Length();
            var att = Attenuation(d, s.MinDistance, s.MaxDistance);
            gain *= 1f + (att - 1f) * blend;
            if (d > 1e-4f) pan = Vector3.Dot(offset / d, listener.Right) * blend;
        }
        return (Math.Clamp(gain, 0f, 1f), Math.Clamp(pan, -1f, 1f));
    }

    /// <summary>Inverse-distance fall-off from the minimum distance, fading to silence over the last fifth before the maximum.</summary>
    internal static float Attenuation(float distance, float min, float max)
    {
        min = MathF.Max(0.01f, min);
        max = MathF.Max(min, max);
        if (distance >= max) return 0f;
        var g = distance <= min ? 1f : min / distance;
        var fadeStart = max * 0.8f;
        if (distance > fadeStart) g *= (max - distance) / (max - fadeStart);
        return g;
    }
}
