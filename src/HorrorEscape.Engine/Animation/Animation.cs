using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Animation;

/// <summary>Plays named clips on its object in game time, one at a time (doors, locks, hiding places, camera and hands).</summary>
public sealed class Animation : Behaviour
{
    /// <summary>The clips this object can play (asset names in scene data).</summary>
    public List<AnimationClip> Clips = new();
    /// <summary>More clips given inline as JSON: one clip object or a list of them.</summary>
    public string ClipsJson = "";
    /// <summary>The clip <see cref="Play()"/> plays, and the one started on enable when <see cref="PlayAutomatically"/>.</summary>
    public string DefaultClip = "";
    public bool PlayAutomatically;
    /// <summary>Playback speed (1 normal).</summary>
    public float Speed = 1f;

    private readonly ClipPlayback _playback = new();
    private bool _playing;
    private bool _inlineRead;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying() => _playing;

    /// <summary>Whether the named clip is playing.</summary>
    public bool IsPlaying(string name) => _playing && _playback.Clip?.Name == name;

    /// <summary>The clip playing now, or the last one played.</summary>
    public AnimationClip? CurrentClip => _playback.Clip;

    /// <summary>Play time of the current clip in seconds.</summary>
    public float Time => _playback.Time;

    protected override void Awake() => ReadInline();

    protected override void OnEnable()
    {
        if (PlayAutomatically && DefaultClip.Length > 0 && !_playing) Play(DefaultClip);
    }

    protected override void Update()
    {
        if (!_playing) return;
        if (_playback.Advance(Timing.Time.DeltaTime * Speed, GameObject)) _playing = false;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip.Length > 0 ? Play(DefaultClip) : false;

    /// <summary>Plays the named clip from its start (a clip already playing goes on); false when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Log.Warning($"{GameObject.Name} has no animation clip \"{name}\"");
            return false;
        }
        if (_playing && _playback.Clip == clip) return true;
        _playback.Begin(clip, Transform);
        _playback.Apply(0f);
        _playing = true;
        return true;
    }

    public void Stop() => _playing = false;

    public void Stop(string name)
    {
        if (_playing && _playback.Clip?.Name == name) _playing = false;
    }

    public AnimationClip? GetClip(string name)
    {
        ReadInline();
        foreach (var c in Clips) if (c != null && c.Name == name) return c;
        return null;
    }

    public void AddClip(AnimationClip clip)
    {
        Clips.RemoveAll(c => c == null || c.Name == clip.Name);
        Clips.Add(clip);
    }

    /// <summary>Jumps the current clip to its end and stops (for restoring saved state).</summary>
    public void Complete()
    {
        if (_playback.Clip == null) return;
        _playback.Apply(_playback.Clip.Length);
        _playing = false;
    }

    private void ReadInline()
    {
        if (_inlineRead) return;
        _inlineRead = true;
        if (string.IsNullOrWhiteSpace(ClipsJson)) return;
        try
        {
            foreach (var clip in AnimationContent.ParseClips(ClipsJson, $"clips of {GameObject.Name}")) AddClip(clip);
        }
        catch (AnimationDataException e) { Log.Error($"Animation clips of {GameObject.Name} not read: {e.Message}"); }
    }
}
