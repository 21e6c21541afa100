using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// The voices of the sound sources and their mixing into interleaved stereo, apart from any device.
/// One voice per source: playing a source again starts its clip over (what was playing is cut off);
/// positioned sources are attenuated and panned from the listener each frame. Whether a source is
/// playing is kept on the game's clock, as the silent mixer does, so the game behaves the same with
/// or without a sound device. Mixing may run on the device's thread; everything is behind one lock.
/// </summary>
public sealed class VoiceMixer
{
    private sealed class Voice
    {
        public required SoundSource Source;
        public short[] Samples = Array.Empty<short>();
        public double Step = 1;
        public double Position;
        public bool Loop;
        public bool Active;
        public float Left = 1, Right = 1;
        public float TargetLeft = 1, TargetRight = 1;
        /// <summary>The one-pole low-pass a wall puts on the voice: 1 lets everything through.</summary>
        public float Muffle = 1, Dull;
        public double EndsAt;
    }

    private const float ToFloat = 1f / SoundClip.FullScale;

    private readonly object _gate = new();
    private readonly Dictionary<SoundSource, Voice> _voices = new();
    private readonly List<Voice> _active = new();
    private readonly int _outputRate;
    private double _now;
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;
    private Vector3 _listener;
    private Quaternion _listenerRotation = Quaternion.Identity;

    public VoiceMixer(int outputRate)
    {
        _outputRate = outputRate;
    }

    public float MasterVolume
    {
        get => _master;
        set => _master = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The gain of music sources; it reaches playing voices at the next update.</summary>
    public float MusicVolume
    {
        get => _music;
        set => _music = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The gain of every other source; it reaches playing voices at the next update.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Math.Clamp(value, 0f, 1f);
    }

    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                return _active.Count;
            }
        }
    }

    public void Play(SoundSource source)
    {
        var clip = source.clip!;
        // Outside the lock: a clip still being made is waited for without holding up the sound device.
        var samples = clip.Samples;
        lock (_gate)
        {
            if (!_voices.TryGetValue(source, out var v))
            {
                v = new Voice { Source = source };
                _voices[source] = v;
            }
            float pitch = Math.Max(0.01f, source.pitch);
            v.Samples = samples;
            v.Step = clip.SampleRate * (double)pitch / _outputRate;
            v.Position = 0;
            v.Loop = source.loop;
            v.EndsAt = source.loop ? double.PositiveInfinity : _now + clip.Length / pitch;
            Aim(v);
            v.Left = v.TargetLeft;
            v.Right = v.TargetRight;
            if (!v.Active)
            {
                v.Active = true;
                _active.Add(v);
            }
        }
    }

    public void Stop(SoundSource source)
    {
        lock (_gate)
        {
            if (_voices.Remove(source, out var v) && v.Active)
            {
                v.Active = false;
                _active.Remove(v);
            }
        }
    }

    public bool IsPlaying(SoundSource source)
    {
        lock (_gate)
        {
            return _voices.TryGetValue(source, out var v) && v.EndsAt > _now;
        }
    }

    public void Update(Vector3 listenerPosition, Quaternion listenerRotation, float realDelta)
    {
        lock (_gate)
        {
            _now += realDelta;
            _listener = listenerPosition;
            _listenerRotation = listenerRotation;
            for (int i = _active.Count - 1; i >= 0; i--)
            {
                var v = _active[i];
                if (v.EndsAt <= _now || !v.Source.IsAttached)
                {
                    v.Active = false;
                    _active.RemoveAt(i);
                    _voices.Remove(v.Source);
                    continue;
                }
                v.Loop = v.Source.loop;
                Aim(v);
            }
        }
    }

    private void Aim(Voice v)
    {
        var s = v.Source;
        float gain = s.volume * (s.music ? _music : _effects);
        float left = 1, right = 1;
        if (s.spatial && s.IsAttached)
        {
            var p = s.WorldPosition;
            gain *= SpatialGain.Attenuation(Vector3.Distance(p, _listener), s.minDistance, s.maxDistance);
            (left, right) = SpatialGain.Channels(SpatialGain.Pan(_listener, _listenerRotation, p));
            // Through walls, fainter and duller; the rays are cast only for a voice that can be heard at all.
            int walls = gain > 0 ? Hearing.WallsBetween(s.Scene.Physics, _listener, p) : 0;
            gain *= Hearing.Share(walls);
            float cutoff = Hearing.MuffleHz(walls);
            v.Muffle = cutoff > 0 ? 1f - MathF.Exp(-2f * MathF.PI * cutoff / _outputRate) : 1f;
        }
        else
        {
            v.Muffle = 1f;
        }
        v.TargetLeft = gain * left;
        v.TargetRight = gain * right;
    }

    public void StopAll()
    {
        lock (_gate)
        {
            foreach (var v in _active)
            {
                v.Active = false;
            }
            _active.Clear();
            _voices.Clear();
        }
    }

    /// <summary>Mixes the next <paramref name="frames"/> stereo frames into <paramref name="output"/> (cleared first).</summary>
    public void Mix(Span<float> output, int frames)
    {
        output = output[..(frames * 2)];
        output.Clear();
        lock (_gate)
        {
            float master = _master;
            for (int i = _active.Count - 1; i >= 0; i--)
            {
                var v = _active[i];
                var samples = v.Samples;
                int n = samples.Length;
                if (n == 0)
                {
                    continue;
                }
                double pos = v.Position;
                float l = v.Left, r = v.Right;
                float muffle = v.Muffle, dull = v.Dull;
                float dl = (v.TargetLeft - l) / frames, dr = (v.TargetRight - r) / frames;
                for (int f = 0; f < frames; f++)
                {
                    int i0 = (int)pos;
                    if (i0 >= n)
                    {
                        if (!v.Loop)
                        {
                            break;
                        }
                        pos -= n;
                        i0 = (int)pos;
                    }
                    int i1 = i0 + 1 < n ? i0 + 1 : (v.Loop ? 0 : i0);
                    float t = (float)(pos - i0);
                    float s = (samples[i0] + (samples[i1] - samples[i0]) * t) * ToFloat;
                    dull += muffle * (s - dull);
                    s = dull;
                    l += dl;
                    r += dr;
                    output[f * 2] += s * l * master;
                    output[f * 2 + 1] += s * r * master;
                    pos += v.Step;
                }
                v.Position = pos;
                v.Dull = dull;
                v.Left = v.TargetLeft;
                v.Right = v.TargetRight;
            }
        }
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }
}
