/*
 * Checks the volume and pan that the audio system hands to its device. The constructor puts a
 * recording device in place of the host's own and adds a listener, which stays at its default
 * position. SourceAt then starts a source and steps one frame, after which Heard reads what the
 * device was last told.
 */
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioMixingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioDevice _device = new();

    public AudioMixingTests()
    {
        _host.Runtime.Scenes.CreateEmptyScene("Mixing");
        _host.Runtime.Audio.Device = _device;
        new GameObject("Ears").AddComponent<AudioListener>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The clip is 10000 samples at 1000 a second, ten seconds, and it loops, so it cannot run out
    /// during a test. The final step lets the mix reach the device.
    /// </summary>
    private AudioSource SourceAt(Vector3 position, float blend = 1f)
    {
        var go = new GameObject("Speaker");
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.Clip = new AudioClip("hum", new float[10000], 1000);
        s.Loop = true;
        s.SpatialBlend = blend;
        s.MinDistance = 1f;
        s.MaxDistance = 20f;
        s.Play();
        _host.Step();
        return s;
    }

    /// <summary>
    /// Single throws unless exactly one voice is sounding, so a stray or missing voice fails the
    /// test as well.
    /// </summary>
    private (float Volume, float Pan) Heard() => (_device.Voices.Values.Single().Volume, _device.Voices.Values.Single().Pan);

    /// <summary>
    /// Volume is the minimum distance over the distance, held at 1 inside the minimum: 1/8 gives
    /// 0.125. At the maximum, 20, it drops to 0 and not to 1/20.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(8f, 0.125f)]
    [InlineData(20f, 0f)]
    [InlineData(40f, 0f)]
    public void Volume_falls_with_distance_from_the_listener(float distance, float expected)
        => Assert.Equal(expected, AudioSystem.Attenuation(distance, 1f, 20f), 3);

    [Theory]
    [InlineData(5f, 0f, 1f)]
    [InlineData(-5f, 0f, -1f)]
    [InlineData(0f, 5f, 0f)]
    public void A_3d_source_is_panned_towards_its_side(float x, float z, float pan)
    {
        SourceAt(new Vector3(x, 0, z));
        Assert.Equal(pan, Heard().Pan, 3);
    }

    [Fact]
    public void A_2d_source_is_heard_the_same_anywhere()
    {
        // With a blend of 0, being 15 units to the side changes neither pan nor volume, so the
        // source's own 0.6 arrives unaltered.
        var s = SourceAt(new Vector3(15, 0, 0), blend: 0f);
        s.Volume = 0.6f;
        _host.Step();
        Assert.Equal((0.6f, 0f), Heard());
    }

    [Fact]
    public void Mixing_follows_the_source_as_it_moves()
    {
        var s = SourceAt(new Vector3(0, 0, 1));
        Assert.Equal(1f, Heard().Volume, 3);
        s.Transform.Position = new Vector3(0, 0, 4);
        _host.Step();
        Assert.Equal(0.25f, Heard().Volume, 3);
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        var s = SourceAt(Vector3.Zero);
        s.Mute = true;
        _host.Step();
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, Heard().Volume);
    }

    [Fact]
    public void A_new_device_takes_over_the_voices_already_sounding()
    {
        var s = SourceAt(Vector3.Zero);
        var next = new RecordingAudioDevice();
        // No frame is stepped here: assigning the device must itself move the voice across,
        // stopping it on the old one.
        _host.Runtime.Audio.Device = next;
        Assert.Empty(_device.Voices);
        Assert.Single(next.Voices);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Pausing_reaches_the_device()
    {
        var s = SourceAt(Vector3.Zero);
        s.Pause();
        Assert.True(_device.Voices.Values.Single().Paused);
        s.UnPause();
        Assert.False(_device.Voices.Values.Single().Paused);
    }
}
