/*
 * Tests the service that plays named sounds through one registered audio source. The constructor
 * creates the sound list, the service and a source, and registers that source, without which the
 * calls have no effect. Tests then compare the source's clip, volume and playing state after
 * service calls. No test steps the host, so clips do not run out in between.
 */
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Services;

namespace HorrorEscape.Game.Tests.Services;

public sealed class SoundServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MemorySettings _settings = new();
    private readonly AudioClip _hit = Clip("hit");
    private readonly AudioClip _hitAgain = Clip("hit again");
    private readonly AudioClip _catch = Clip("catch");
    private readonly SoundService _service;
    private readonly AudioSource _source;

    public SoundServiceTests()
    {
        _host.Runtime.Scenes.CreateEmptyScene("Sounds");
        // HitEnemy is listed twice with different clips, so a test can see that lookup stops at
        // the first match.
        var sounds = new List<SoundModel>
        {
            new() { SoundName = "HitEnemy", Clip = _hit },
            new() { SoundName = "HitEnemy", Clip = _hitAgain },
            new() { SoundName = "CatchEnemy", Clip = _catch },
        };
        _service = new SoundService(sounds, _settings);
        _source = new GameObject("Holder").AddComponent<AudioSource>();
        _service.RegisterSource(_source);
    }

    public void Dispose() => _host.Dispose();

    private static AudioClip Clip(string name) => new(name, new float[AudioClip.DefaultSampleRate * 2]);

    [Fact]
    public void Play_takes_the_first_sound_of_that_name_and_cuts_off_the_previous_one()
    {
        _service.Play("CatchEnemy");
        _service.Play("HitEnemy");
        Assert.Same(_hit, _source.Clip);
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void An_unknown_name_changes_nothing()
    {
        _service.Play("CatchEnemy");
        // Lookup respects case, so this name is unknown and the earlier clip must stay.
        _service.Play("catchenemy");
        Assert.Same(_catch, _source.Clip);
    }

    [Fact]
    public void With_sound_off_nothing_plays_but_stop_and_volume_still_work()
    {
        _service.Play("CatchEnemy");
        // The setting blocks new sounds only: the clip chosen earlier stays on the source, while
        // Volume and Stop act on it regardless.
        _settings.SoundEnabled = false;
        _service.Play("HitEnemy");
        _service.PlayOnce(_hit);
        _service.PlayDefault();
        Assert.Same(_catch, _source.Clip);

        _service.Volume = 0.25f;
        _service.Stop();
        Assert.Equal(0.25f, _source.Volume);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Without_a_source_every_call_does_nothing()
    {
        // Makes the service let go of the source registered in the constructor. Later calls must
        // not throw, and Volume reads 0 even after 0.5 was set, as there is no source to hold it.
        _service.OnDestoyCall();
        _service.Play("HitEnemy");
        _service.PlayOnce(_hit);
        _service.PlayDefault();
        _service.Stop();
        _service.Volume = 0.5f;
        Assert.Equal(0f, _service.Volume);
        Assert.Null(_source.Clip);
    }

    [Fact]
    public void Play_once_without_a_clip_does_nothing_and_never_cuts_the_main_sound()
    {
        _service.Play("CatchEnemy");
        // A null clip is ignored. A real one plays without becoming the source's clip, so the main
        // sound keeps going.
        _service.PlayOnce(null);
        _service.PlayOnce(_hit);
        Assert.Same(_catch, _source.Clip);
        Assert.True(_source.IsPlaying);
    }
}
