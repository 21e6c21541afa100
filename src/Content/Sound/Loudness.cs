namespace HollowHouse.Content;

/// <summary>
/// Loudness as broadcasters measure it (EBU R128 on the ITU-R BS.1770 meter): the signal is K-weighted
/// (a high shelf for the head's effect, then a high-pass that discounts the deep bass), its mean square
/// is taken over 400 ms blocks that overlap by three quarters, blocks quieter than -70 LUFS are dropped,
/// then those more than 10 LU under the loudness of the rest, and what is left is averaged.
/// The game's clips are mono and play on both speakers alike, so a clip is measured as two identical
/// channels (each weighted 1): a 1 kHz sine at -23 dBFS reads -23 LUFS.
/// </summary>
public static class Loudness
{
    /// <summary>What a silent or empty clip reads.</summary>
    public const double Silence = -70.0;

    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>Integrated loudness in LUFS of a mono clip played on two speakers.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int rate) => Integrated(samples, rate, channels: 2);

    /// <summary>Integrated loudness of a clip heard as <paramref name="channels"/> identical channels (1 for a true mono meter).</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int rate, int channels)
    {
        var blocks = BlockPowers(samples, rate);
        if (blocks.Length == 0)
        {
            return Silence;
        }
        // Absolute gate, then the relative gate against the loudness of what passed it.
        double threshold = PowerOf(AbsoluteGate, channels);
        double sum = 0;
        int n = 0;
        foreach (var z in blocks)
        {
            if (z > threshold)
            {
                sum += z;
                n++;
            }
        }
        if (n == 0)
        {
            return Silence;
        }
        double relative = PowerOf(LoudnessOf(sum / n, channels) + RelativeGate, channels);
        threshold = Math.Max(threshold, relative);
        sum = 0;
        n = 0;
        foreach (var z in blocks)
        {
            if (z > threshold)
            {
                sum += z;
                n++;
            }
        }
        return n == 0 ? Silence : Math.Max(Silence, LoudnessOf(sum / n, channels));
    }

    private static double LoudnessOf(double meanSquare, int channels) => -0.691 + 10 * Math.Log10(Math.Max(1e-20, meanSquare * channels));

    private static double PowerOf(double lufs, int channels) => Math.Pow(10, (lufs + 0.691) / 10) / channels;

    /// <summary>
    /// The K-weighted mean square of every 400 ms block, one each 100 ms. A clip shorter than one block
    /// is measured as one block with silence after it, as a meter hears it in a quiet room.
    /// </summary>
    private static double[] BlockPowers(ReadOnlySpan<float> samples, int rate)
    {
        int step = (int)Math.Round(StepSeconds * rate);
        int quarters = (int)Math.Round(BlockSeconds / StepSeconds);
        if (samples.Length == 0)
        {
            return Array.Empty<double>();
        }
        // Mean squares of the 100 ms steps, filtered as they go; a block is the mean of four of them.
        int steps = samples.Length / step;
        var shelf = Biquad.HeadShelf(rate);
        var highPass = Biquad.BassCut(rate);
        var stepPower = new double[Math.Max(1, steps)];
        int limit = steps < quarters ? samples.Length : steps * step;
        for (int i = 0; i < limit; i++)
        {
            double y = highPass.Next(shelf.Next(samples[i]));
            stepPower[Math.Min(i / step, stepPower.Length - 1)] += y * y;
        }
        if (steps < quarters)
        {
            return new[] { stepPower[0] / (step * quarters) };
        }
        var blocks = new double[steps - quarters + 1];
        for (int b = 0; b < blocks.Length; b++)
        {
            double acc = 0;
            for (int q = 0; q < quarters; q++)
            {
                acc += stepPower[b + q];
            }
            blocks[b] = acc / (quarters * step);
        }
        return blocks;
    }

    /// <summary>
    /// The true peak in dBTP: the highest magnitude of the waveform between the samples too, found as the
    /// standard's meter finds it: four times oversampled through a windowed-sinc interpolator (12 taps each
    /// side). It reads as ffmpeg's meter does, to a tenth of a dB on the game's clips; far longer interpolators
    /// read up to half a dB more on the sharpest cracks.
    /// </summary>
    public static double TruePeak(ReadOnlySpan<float> samples, int rate) => TruePeak(samples, 4, 12);

    private static double TruePeak(ReadOnlySpan<float> samples, int factor, int half)
    {
        var taps = Interpolator(factor, half);
        double peak = 0;
        foreach (var x in samples)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }
        // Between two samples both under half the highest, the wave does not climb over the highest (that takes
        // a signal no recipe makes, well over 6 dB between samples): only the spans near the peaks are worked out.
        float near = (float)(peak * 0.5);
        for (int i = 0; i + 1 < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) < near && Math.Abs(samples[i + 1]) < near)
            {
                continue;
            }
            for (int p = 1; p < factor; p++)
            {
                // The point p/factor of the way from sample i to sample i+1.
                double acc = 0;
                var row = taps[p];
                for (int k = -half + 1; k <= half; k++)
                {
                    int j = i + k;
                    if ((uint)j < (uint)samples.Length)
                    {
                        acc += samples[j] * row[k + half - 1];
                    }
                }
                peak = Math.Max(peak, Math.Abs(acc));
            }
        }
        return Decibels(peak);
    }

    public static double Decibels(double amplitude) => amplitude <= 1e-10 ? -200 : 20 * Math.Log10(amplitude);

    private static readonly Dictionary<(int, int), double[][]> Interpolators = new();

    private static double[][] Interpolator(int factor, int half)
    {
        lock (Interpolators)
        {
            if (Interpolators.TryGetValue((factor, half), out var known))
            {
                return known;
            }
            var rows = new double[factor][];
            for (int p = 0; p < factor; p++)
            {
                double frac = p / (double)factor;
                rows[p] = new double[2 * half];
                for (int k = -half + 1; k <= half; k++)
                {
                    // Distance from the wanted point to sample i+k, in samples; a Hann window over the span.
                    double x = k - frac;
                    double sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                    double w = 0.5 + 0.5 * Math.Cos(Math.PI * x / (half + 1));
                    rows[p][k + half - 1] = sinc * w;
                }
            }
            Interpolators[(factor, half)] = rows;
            return rows;
        }
    }

    /// <summary>One second-order section, direct form I.</summary>
    private struct Biquad
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        private Biquad(double b0, double b1, double b2, double a1, double a2)
        {
            (_b0, _b1, _b2, _a1, _a2) = (b0, b1, b2, a1, a2);
            _x1 = _x2 = _y1 = _y2 = 0;
        }

        /// <summary>The first stage: a +4 dB shelf above about 1.7 kHz, designed for any rate from its analogue form.</summary>
        public static Biquad HeadShelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, gainDb / 20);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        /// <summary>The second stage: a high-pass at about 38 Hz.</summary>
        public static Biquad BassCut(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Next(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
