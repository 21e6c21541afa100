using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Sound output on Raylib's audio device: one stereo stream whose callback mixes a voice per sound
/// source. Playing a source again starts its clip over (what was playing is cut off); positioned
/// sources are attenuated and panned from the listener each frame. Whether a source is playing is
/// kept on the game's clock, as the silent mixer does, so the game behaves the same with or without sound.
/// </summary>
public sealed unsafe class RaylibMixer : IAudioMixer, IDisposable
{
    public const int OutputRate = 44100;

    private sealed class Voice
    {
        public required SoundSource Source;
        public float[] Samples = Array.Empty<float>();
        public double Step = 1;
        public double Position;
        public bool Loop;
        public bool Active;
        public float Left = 1, Right = 1;
        public float TargetLeft = 1, TargetRight = 1;
        public double EndsAt;
    }

    private static RaylibMixer? _current;

    private readonly object _gate = new();
    private readonly Dictionary<SoundSource, Voice> _voices = new();
    private readonly List<Voice> _active = new();
    private readonly AudioStream _stream;
    private double _now;
    private float _master = 1f;

    private RaylibMixer(AudioStream stream)
    {
        _stream = stream;
    }

    public float MasterVolume
    {
        get => _master;
        set => _master = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Opens the audio device; null (and one log line) when there is none.</summary>
    public static RaylibMixer? Open(EngineLog log)
    {
        if (PlainlyNoDevice())
        {
            log.Info("no audio device; the game runs silent");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("no audio device; the game runs silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        var stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Info("no audio device; the game runs silent");
            return null;
        }
        var mixer = new RaylibMixer(stream);
        _current = mixer;
        Raylib.SetAudioStreamCallback(stream, &Mix);
        Raylib.PlayAudioStream(stream);
        return mixer;
    }

    /// <summary>A Linux machine with no sound card and no sound server (a container, a CI runner): do not even try.</summary>
    private static bool PlainlyNoDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            string runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "";
            bool server = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
                (runtime.Length > 0 && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
            bool cards = Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
            return !server && !cards;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Play(SoundSource source)
    {
        var clip = source.clip!;
        lock (_gate)
        {
            if (!_voices.TryGetValue(source, out var v))
            {
                v = new Voice { Source = source };
                _voices[source] = v;
            }
            v.Samples = clip.Samples;
            v.Step = clip.SampleRate * (double)Math.Max(0.01f, source.pitch) / OutputRate;
            v.Position = 0;
            v.Loop = source.loop;
            double length = clip.Length / Math.Max(0.01f, source.pitch);
            v.EndsAt = source.loop ? double.PositiveInfinity : _now + length;
            Aim(v, null, Quaternion.Identity, false);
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

    private Vector3 _listener;
    private Quaternion _listenerRotation = Quaternion.Identity;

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
                Aim(v, listenerPosition, listenerRotation, true);
            }
        }
    }

    private void Aim(Voice v, Vector3? listener, Quaternion rotation, bool known)
    {
        var s = v.Source;
        float gain = s.volume;
        float left = 1, right = 1;
        if (s.spatial && s.IsAttached)
        {
            var l = known ? listener!.Value : _listener;
            var r = known ? rotation : _listenerRotation;
            var p = s.WorldPosition;
            gain *= SpatialGain.Attenuation(Vector3.Distance(p, l), s.minDistance, s.maxDistance);
            (left, right) = SpatialGain.Channels(SpatialGain.Pan(l, r, p));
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

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Mix(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        output.Clear();
        _current?.MixInto(output, (int)frames);
    }

    private void MixInto(Span<float> output, int frames)
    {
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
                    float s = samples[i0] + (samples[i1] - samples[i0]) * t;
                    l += dl;
                    r += dr;
                    output[f * 2] += s * l * master;
                    output[f * 2 + 1] += s * r * master;
                    pos += v.Step;
                }
                v.Position = pos;
                v.Left = v.TargetLeft;
                v.Right = v.TargetRight;
            }
            for (int i = 0; i < output.Length; i++)
            {
                output[i] = Math.Clamp(output[i], -1f, 1f);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _active.Clear();
            _voices.Clear();
        }
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        if (_current == this)
        {
            _current = null;
        }
    }
}
