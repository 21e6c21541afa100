namespace HollowHouse.Content;

/// <summary>
/// A tiny, deterministic synthesizer: every sound of the game is mixed into a float buffer from a few
/// building blocks (noise, oscillators, sweeps, filters, envelopes). The same seed gives the same samples.
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;
    private uint _seed;

    public Synth(float seconds, uint seed)
    {
        Samples = new float[Count(seconds)];
        _seed = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float[] Samples { get; }

    /// <summary>How many samples a clip of <paramref name="seconds"/> holds.</summary>
    public static int Count(float seconds) => Math.Max(1, (int)(seconds * Rate));

    /// <summary>How many samples of a clip of <paramref name="length"/> samples a loop blend of <paramref name="seconds"/> moves to its start.</summary>
    public static int BlendCount(int length, float seconds) => Math.Min(length / 2, (int)(seconds * Rate));
    public int Length => Samples.Length;
    public float Seconds => Samples.Length / (float)Rate;

    /// <summary>Uniform noise in [-1, 1) from a xorshift generator.</summary>
    public float Noise()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / 8388608f - 1f;
    }

    public float Rand01() => (Noise() + 1f) * 0.5f;

    private int Index(float t) => Math.Clamp((int)(t * Rate), 0, Samples.Length);

    /// <summary>Attack-then-exponential-decay envelope value at time u after the start.</summary>
    public static float Env(float u, float attack, float decay)
    {
        if (u < 0)
        {
            return 0;
        }
        if (u < attack)
        {
            return u / attack;
        }
        return MathF.Exp(-(u - attack) / MathF.Max(decay, 1e-4f));
    }

    /// <summary>A burst of noise through a band-pass filter (state-variable), with an envelope.</summary>
    public void NoiseBurst(float start, float length, float gain, float centreHz, float q, float attack, float decay, float sweepTo = 0)
    {
        float low = 0, band = 0;
        var i0 = Index(start);
        var i1 = Index(start + length);
        var k = 2f * MathF.Sin(MathF.PI * MathF.Min(centreHz, Rate * 0.22f) / Rate);
        for (var i = i0; i < i1; i++)
        {
            var u = (i - i0) / (float)Rate;
            if (sweepTo > 0 && (i - i0) % 32 == 0)
            {
                var f = centreHz + (sweepTo - centreHz) * (u / length);
                k = 2f * MathF.Sin(MathF.PI * MathF.Min(f, Rate * 0.22f) / Rate);
            }
            var x = Noise();
            low += k * band;
            var high = x - low - band / q;
            band += k * high;
            Samples[i] += band * gain * Env(u, attack, decay);
        }
    }

    /// <summary>Low-passed noise (rumble, wind, hiss) with a slow swell.</summary>
    public void Rumble(float start, float length, float gain, float cutoffHz, float fadeIn, float fadeOut)
    {
        float y = 0;
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        var i0 = Index(start);
        var i1 = Index(start + length);
        for (var i = i0; i < i1; i++)
        {
            var u = (i - i0) / (float)Rate;
            y += a * (Noise() - y);
            Samples[i] += y * gain * Fade(u, length, fadeIn, fadeOut);
        }
    }

    public static float Fade(float u, float length, float fadeIn, float fadeOut)
    {
        var g = 1f;
        if (fadeIn > 0 && u < fadeIn)
        {
            g *= u / fadeIn;
        }
        if (fadeOut > 0 && u > length - fadeOut)
        {
            g *= MathF.Max(0, (length - u) / fadeOut);
        }
        return g;
    }

    /// <summary>A tone from <paramref name="f0"/> to <paramref name="f1"/> Hz (exponential sweep), wave 0 sine, 1 saw, 2 square, 3 triangle.</summary>
    public void Tone(float start, float length, float gain, float f0, float f1, int wave, float attack, float decay, float vibratoHz = 0, float vibratoDepth = 0)
    {
        var phase = 0.0;
        var i0 = Index(start);
        var i1 = Index(start + length);
        // The sweep is exponential: the frequency is multiplied by the same step every sample.
        var stepUp = Math.Pow(f1 / f0, 1.0 / Math.Max(1, length * Rate));
        var fs = (double)f0;
        for (var i = i0; i < i1; i++)
        {
            var u = (i - i0) / (float)Rate;
            var f = (float)fs;
            fs *= stepUp;
            if (vibratoDepth > 0)
            {
                f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * u);
            }
            phase += f / Rate;
            var ph = (float)(phase - Math.Floor(phase));
            var s = wave switch
            {
                1 => 2f * ph - 1f,
                2 => ph < 0.5f ? 1f : -1f,
                3 => 1f - 4f * MathF.Abs(ph - 0.5f),
                _ => MathF.Sin(2f * MathF.PI * ph),
            };
            Samples[i] += s * gain * Env(u, attack, decay) * Fade(u, length, 0, 0.01f);
        }
    }

    /// <summary>Two-operator FM: a carrier modulated by a sine at <paramref name="ratio"/> × carrier with a decaying index.</summary>
    public void Fm(float start, float length, float gain, float carrier, float ratio, float index, float attack, float decay)
    {
        var i0 = Index(start);
        var i1 = Index(start + length);
        for (var i = i0; i < i1; i++)
        {
            var u = (i - i0) / (float)Rate;
            var env = Env(u, attack, decay);
            var mod = MathF.Sin(2f * MathF.PI * carrier * ratio * u) * index * env;
            Samples[i] += MathF.Sin(2f * MathF.PI * carrier * u + mod) * gain * env * Fade(u, length, 0, 0.01f);
        }
    }

    /// <summary>
    /// A creak: a train of stick-slip pulses whose rate wanders between <paramref name="rate0"/> and
    /// <paramref name="rate1"/> Hz, rung through a resonance at <paramref name="bodyHz"/>.
    /// </summary>
    public void Creak(float start, float length, float gain, float rate0, float rate1, float bodyHz)
    {
        var i0 = Index(start);
        var i1 = Index(start + length);
        var next = 0f;
        float low = 0, band = 0;
        var k = 2f * MathF.Sin(MathF.PI * bodyHz / Rate);
        for (var i = i0; i < i1; i++)
        {
            var u = (i - i0) / (float)Rate;
            var x = 0f;
            if (u >= next)
            {
                var wobble = 0.5f + 0.5f * MathF.Sin(u * 7.3f) * MathF.Sin(u * 2.1f + 1f);
                var rate = rate0 + (rate1 - rate0) * (u / length) * (0.7f + 0.6f * wobble);
                next = u + 1f / MathF.Max(5f, rate) * (0.85f + 0.3f * Rand01());
                x = 1f;
            }
            x += Noise() * 0.05f;
            low += k * band;
            var high = x - low - band / 6f;
            band += k * high;
            Samples[i] += band * gain * Fade(u, length, 0.04f, 0.08f);
        }
    }

    /// <summary>A vowel-like buzz through two formants: the raw stuff of moans, mutters and groans.</summary>
    public void Voice(float start, float length, float gain, float pitch0, float pitch1, float formant1, float formant2, float breath, float syllableHz)
    {
        var i0 = Index(start);
        var i1 = Index(start + length);
        var phase = 0.0;
        float l1 = 0, b1 = 0, l2 = 0, b2 = 0;
        for (var i = i0; i < i1; i++)
        {
            var u = (i - i0) / (float)Rate;
            var f = pitch0 + (pitch1 - pitch0) * (u / length);
            f *= 1f + 0.02f * MathF.Sin(2f * MathF.PI * 5.5f * u) + 0.01f * Noise();
            phase += f / Rate;
            var ph = (float)(phase - Math.Floor(phase));
            var src = (2f * ph - 1f) * (1f - breath) + Noise() * breath;
            var syll = syllableHz > 0 ? 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * syllableHz * u + 0.3f * MathF.Sin(u * 3f)) : 1f;
            var wob = 1f + 0.15f * MathF.Sin(2f * MathF.PI * syllableHz * 0.5f * u);
            var k1 = 2f * MathF.Sin(MathF.PI * formant1 * wob / Rate);
            var k2 = 2f * MathF.Sin(MathF.PI * formant2 * wob / Rate);
            l1 += k1 * b1;
            b1 += k1 * (src - l1 - b1 / 5f);
            l2 += k2 * b2;
            b2 += k2 * (src - l2 - b2 / 7f);
            Samples[i] += (b1 + 0.6f * b2) * gain * syll * Fade(u, length, 0.05f, 0.15f);
        }
    }

    /// <summary>
    /// A knock on something solid: a click where it is struck, then its body ringing in a few modes above
    /// <paramref name="bodyHz"/> (wood's are far apart and die fast). <paramref name="hardness"/> 0..1 goes from
    /// a padded sole to a boot heel: the click gets louder and brighter.
    /// </summary>
    public void Knock(float start, float gain, float bodyHz, float decay, float hardness)
    {
        ReadOnlySpan<float> ratios = [1f, 1.72f, 2.61f, 3.89f];
        ReadOnlySpan<float> levels = [1f, 0.6f, 0.42f, 0.25f];
        var length = decay * 6f;
        var i0 = Index(start);
        var i1 = Index(start + length);
        for (var m = 0; m < ratios.Length; m++)
        {
            var f = bodyHz * ratios[m] * (0.98f + 0.04f * Rand01());
            var d = decay / (1f + m * 0.6f);
            var w = 2f * MathF.PI * f / Rate;
            for (var i = i0; i < i1; i++)
            {
                var u = (i - i0) / (float)Rate;
                Samples[i] += MathF.Sin(w * (i - i0)) * gain * levels[m] * Env(u, 0.0015f + 0.004f * (1 - hardness), d);
            }
        }
        NoiseBurst(start, 0.03f, gain * (0.25f + 0.9f * hardness), 1800f + 2600f * hardness, 1.2f, 0.0004f, 0.003f + 0.004f * (1 - hardness));
    }

    /// <summary>
    /// A string or piano note: partials a little sharp of the harmonics (a stiff string), each pair of strings
    /// tuned <paramref name="detuneCents"/> apart so the note beats; upper partials die first.
    /// </summary>
    public void Note(float start, float length, float gain, float freq, float decay, float detuneCents, int partials = 6)
    {
        var i0 = Index(start);
        var i1 = Index(start + length);
        var n = i1 - i0;
        if (n <= 0)
        {
            return;
        }
        var spread = MathF.Pow(2f, detuneCents / 1200f);
        // The note's shape (a 4 ms strike, a fade at its end), once for all its partials, in a buffer kept for the next note.
        if (_shape.Length < n)
        {
            _shape = new float[n];
        }
        var shape = _shape;
        var attack = 0.004f * Rate;
        for (var i = 0; i < n; i++)
        {
            shape[i] = MathF.Min(1f, i / attack) * Fade(i / (float)Rate, length, 0, 0.05f);
        }
        for (var p = 1; p <= partials; p++)
        {
            var f = freq * p * MathF.Sqrt(1f + 0.0004f * p * p);
            if (f * spread >= Rate * 0.45f)
            {
                break;
            }
            var level = gain / MathF.Pow(p, 1.1f) * (p == 2 ? 0.8f : 1f) * 0.5f;
            var d = decay / (1f + 0.35f * (p - 1));
            var fall = Math.Exp(-1.0 / (d * Rate));
            // Both strings as rotating phasors: a few multiply-adds a sample instead of two sines.
            double w1 = 2.0 * Math.PI * f / Rate, w2 = w1 * spread;
            double c1 = Math.Cos(w1) * fall, s1 = Math.Sin(w1) * fall, c2 = Math.Cos(w2) * fall, s2 = Math.Sin(w2) * fall;
            double re1 = 0, im1 = level, re2 = 0, im2 = level;
            for (var i = 0; i < n; i++)
            {
                Samples[i0 + i] += (float)(im1 + im2) * shape[i];
                (re1, im1) = (re1 * c1 - im1 * s1, re1 * s1 + im1 * c1);
                (re2, im2) = (re2 * c2 - im2 * s2, re2 * s2 + im2 * c2);
            }
        }
    }

    /// <summary>
    /// A bowed or held tone: three saws a few cents apart, low-passed at <paramref name="cutoffHz"/>, swelling in
    /// over <paramref name="attack"/> and out over <paramref name="release"/> seconds.
    /// </summary>
    public void Swell(float start, float length, float gain, float freq, float attack, float release, float cutoffHz)
    {
        var i0 = Index(start);
        var i1 = Index(start + length);
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        // Three saws a few cents apart (-7, 0, +6), summed, then through two one-pole low-passes.
        float step1 = freq * 0.99596f / Rate, step2 = freq / Rate, step3 = freq * 1.00347f / Rate;
        float ph1 = Rand01(), ph2 = Rand01(), ph3 = Rand01(), y1 = 0, y2 = 0;
        var g = gain / 3f;
        for (var i = i0; i < i1; i++)
        {
            ph1 += step1;
            ph2 += step2;
            ph3 += step3;
            ph1 -= ph1 >= 1f ? 1f : 0f;
            ph2 -= ph2 >= 1f ? 1f : 0f;
            ph3 -= ph3 >= 1f ? 1f : 0f;
            y1 += a * (2f * (ph1 + ph2 + ph3) - 3f - y1);
            y2 += a * (y1 - y2);
            Samples[i] += y2 * g * Fade((i - i0) / (float)Rate, length, attack, release);
        }
    }

    /// <summary>Adds a later, duller, quieter copy of everything so far: a wall or a hillside answering.</summary>
    public void Echo(float delay, float gain, float cutoffHz)
    {
        var d = Math.Max(1, (int)(delay * Rate));
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        // The dry samples of the last delay, in a ring: each sample is read back one delay after it is replaced.
        var dry = new float[d];
        float y = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            var slot = i % d;
            var original = Samples[i];
            if (i >= d)
            {
                y += a * (dry[slot] - y);
                Samples[i] += y * gain;
            }
            dry[slot] = original;
        }
    }

    /// <summary>Keeps only what lies between <paramref name="lowHz"/> and <paramref name="highHz"/> (two poles each side): a small speaker, a wall.</summary>
    public void Band(float lowHz, float highHz)
    {
        var hp = MathF.Exp(-2f * MathF.PI * lowHz / Rate);
        var lp = 1f - MathF.Exp(-2f * MathF.PI * highHz / Rate);
        float h1 = 0, x1 = 0, h2 = 0, x2 = 0, l1 = 0, l2 = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            var x = Samples[i];
            h1 = hp * (h1 + x - x1);
            x1 = x;
            h2 = hp * (h2 + h1 - x2);
            x2 = h1;
            l1 += lp * (h2 - l1);
            l2 += lp * (l1 - l2);
            Samples[i] = l2;
        }
    }

    /// <summary>Overdrives everything by <paramref name="drive"/> through a soft curve (a cheap speaker's cone at its limit).</summary>
    public void Drive(float drive)
    {
        var max = 1e-6f;
        foreach (var v in Samples)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = MathF.Tanh(Samples[i] / max * drive) / MathF.Tanh(drive) * max;
        }
    }

    /// <summary>Soft clipping and a normalisation to the given peak.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        var max = 1e-6f;
        foreach (var s in Samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        var g = peak / max;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = MathF.Tanh(Samples[i] * g * 1.2f) / MathF.Tanh(1.2f);
        }
        return Samples;
    }

    /// <summary>Blends the last <paramref name="seconds"/> into the start so the clip loops without a click.</summary>
    public void MakeLoop(float seconds)
    {
        var n = BlendCount(Samples.Length, seconds);
        var len = Samples.Length;
        for (var i = 0; i < n; i++)
        {
            var w = i / (float)n;
            Samples[i] = Samples[i] * w + Samples[len - n + i] * (1 - w);
        }
        Array.Resize(ref _loopTrim, 1);
        _loopTrim[0] = n;
    }

    private int[] _loopTrim = Array.Empty<int>();
    private float[] _shape = Array.Empty<float>();

    /// <summary>The samples, without the tail that a loop blend moved to the start.</summary>
    public float[] Result(float peak = 0.8f)
    {
        var s = Finish(peak);
        return _loopTrim.Length == 0 ? s : s[..(s.Length - _loopTrim[0])];
    }
}
