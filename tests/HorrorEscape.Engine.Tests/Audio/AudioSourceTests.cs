/*
 * Checks when sources start, stop, pause and clean up after themselves on the host's silent
 * device. Most tests make a source with Source and a generated clip with Clip, then count frames
 * with FramesUntilSilent or read the number of active voices. Expected counts follow from 60
 * frames a second plus one start-up frame.
 */
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AudioSourceTests() => _host.Runtime.Scenes.CreateEmptyScene("Audio");
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 1000 samples a second the array length sets the duration: 0.5 s is 500 samples, which is
    /// 30 frames.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "tone") => new(name, new float[(int)(seconds * 1000)], 1000);

    private static AudioSource Source(AudioClip? clip = null, string name = "Speaker")
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>Frames (at 60 a second) until the source stops, at most the limit; a clip started between frames
    /// starts counting with the next frame, so a clip of n frames reports n + 1 here.</summary>
    private int FramesUntilSilent(AudioSource s, int limit = 600)
    {
        // The limit keeps a source that never stops from hanging the test; 600 frames are ten
        // seconds.
        var n = 0;
        while (s.IsPlaying && n < limit) { _host.Step(); n++; }
        return n;
    }

    [Theory]
    [InlineData(1f, 61)]
    [InlineData(0.5f, 31)]
    [InlineData(0.1f, 7)]
    public void A_clip_plays_for_its_length_on_the_silent_device(float seconds, int frames)
    {
        var s = Source(Clip(seconds));
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(frames, FramesUntilSilent(s));
    }

    [Fact]
    public void Sound_keeps_real_time_while_the_game_is_paused()
    {
        var s = Source(Clip(0.5f));
        // The count is the same as for an unpaused 0.5 s clip, so audio does not follow the time
        // scale.
        Time.TimeScale = 0f;
        s.Play();
        Assert.Equal(31, FramesUntilSilent(s));
    }

    [Fact]
    public void A_pitch_of_two_plays_twice_as_fast()
    {
        var s = Source(Clip(1f));
        // At double pitch a one second clip lasts 0.5 s: 30 frames and the start-up frame.
        s.Pitch = 2f;
        s.Play();
        Assert.Equal(31, FramesUntilSilent(s));
    }

    [Fact]
    public void A_looping_clip_plays_on_until_stopped()
    {
        var s = Source(Clip(0.25f));
        s.Loop = true;
        s.Play();
        // 120 frames are two seconds, eight passes of the 0.25 s clip.
        _host.Step(120);
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, _host.Runtime.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void Pause_holds_the_clip_where_it_was_and_unpause_plays_the_rest()
    {
        var s = Source(Clip(1f));
        s.Play();
        // Of these 30 frames the first only starts the clip, so 29 have played, about 0.483 s.
        // That leaves 31 of the clip's 60 for after the pause.
        _host.Step(30);
        s.Pause();
        Assert.False(s.IsPlaying);
        _host.Step(120);
        Assert.InRange(s.Time, 0.48f, 0.52f);
        s.UnPause();
        Assert.Equal(31, FramesUntilSilent(s));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip()
    {
        var s = Source(Clip(1f));
        s.Play();
        var click = Clip(0.2f, "click");
        s.PlayOneShot(click);
        s.PlayOneShot(click, 0.5f);
        Assert.Equal(3, _host.Runtime.Audio.ActiveVoiceCount);
        // Stop ends only the source's main clip. The two clicks last 12 frames plus the start-up
        // frame, hence the 13 steps below.
        s.Stop();
        Assert.True(s.IsPlaying, "the one-shots still sound");
        _host.Step(13);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, _host.Runtime.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_instead_of_stacking_it()
    {
        var s = Source(Clip(1f));
        s.Play();
        _host.Step(30);
        s.Play();
        Assert.Equal(1, _host.Runtime.Audio.ActiveVoiceCount);
        // The full 61 frames show that the second Play went back to the beginning.
        Assert.Equal(61, FramesUntilSilent(s));
    }

    [Fact]
    public void Deactivating_the_object_silences_its_source()
    {
        var s = Source(Clip(1f));
        s.Play();
        s.PlayOneShot(Clip(1f, "other"));
        // Deactivation ends the clip and the one-shot at once, without a frame in between.
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, _host.Runtime.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_on_an_inactive_object()
    {
        var none = Source();
        none.Play();
        none.PlayOneShot(null);
        var inactive = Source(Clip(1f));
        inactive.GameObject.SetActive(false);
        inactive.Play();
        Assert.False(none.IsPlaying);
        Assert.False(inactive.IsPlaying);
        Assert.Equal(0, _host.Runtime.Audio.ActiveVoiceCount);
    }

    /// <summary>
    /// Added to the template ahead of the AudioSource, so its Awake calls Play on a source that has
    /// not yet woken itself.
    /// </summary>
    private sealed class PlaysItsSourceOnAwake : Behaviour
    {
        protected override void Awake() => GetComponent<AudioSource>()!.Play();
    }

    [Fact]
    public void A_source_can_be_played_from_an_awake_that_runs_before_its_own()
    {
        var template = new GameObject("Music", null);
        template.AddComponent<PlaysItsSourceOnAwake>();
        template.AddComponent<AudioSource>().Clip = Clip(1f);
        var copy = Objects.Instantiate(template).GetComponent<AudioSource>()!;
        _host.Step();
        Assert.True(copy.IsPlaying);
    }

    [Fact]
    public void A_template_never_sounds()
    {
        var template = new GameObject("Music", null).AddComponent<AudioSource>();
        template.Clip = Clip(1f);
        // Play on the template itself has no effect; in the neighbouring tests the copies made by
        // Instantiate are what sound.
        template.Play();
        Assert.False(template.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_wakes()
    {
        var template = new GameObject("Radio", null);
        var t = template.AddComponent<AudioSource>();
        t.Clip = Clip(1f);
        t.PlayOnAwake = true;
        var copy = Objects.Instantiate(template).GetComponent<AudioSource>()!;
        // Checked without stepping a frame, so waking during Instantiate must already have started
        // the clip.
        Assert.True(copy.IsPlaying);
    }

    [Fact]
    public void A_clip_at_a_point_plays_from_a_temporary_object_that_goes_when_the_sound_ends()
    {
        AudioSource.PlayClipAtPoint(Clip(0.5f), new Vector3(3, 0, 0), 0.8f);
        var temp = Objects.Find("One shot audio");
        Assert.NotNull(temp);
        var s = temp!.GetComponent<AudioSource>()!;
        Assert.True(s.IsPlaying);
        Assert.Equal(1f, s.SpatialBlend);
        Assert.Equal(new Vector3(3, 0, 0), temp.Transform.Position);
        // The 0.5 s clip takes 31 frames with its start-up frame, so the object must be gone by
        // the 32nd.
        _host.Step(32);
        Assert.True(temp.IsDestroyed);
    }

    [Fact]
    public void A_clip_at_a_point_is_cleaned_up_even_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        AudioSource.PlayClipAtPoint(Clip(0.2f), Vector3.Zero);
        var temp = Objects.Find("One shot audio")!;
        // A 0.2 s clip needs 13 frames. The clean-up has to run on real time, because game time
        // stands still here.
        _host.Step(15);
        Assert.True(temp.IsDestroyed);
    }

    [Fact]
    public void The_listener_pause_stops_every_clock_and_lifting_it_resumes()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        AudioListener.Pause = true;
        // 60 frames would outlast the 30 frame clip. Unlike a source's own Pause, the listener's
        // pause leaves IsPlaying true.
        _host.Step(60);
        Assert.True(s.IsPlaying);
        AudioListener.Pause = false;
        // The start-up frame passed during the pause, so the clip's 30 frames run from here.
        Assert.Equal(30, FramesUntilSilent(s));
    }
}
