/*
 * Checks the game's synthesized sounds as SoundBank returns them once GameSounds has registered
 * its recipes. Each registered name is tested for level and clipping, the two music loops for
 * their seam, and a fixed table pins the length and hash of the samples.
 */
using System.Security.Cryptography;
using HorrorEscape.Engine.Audio.Synth;
using HorrorEscape.Game.Features.Audio;

namespace HorrorEscape.Game.Tests.Services;

public sealed class GameSoundsTests
{
    /// <summary>
    /// The runner builds a new instance for each test case, so Register runs many times in one
    /// process and has to bear being repeated.
    /// </summary>
    public GameSoundsTests() => GameSounds.Register();

    /// <summary>
    /// Taken from the registered names, so a new sound gets the audibility test by itself; the hash
    /// table below has to be extended by hand.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var n in GameSounds.Names) d.Add(n);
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
        // Mean square, not peak, so a single loud click cannot pass for a sound. The limit of 1e-4
        // corresponds to an RMS level of 0.01.
        Assert.True(energy / clip.Samples.Length > 1e-4, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData(GameSounds.Bgm)]
    [InlineData(GameSounds.Danger)]
    public void Music_loops_join_without_a_click(string name)
    {
        var s = SoundBank.Get(name).Samples;
        // In a loop the last sample is followed by the first, so this step is heard at each
        // repeat.
        var seam = MathF.Abs(s[^1] - s[0]);
        var typical = 0f;
        // The largest step among the first 2000 samples serves as the measure of what the music
        // does anyway; the seam may exceed it by half, plus a small allowance for very quiet
        // openings.
        for (var i = 1; i < 2000; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical * 1.5f + 1e-3f, $"seam step {seam} vs {typical}");
    }

    [Fact]
    public void The_same_name_gives_the_same_clip_and_an_unknown_name_none()
    {
        Assert.Same(SoundBank.Get("BGM"), SoundBank.Find("BGM"));
        // Names are case-sensitive. Find answers an unknown name with null, where Get throws.
        Assert.Null(SoundBank.Find("bgm"));
        Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("Thunder"));
    }

    // The recipes were made by the engine before they moved to the game; every sample must be as it was.
    [Theory]
    [InlineData("Footstep1", 6174, "DA751659397C7CE2")]
    [InlineData("Footstep2", 6174, "276EEF72C34D1122")]
    [InlineData("Footstep3", 6174, "712716B3610B9575")]
    [InlineData("Footstep4", 6174, "7719606642FE4E10")]
    [InlineData("DoorCreak", 24255, "57D044639ECEF666")]
    [InlineData("DoorOpen", 19845, "31EC3DC2C24B393E")]
    [InlineData("DoorClose", 13230, "4F4D7BD4ED682FF8")]
    [InlineData("DoorLocked", 12127, "04CB2063F985626D")]
    [InlineData("LockClick", 6615, "7359BDA2796F71B1")]
    [InlineData("KeyPickup", 13230, "EE6614B1E66A2DF8")]
    [InlineData("ItemPickup", 15435, "3C5D5DDA8EB65807")]
    [InlineData("CatchEnemy", 35280, "528A99ADDCFBD2CD")]
    [InlineData("HitEnemy", 11025, "7620545F94BF3B04")]
    [InlineData("BreathEnemy", 52920, "470C421EBA108898")]
    [InlineData("FollowEnemy", 44100, "13025B4F4FBC7B1C")]
    [InlineData("BGM", 352800, "734E0F546570F37F")]
    [InlineData("Danger", 176400, "AB81E816B2B7318C")]
    [InlineData("KeypadClick", 2646, "C0B259307FE6A356")]
    [InlineData("KeypadGranted", 11025, "F465F36B8113900C")]
    [InlineData("KeypadDenied", 12127, "84D0AA2FEA439008")]
    [InlineData("Hum", 44100, "9D28904DDED3ABDB")]
    [InlineData("LegBreak", 13230, "437859A332DECE26")]
    [InlineData("Impact", 11025, "3EFEC285C5F0B464")]
    public void Every_sound_is_made_sample_for_sample_as_before(string name, int samples, string sha256Head)
    {
        var s = SoundBank.Get(name).Samples;
        var bytes = new byte[s.Length * sizeof(float)];
        Buffer.BlockCopy(s, 0, bytes, 0, bytes.Length);
        // Hashes the raw bytes of the floats and compares the first 16 hex digits, that is 8 bytes
        // of the SHA-256. A change in the last bit of one sample fails, so any deliberate change
        // to a recipe needs a new table entry.
        Assert.Equal((samples, sha256Head), (s.Length, Convert.ToHexString(SHA256.HashData(bytes))[..16]));
    }
}
