namespace HollowHouse.Content;

/// <summary>How loud a clip is meant to be: what a player must hear loudest, the rest under it, the music under both.</summary>
public enum SoundCategory
{
    /// <summary>Voices and the cues a player acts on: steps of the hunters, doors, drops, the gun, the radio, the ghost.</summary>
    Cue,
    /// <summary>Everything else that happens in the world: tools, machines, the player's own steps, the frights.</summary>
    Effect,
    /// <summary>The music loops.</summary>
    Music,
}

/// <summary>
/// The level of every clip, set once when the bank is made: each clip is brought to its category's loudness,
/// and its peaks held under the ceiling. The options' volumes and a source's own volume scale from there.
/// </summary>
public static class SoundLevels
{
    public const double CueLufs = -16;
    public const double EffectLufs = -18;
    public const double MusicLufs = -23;
    /// <summary>How far a clip may read from its category's loudness.</summary>
    public const double Tolerance = 2;
    /// <summary>No clip's true peak goes over this, in dBTP.</summary>
    public const double CeilingDbtp = -1;

    // The limiter holds sample peaks a little under the ceiling, so peaks between samples stay under it too.
    private const double LimitDbfs = -1.6;

    public static double Target(SoundCategory category) => category switch
    {
        SoundCategory.Cue => CueLufs,
        SoundCategory.Effect => EffectLufs,
        _ => MusicLufs,
    };

    /// <summary>Brings <paramref name="samples"/> to the loudness of <paramref name="category"/> in place, peaks held under the ceiling.</summary>
    public static void Apply(float[] samples, int rate, SoundCategory category)
    {
        double target = Target(category);
        double limitDb = LimitDbfs;
        float[]? gains = null;
        for (int round = 0; round < 12; round++)
        {
            double lufs = Loudness.Integrated(samples, rate);
            if (lufs <= Loudness.Silence)
            {
                return;
            }
            Scale(samples, (float)Math.Pow(10, (target - lufs) / 20));
            float limit = (float)Math.Pow(10, limitDb / 20);
            float peak = SamplePeak(samples);
            if (peak > limit)
            {
                // Limited now, further than the peak is over (the next round's rise in level takes some back),
                // and brought back to its loudness in the next round.
                // A dense crack (a shot, a boot heel) is loud where its peaks are: after a few rounds the limiter
                // recovers within 5 ms instead of 60, and shaves the crack itself.
                Limit(samples, rate, limit * MathF.Sqrt(limit / peak), round < 4 ? 0.06f : 0.005f, ref gains);
                continue;
            }
            if (Loudness.Decibels(peak) < SafeSamplePeakDbfs)
            {
                return;
            }
            double truePeak = Loudness.TruePeak(samples, rate);
            if (truePeak <= CeilingDbtp - 0.2)
            {
                return;
            }
            // The peaks between the samples reach higher than the samples: limit the samples lower.
            limitDb -= truePeak - (CeilingDbtp - 0.4);
        }
        // Still over after the rounds: a lower level is better than a clipped one.
        double over = Loudness.TruePeak(samples, rate) - (CeilingDbtp - 0.3);
        if (over > 0)
        {
            Scale(samples, (float)Math.Pow(10, -over / 20));
        }
    }

    // Sample peaks this far under the ceiling leave room for what a band-limited wave does between them.
    private const double SafeSamplePeakDbfs = CeilingDbtp - 3.5;

    private static void Scale(float[] s, float g)
    {
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= g;
        }
    }

    public static float SamplePeak(ReadOnlySpan<float> s)
    {
        float peak = 0;
        foreach (var x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        return peak;
    }

    /// <summary>
    /// A look-ahead peak limiter: the gain falls ahead of each peak over about 2 ms, so that the peak just
    /// meets <paramref name="limit"/>, and recovers over <paramref name="releaseSeconds"/> after it.
    /// </summary>
    private static void Limit(float[] s, int rate, float limit, float releaseSeconds, ref float[]? gains)
    {
        int n = s.Length;
        // One array of gains for all the rounds of a clip: a clip may be limited a dozen times.
        var gain = gains ??= new float[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Abs(s[i]);
            gain[i] = a > limit ? limit / a : 1f;
        }
        float release = 1f - MathF.Exp(-1f / (releaseSeconds * rate));
        float attack = 1f - MathF.Exp(-1f / (0.002f * rate));
        // Backwards, the gain reaches each peak's reduction ahead of it; forwards, it recovers after it.
        for (int i = n - 2; i >= 0; i--)
        {
            gain[i] = MathF.Min(gain[i], gain[i + 1] + (1f - gain[i + 1]) * attack);
        }
        for (int i = 1; i < n; i++)
        {
            gain[i] = MathF.Min(gain[i], gain[i - 1] + (1f - gain[i - 1]) * release);
        }
        for (int i = 0; i < n; i++)
        {
            s[i] *= gain[i];
        }
    }
}
