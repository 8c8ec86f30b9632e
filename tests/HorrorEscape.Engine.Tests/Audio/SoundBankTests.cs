/*
 * Runs over every clip in the sound bank to check length, level and lookup by name, and checks
 * that the two music loops join smoothly. It needs no host, since it reads the samples directly.
 */
using HorrorEscape.Engine.Audio.Synth;

namespace HorrorEscape.Engine.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var n in SoundBank.Names) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_and_never_clips(string name)
    {
        var clip = SoundBank.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.05f, 30f);
        var peak = 0f; var energy = 0.0;
        foreach (var v in clip.Samples)
        {
            Assert.False(float.IsNaN(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        Assert.InRange(peak, 0.2f, 1f);
        // The mean square must exceed 1e-4, an RMS level of 0.01, so a lone spike in a silent clip
        // does not pass.
        Assert.True(energy / clip.Samples.Length > 1e-4, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData(SoundBank.Bgm)]
    [InlineData(SoundBank.Danger)]
    public void Music_loops_join_without_a_click(string name)
    {
        var s = SoundBank.Get(name).Samples;
        // The jump from last sample to first is compared with the largest step among the first
        // 2000 samples.
        var seam = MathF.Abs(s[^1] - s[0]);
        var typical = 0f;
        for (var i = 1; i < 2000; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical * 1.5f + 1e-3f, $"seam step {seam} vs {typical}");
    }

    [Fact]
    public void The_same_name_gives_the_same_clip_and_an_unknown_name_none()
    {
        Assert.Same(SoundBank.Get("BGM"), SoundBank.Find("BGM"));
        // Lookup is case-sensitive; Find returns null for an unknown name where Get throws.
        Assert.Null(SoundBank.Find("bgm"));
        Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("Thunder"));
    }
}
