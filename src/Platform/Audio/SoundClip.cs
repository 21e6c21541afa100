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

    /// <summary>
    /// A clip whose samples, and so its length, are still being made on another thread: asking for either waits
    /// for them. The scene can be built with the clip while it is made.
    /// </summary>
    public SoundClip(string name, int sampleRate, Task<float[]> samples)
    {
        Name = name;
        _count = -1;
        SampleRate = sampleRate;
        _later = samples;
    }

    public string Name { get; }

    public float[] Samples => _samples ??= Arrived();

    public int SampleRate { get; }
    public float Length => (_count >= 0 ? _count : Samples.Length) / (float)SampleRate;

    /// <summary>Waits until the samples are made; a failure to make them is thrown here.</summary>
    public void Wait() => _ = Samples;

    private float[] Arrived()
    {
        var s = _later!.GetAwaiter().GetResult();
        return _count < 0 || s.Length == _count ? s : throw new InvalidOperationException($"clip '{Name}' was to have {_count} samples and has {s.Length}");
    }

    public override string ToString() => Name;
}
