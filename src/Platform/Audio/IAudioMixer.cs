using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>Where sound sources are heard: the desktop's audio device, or the silent clock of headless runs.</summary>
public interface IAudioMixer
{
    void Play(SoundSource source);
    void Stop(SoundSource source);
    bool IsPlaying(SoundSource source);

    /// <summary>Once a frame, after the frame steps: follow moving sources and the listener.</summary>
    void Update(Vector3 listenerPosition, Quaternion listenerRotation, float realDelta);

    /// <summary>Silences everything (scene unload).</summary>
    void StopAll();

    float MasterVolume { get; set; }

    /// <summary>The gain of sources marked as music, 0..1, on top of the master volume.</summary>
    float MusicVolume { get; set; }

    /// <summary>The gain of every other source, 0..1, on top of the master volume.</summary>
    float EffectsVolume { get; set; }
}

/// <summary>
/// A mixer that plays nothing but keeps time: a source reports playing for its clip's length
/// (forever when looping). Used headless and when there is no audio device.
/// </summary>
public sealed class SilentMixer : IAudioMixer
{
    // Sized once for more sources than a scene has, so playing allocates nothing once the game runs.
    private const int Sources = 512;
    private readonly Dictionary<SoundSource, double> _endsAt = new(Sources);
    private readonly List<SoundSource> _ended = new(Sources);
    private double _now;

    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    public void Play(SoundSource source)
    {
        var clip = source.clip!;
        double len = clip.Length / Math.Max(0.01f, source.pitch);
        _endsAt[source] = source.loop ? double.PositiveInfinity : _now + len;
    }

    public void Stop(SoundSource source) => _endsAt.Remove(source);

    public bool IsPlaying(SoundSource source) => _endsAt.TryGetValue(source, out var end) && end > _now;

    public void Update(Vector3 listenerPosition, Quaternion listenerRotation, float realDelta)
    {
        _now += realDelta;
        _ended.Clear();
        foreach (var pair in _endsAt)
        {
            if (pair.Value <= _now)
            {
                _ended.Add(pair.Key);
            }
        }
        foreach (var s in _ended)
        {
            _endsAt.Remove(s);
        }
    }

    public void StopAll() => _endsAt.Clear();
}
