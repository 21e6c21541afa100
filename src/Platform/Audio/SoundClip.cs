namespace HollowHouse.Platform;

/// <summary>A mono clip of 32-bit float PCM samples.</summary>
public sealed class SoundClip
{
    private float[]? _samples;
    private readonly Task<float[]>? _later;
    private readonly int _count;

    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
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
        _later = samples;
    }

    public string Name { get; }

    public float[] Samples => _samples ??= Arrived();

    public int SampleRate { get; }
    public float Length => _count / (float)SampleRate;

    private float[] Arrived()
    {
        var s = _later!.GetAwaiter().GetResult();
        return s.Length == _count ? s : throw new InvalidOperationException($"clip '{Name}' was to have {_count} samples and has {s.Length}");
    }

    public override string ToString() => Name;
}
