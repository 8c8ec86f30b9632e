using HorrorEscape.Engine.Audio.Synth;

namespace HorrorEscape.Game.Features.Audio;

/// <summary>The game's sounds, made from noise and oscillators at start-up (no sound files ship with the game).</summary>
internal static class SoundRecipes
{
    private const int R = Dsp.Rate;

    /// <summary>A step on a wooden floor: a dull thump with a short gritty scuff; variants differ in tone and grit.</summary>
    public static float[] Footstep(int variant)
    {
        var d = new Dsp((uint)(101 + variant * 7919));
        var s = Dsp.Buffer(0.28f);
        var lp = 0f; var lp2 = 0f;
        var thumpHz = 70f + variant * 9f;
        var k = Dsp.LowPassK(900f + variant * 180f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var thump = Dsp.Sine(thumpHz * t - 20f * t * t) * Dsp.Ad(t, 0.004f, 0.045f);
            lp += (d.Noise() - lp) * k;
            lp2 += (lp - lp2) * k;
            var scuff = lp2 * Dsp.Ad(t - 0.01f, 0.01f, 0.05f) * 2.2f;
            s[i] = thump * 0.9f + scuff;
        }
        return Dsp.Normalize(s, 0.7f);
    }

    /// <summary>A slow hinge creak: a rough tone gliding up and down, rubbed by noise.</summary>
    public static float[] DoorCreak()
    {
        var d = new Dsp(202);
        var s = Dsp.Buffer(1.1f);
        var phase = 0f; var lp = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var hz = 330f + 140f * MathF.Sin(t * 4.1f) + 60f * MathF.Sin(t * 13f);
            // Stick-slip: the hinge catches in bursts.
            var grip = 0.5f + 0.5f * MathF.Sin(t * MathF.Tau * 23f + MathF.Sin(t * 9f) * 3f);
            phase += hz / R;
            lp += (d.Noise() - lp) * 0.3f;
            var tone = Dsp.Saw(phase) * grip + lp * 0.25f;
            s[i] = tone * Dsp.Window(t, 1.1f);
        }
        return Dsp.Normalize(s, 0.6f);
    }

    /// <summary>The latch lets go and the door swings: a click, then a short creak.</summary>
    public static float[] DoorOpen()
    {
        var click = LatchClick(303, 0.08f);
        var creak = DoorCreak();
        var s = Dsp.Buffer(0.9f);
        for (var i = 0; i < s.Length; i++)
        {
            var c = i < click.Length ? click[i] : 0f;
            var j = i - (int)(0.05f * R);
            var cr = j >= 0 && j < creak.Length ? creak[j] * 0.6f * Dsp.Window(j / (float)R, 0.85f) : 0f;
            s[i] = c + cr;
        }
        return Dsp.Normalize(s, 0.7f);
    }

    /// <summary>The door meets its frame: a heavy low thud and the latch snapping shut.</summary>
    public static float[] DoorClose()
    {
        var d = new Dsp(404);
        var s = Dsp.Buffer(0.6f);
        var lp = 0f;
        var k = Dsp.LowPassK(400f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            lp += (d.Noise() - lp) * k;
            s[i] = (Dsp.Sine(55f * t) * 0.8f + lp * 3f) * Dsp.Ad(t, 0.003f, 0.09f);
        }
        Dsp.MixIn(s, LatchClick(405, 0.06f), (int)(0.02f * R), 0.7f);
        return Dsp.Normalize(s, 0.8f);
    }

    /// <summary>A locked door shaken: three quick rattles of the handle against the latch.</summary>
    public static float[] DoorLocked()
    {
        var s = Dsp.Buffer(0.55f);
        for (var n = 0; n < 3; n++)
        {
            var rattle = LatchClick((uint)(500 + n), 0.07f);
            Dsp.MixIn(s, rattle, (int)((0.03f + n * 0.15f) * R), 1f - n * 0.15f);
        }
        return Dsp.Normalize(s, 0.7f);
    }

    /// <summary>A lock's tumbler turning: two crisp metallic clicks.</summary>
    public static float[] LockClick()
    {
        var s = Dsp.Buffer(0.3f);
        Dsp.MixIn(s, LatchClick(606, 0.05f), 0);
        Dsp.MixIn(s, LatchClick(607, 0.06f), (int)(0.12f * R), 1.2f);
        return Dsp.Normalize(s, 0.7f);
    }

    /// <summary>Keys lifted: a little metallic jingle of bright inharmonic partials.</summary>
    public static float[] KeyPickup()
    {
        var d = new Dsp(707);
        var s = Dsp.Buffer(0.6f);
        float[] partials = { 2630f, 3410f, 4170f, 5230f };
        for (var hit = 0; hit < 4; hit++)
        {
            var start = (int)((hit * 0.07f + d.Next01() * 0.02f) * R);
            for (var i = start; i < s.Length; i++)
            {
                var t = (i - start) / (float)R;
                var env = Dsp.Ad(t, 0.001f, 0.09f);
                if (t > 0.01f && env < 1e-4f) break;
                var v = 0f;
                for (var p = 0; p < partials.Length; p++) v += Dsp.Sine(partials[p] * (1f + hit * 0.013f) * t) / (p + 1);
                s[i] += v * env;
            }
        }
        return Dsp.Normalize(s, 0.5f);
    }

    /// <summary>A soft rising two-note chime for picking something up.</summary>
    public static float[] ItemPickup()
    {
        var s = Dsp.Buffer(0.7f);
        Bell(s, 0f, 659.25f, 0.25f, 0.5f);
        Bell(s, 0.11f, 987.77f, 0.3f, 0.5f);
        return Dsp.Normalize(s, 0.55f);
    }

    /// <summary>The capture: a rising roar of filtered noise over a falling, distorted growl.</summary>
    public static float[] CatchEnemy()
    {
        var d = new Dsp(808);
        var s = Dsp.Buffer(1.6f);
        var lp = 0f; var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var k = Dsp.LowPassK(300f + 2500f * Dsp.Window(t, 1.6f));
            lp += (d.Noise() - lp) * k;
            phase += (120f - 60f * t / 1.6f + 8f * MathF.Sin(t * 40f)) / R;
            var growl = MathF.Tanh(Dsp.Saw(phase) * 3f) * 0.6f;
            s[i] = (lp * 2.5f + growl) * Dsp.Ad(t, 0.05f, 0.7f);
        }
        return Dsp.Normalize(s, 0.9f);
    }

    /// <summary>A blow landing: a low punch with a wet smack on top.</summary>
    public static float[] HitEnemy()
    {
        var d = new Dsp(909);
        var s = Dsp.Buffer(0.5f);
        var lp = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            lp += (d.Noise() - lp) * 0.25f;
            var punch = Dsp.Sine(90f * t - 60f * t * t) * Dsp.Ad(t, 0.002f, 0.08f);
            var smack = lp * Dsp.Ad(t, 0.001f, 0.03f) * 2f;
            s[i] = punch + smack;
        }
        return Dsp.Normalize(s, 0.85f);
    }

    /// <summary>A heavy breath in and out: band-limited noise swelling twice.</summary>
    public static float[] BreathEnemy()
    {
        var d = new Dsp(1001);
        var s = Dsp.Buffer(2.4f);
        var lp = 0f; var hp = 0f;
        var k = Dsp.LowPassK(1400f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            lp += (d.Noise() - lp) * k;
            hp += (lp - hp) * 0.02f;
            var band = lp - hp;
            var env = t < 1f ? Dsp.Window(t, 1f) * 0.7f : Dsp.Window(t - 1.05f, 1.3f);
            s[i] = band * env * (1f + 0.3f * MathF.Sin(t * 60f));
        }
        return Dsp.Normalize(s, 0.6f);
    }

    /// <summary>The chase sting: a low dissonant swell with a pulsing tremolo.</summary>
    public static float[] FollowEnemy()
    {
        var s = Dsp.Buffer(2f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var v = Dsp.Saw(55f * t) * 0.5f + Dsp.Saw(58.3f * t) * 0.5f + Dsp.Sine(82.4f * t) * 0.4f;
            var trem = 0.6f + 0.4f * MathF.Sin(t * MathF.Tau * 6f);
            s[i] = v * trem * Dsp.Window(t, 2f);
        }
        return Dsp.Normalize(s, 0.7f);
    }

    /// <summary>The background track: a dark drone of low fifths, a wind of slowly filtered noise and a distant bell now and then.</summary>
    public static float[] Bgm()
    {
        var d = new Dsp(1111);
        const float length = 16f;
        var s = Dsp.Buffer(length + 1f);
        var lp = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var swell = 0.6f + 0.4f * MathF.Sin(t * MathF.Tau / 8f);
            var drone = Dsp.Sine(43.65f * t) * 0.5f + Dsp.Sine(65.4f * t + 0.3f * MathF.Sin(t * 0.7f)) * 0.3f
                        + Dsp.Saw(87.3f * t) * 0.08f * swell;
            var k = Dsp.LowPassK(180f + 220f * (0.5f + 0.5f * MathF.Sin(t * MathF.Tau / 5.3f)));
            lp += (d.Noise() - lp) * k;
            s[i] = drone * 0.5f + lp * 1.6f * (0.5f + 0.5f * swell);
        }
        Bell(s, 2.5f, 311.1f, 0.12f, 3.5f);
        Bell(s, 9.75f, 293.7f, 0.1f, 3.5f);
        Bell(s, 13.2f, 233.1f, 0.08f, 2.5f);
        return Dsp.Normalize(Dsp.MakeLoop(s, 1f), 0.5f);
    }

    /// <summary>The danger track: a fast heartbeat under a tense, detuned string cluster.</summary>
    public static float[] Danger()
    {
        const float length = 8f;
        var s = Dsp.Buffer(length + 0.5f);
        const float beat = 60f / 120f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var tb = t % beat;
            var heart = Dsp.Sine(50f * tb) * (Dsp.Ad(tb, 0.005f, 0.06f) + 0.7f * Dsp.Ad(tb - 0.16f, 0.005f, 0.06f));
            var cluster = Dsp.Saw(146.8f * t) + Dsp.Saw(155.6f * t) * 0.8f + Dsp.Saw(207.7f * t) * 0.5f;
            var trem = 0.7f + 0.3f * MathF.Sin(t * MathF.Tau * 8f);
            s[i] = heart * 1.2f + cluster * 0.12f * trem;
        }
        return Dsp.Normalize(Dsp.MakeLoop(s, 0.5f), 0.6f);
    }

    /// <summary>A keypad button: a short plastic tick with a beep.</summary>
    public static float[] KeypadClick()
    {
        var s = Dsp.Buffer(0.12f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            s[i] = Dsp.Sine(1800f * t) * Dsp.Ad(t, 0.001f, 0.03f) * 0.6f;
        }
        Dsp.MixIn(s, LatchClick(1201, 0.02f), 0, 0.5f);
        return Dsp.Normalize(s, 0.5f);
    }

    /// <summary>Access granted: two rising clean beeps.</summary>
    public static float[] KeypadGranted()
    {
        var s = Dsp.Buffer(0.5f);
        Beep(s, 0f, 880f, 0.12f);
        Beep(s, 0.15f, 1318.5f, 0.22f);
        return Dsp.Normalize(s, 0.5f);
    }

    /// <summary>Access denied: a low buzzing double honk.</summary>
    public static float[] KeypadDenied()
    {
        var s = Dsp.Buffer(0.55f);
        for (var n = 0; n < 2; n++)
        {
            var start = n * 0.24f;
            for (var i = (int)(start * R); i < s.Length; i++)
            {
                var t = i / (float)R - start;
                if (t > 0.2f) break;
                s[i] += MathF.Tanh(Dsp.Saw(160f * t) * 2f) * Dsp.Window(t, 0.2f);
            }
        }
        return Dsp.Normalize(s, 0.5f);
    }

    /// <summary>A mains hum for lamps and machines: 50 Hz and its harmonics with a faint buzz.</summary>
    public static float[] Hum()
    {
        var s = Dsp.Buffer(2f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            s[i] = Dsp.Sine(50f * t) * 0.5f + Dsp.Sine(100f * t) * 0.35f + Dsp.Sine(150f * t) * 0.15f + Dsp.Saw(100f * t) * 0.05f;
        }
        return Dsp.Normalize(s, 0.4f);
    }

    /// <summary>A body falling hard: a deep thump and a crack.</summary>
    public static float[] LegBreak()
    {
        var d = new Dsp(1301);
        var s = Dsp.Buffer(0.6f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var thump = Dsp.Sine(60f * t - 30f * t * t) * Dsp.Ad(t, 0.003f, 0.12f);
            var crack = d.Noise() * Dsp.Ad(t - 0.03f, 0.001f, 0.015f) * 1.5f;
            s[i] = thump + crack;
        }
        return Dsp.Normalize(s, 0.85f);
    }

    /// <summary>Something knocked over: a hollow wooden clatter.</summary>
    public static float[] Impact()
    {
        var d = new Dsp(1401);
        var s = Dsp.Buffer(0.5f);
        var lp = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            lp += (d.Noise() - lp) * 0.15f;
            var body = (Dsp.Sine(180f * t) * 0.6f + Dsp.Sine(410f * t) * 0.3f) * Dsp.Ad(t, 0.002f, 0.06f);
            var bounce = Dsp.Sine(230f * t) * Dsp.Ad(t - 0.14f, 0.002f, 0.04f) * 0.5f;
            s[i] = body + bounce + lp * Dsp.Ad(t, 0.001f, 0.03f);
        }
        return Dsp.Normalize(s, 0.8f);
    }

    private static float[] LatchClick(uint seed, float length)
    {
        var d = new Dsp(seed);
        var s = Dsp.Buffer(length);
        var hp = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var n = d.Noise();
            hp += (n - hp) * 0.5f;
            var ring = Dsp.Sine(3100f * t) * 0.4f + Dsp.Sine(4700f * t) * 0.25f;
            s[i] = ((n - hp) * 1.5f + ring) * Dsp.Ad(t, 0.0005f, 0.012f);
        }
        return s;
    }

    private static void Bell(float[] s, float start, float hz, float gain, float decay)
    {
        float[] ratios = { 1f, 2.01f, 2.76f, 4.07f };
        for (var i = (int)(start * R); i < s.Length; i++)
        {
            var t = i / (float)R - start;
            var env = Dsp.Ad(t, 0.004f, decay);
            if (t > 0.01f && env < 1e-4f) break;
            var v = 0f;
            for (var p = 0; p < ratios.Length; p++) v += Dsp.Sine(hz * ratios[p] * t) * MathF.Exp(-t * p * 1.5f) / (p + 1);
            s[i] += v * env * gain;
        }
    }

    private static void Beep(float[] s, float start, float hz, float length)
    {
        for (var i = (int)(start * R); i < s.Length; i++)
        {
            var t = i / (float)R - start;
            if (t > length) break;
            s[i] += (Dsp.Sine(hz * t) + Dsp.Sine(hz * 2f * t) * 0.2f) * Dsp.Window(t, length);
        }
    }
}
