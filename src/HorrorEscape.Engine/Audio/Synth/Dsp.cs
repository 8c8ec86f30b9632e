namespace HorrorEscape.Engine.Audio.Synth;

/// <summary>Small signal helpers for the sound recipes: seeded noise, oscillators, envelopes and one-pole filters.</summary>
public sealed class Dsp
{
    private uint _state;

    public Dsp(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>White noise in -1..1 (xorshift, so every run makes the same sounds).</summary>
    public float Noise()
    {
        var x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    /// <summary>A uniform value in 0..1.</summary>
    public float Next01() => (Noise() + 1f) * 0.5f;

    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    /// <summary>A soft saw (a few harmonics) for pads and strings.</summary>
    public static float Saw(float phase)
    {
        var s = 0f;
        for (var k = 1; k <= 6; k++) s += MathF.Sin(phase * MathF.Tau * k) / k;
        return s * 0.55f;
    }

    /// <summary>Attack-decay envelope: rises over attack seconds, then falls exponentially with the decay time constant.</summary>
    public static float Ad(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A smooth 0..1..0 window across the duration.</summary>
    public static float Window(float t, float length)
    {
        if (t <= 0f || t >= length) return 0f;
        return MathF.Sin(MathF.PI * t / length);
    }

    /// <summary>One-pole low-pass coefficient for a cut-off frequency.</summary>
    public static float LowPassK(float hz) => 1f - MathF.Exp(-MathF.Tau * hz / Rate);

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Adds a clip into the buffer from the offset on, scaled by the gain; what falls past the end is dropped.</summary>
    public static void MixIn(float[] into, float[] clip, int offset, float gain = 1f)
    {
        for (var i = 0; i < clip.Length && offset + i < into.Length; i++) into[offset + i] += clip[i] * gain;
    }

    /// <summary>Scales the samples so the loudest reaches the peak.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return s;
        var k = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Cross-fades the tail into the head so a loop has no click at its seam.</summary>
    public static float[] MakeLoop(float[] s, float fadeSeconds)
    {
        var n = Math.Min((int)(fadeSeconds * Rate), s.Length / 2);
        var result = new float[s.Length - n];
        Array.Copy(s, n, result, 0, result.Length);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            result[result.Length - n + i] = result[result.Length - n + i] * (1f - t) + s[i] * t;
        }
        return result;
    }
}
