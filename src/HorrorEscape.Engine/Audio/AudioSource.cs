using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Audio;

/// <summary>Plays a clip (looping or once) and overlapping one-shots, in 2D or from its place in the world.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    /// <summary>0..1.</summary>
    public float Volume = 1f;
    /// <summary>Playback speed; also raises or lowers the tone.</summary>
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;
    /// <summary>0 = heard the same everywhere, 1 = fully from the source's place (distance fall-off and pan).</summary>
    public float SpatialBlend;
    public bool PlayOnAwake;
    /// <summary>Within this distance the sound is at full volume.</summary>
    public float MinDistance = 1f;
    /// <summary>Beyond this distance the sound is silent.</summary>
    public float MaxDistance = 30f;

    private Voice? _main;

    /// <summary>Set on the temporary sources of <see cref="PlayClipAtPoint"/>: the object goes when its sound ends.</summary>
    internal bool DestroyWhenDone;

    /// <summary>
    /// Enabled on an active object of a running scene. Unlike scripts, a source may be played before its own wake-up
    /// (by another component's Awake on the same object), as long as it would be live.
    /// </summary>
    internal bool CanSound => !IsDestroyed && Enabled && GameObject.IsLive && GameObject.ActiveInHierarchy;

    /// <summary>The clip or a one-shot is sounding (a paused clip is not).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main != null && !_main.Paused) return true;
            var rt = Runtime.Current;
            return rt != null && rt.Audio.AnyOneShot(this);
        }
    }

    /// <summary>Seconds into the playing clip (0 when stopped).</summary>
    public float Time
    {
        get => _main?.Position ?? 0f;
        set { if (_main != null) _main.Position = Math.Clamp(value, 0f, _main.Clip.Length); }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable()
    {
        // A disabled or deactivated source falls silent, one-shots included.
        _main = null;
        Runtime.Current?.Audio.StopAll(this);
    }

    /// <summary>Plays the clip from the start (restarting it if it was playing).</summary>
    public void Play()
    {
        var rt = Runtime.Current;
        if (rt == null || Clip == null || !CanSound) return;
        if (_main != null) rt.Audio.Stop(_main);
        _main = rt.Audio.Start(this, Clip, Loop, oneShot: false, 1f);
    }

    public void Pause()
    {
        if (_main != null) Runtime.Current?.Audio.Pause(_main);
    }

    public void UnPause()
    {
        if (_main != null) Runtime.Current?.Audio.Resume(_main);
    }

    /// <summary>Stops the clip (one-shots play on, as they are fire and forget).</summary>
    public void Stop()
    {
        if (_main == null) return;
        var v = _main;
        _main = null;
        Runtime.Current?.Audio.Stop(v);
    }

    /// <summary>Plays a clip once over whatever is playing, at a share of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var rt = Runtime.Current;
        if (rt == null || clip == null || !CanSound) return;
        rt.Audio.Start(this, clip, loop: false, oneShot: true, MathF.Max(0f, volumeScale));
    }

    /// <summary>Plays a clip once at a world point on a temporary source that goes away when the sound ends.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null || Runtime.Current?.Scenes.ActiveScene == null) return;
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.SpatialBlend = 1f;
        s.Volume = volume;
        s.DestroyWhenDone = true;
        s.Play();
        if (s._main == null) Objects.Destroy(go);
    }

    internal void VoiceEnded(Voice v)
    {
        if (_main == v) _main = null;
    }
}
