namespace HollowHouse.Platform;

/// <summary>
/// A mono clip of 16-bit PCM samples. The clips are made in floats and kept in 16 bits: the bank is half the
/// memory, and 16 bits lie 96 dB under full scale, below anything the mixer's output can tell.
/// </summary>
public sealed class SoundClip
{
    /// <summary>Full scale of a 16-bit sample: a float sample of 1 is kept as this.</summary>
    public const float FullScale = 32767f;

    private short[]? _samples;
    private readonly Task<short[]>? _later;
    private readonly int _count;

    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = Quantize(samples);
        _count = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are still being made on another thread: its length is known now, and asking for its
    /// samples waits for them. A long clip that is not played at once (a music loop) need not hold up the start.
    /// </summary>
    public SoundClip(string name, int sampleCount, int sampleRate, Task<float[]> samples)
    {
        Name = name;
        _count = sampleCount;
        SampleRate = sampleRate;
        _later = QuantizeWhenMade(samples);
    }

    /// <summary>
    /// A clip whose samples, and so its length, are still being made on another thread: asking for either waits
    /// for them. The scene can be built with the clip while it is made.
    /// </summary>
    public SoundClip(string name, int sampleRate, Task<float[]> samples)
        : this(name, -1, sampleRate, samples)
    {
    }

    public string Name { get; }

    /// <summary>The samples, full scale at ±<see cref="FullScale"/>.</summary>
    public short[] Samples => _samples ??= Arrived();

    public int SampleRate { get; }
    public float Length => (_count >= 0 ? _count : Samples.Length) / (float)SampleRate;

    /// <summary>Waits until the samples are made; a failure to make them is thrown here.</summary>
    public void Wait() => _ = Samples;

    /// <summary>The samples as floats (full scale at ±1), a copy made for each call: for tools that measure a clip.</summary>
    public float[] ToFloats()
    {
        var s = Samples;
        var f = new float[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            f[i] = s[i] / FullScale;
        }
        return f;
    }

    /// <summary>Float samples (full scale at ±1) rounded to 16 bits; beyond full scale they are clipped.</summary>
    public static short[] Quantize(float[] samples)
    {
        var s = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            s[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * FullScale);
        }
        return s;
    }

    // The floats are let go as soon as they are rounded, on the thread that made them.
    private static async Task<short[]> QuantizeWhenMade(Task<float[]> made) => Quantize(await made.ConfigureAwait(false));

    private short[] Arrived()
    {
        var s = _later!.GetAwaiter().GetResult();
        return _count < 0 || s.Length == _count ? s : throw new InvalidOperationException($"clip '{Name}' was to have {_count} samples and has {s.Length}");
    }

    public override string ToString() => Name;
}
