/*
 * Connects the game's sound calls to Raylib's audio device. Open probes for a device, then loads
 * and starts one stereo stream; a failed step is logged and gives null, so callers must cope
 * without a mixer. Play, Stop and Update go to a VoiceMixer, while the device pulls samples
 * through the static Mix callback, which finds that same VoiceMixer in a static field. Dispose
 * ends the stream before clearing the field.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Sound output on Raylib's audio device: one stereo stream whose callback asks the
/// <see cref="VoiceMixer"/> for the next samples.
/// </summary>
public sealed unsafe class RaylibMixer : IAudioMixer, IDisposable
{
    public const int OutputRate = 44100;
    private const string NoDevice = "no audio device; the game runs silent";

    /// <summary>
    /// Static because an unmanaged callback has no instance to work on; the mixer opened last is
    /// the one heard.
    /// </summary>
    private static VoiceMixer? _current;

    private readonly VoiceMixer _voices = new(OutputRate);
    private readonly AudioStream _stream;

    private RaylibMixer(AudioStream stream)
    {
        _stream = stream;
    }

    public float MasterVolume
    {
        get => _voices.MasterVolume;
        set => _voices.MasterVolume = value;
    }

    public float MusicVolume
    {
        get => _voices.MusicVolume;
        set => _voices.MusicVolume = value;
    }

    public float EffectsVolume
    {
        get => _voices.EffectsVolume;
        set => _voices.EffectsVolume = value;
    }

    /// <summary>Opens the audio device; null (and one log line) when there is none.</summary>
    public static RaylibMixer? Open(EngineLog log)
    {
        if (PlainlyNoDevice())
        {
            log.Info(NoDevice);
            return null;
        }
        Raylib.InitAudioDevice();
        // InitAudioDevice returns nothing, so failure shows only here.
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info(NoDevice);
            return null;
        }
        // Affects only streams loaded afterwards, so it must precede the load; 1024 frames last
        // about 23 ms at 44100 Hz.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        // 32 bits and 2 channels must match the interleaved floats that Mix writes.
        var stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Info(NoDevice);
            return null;
        }
        var mixer = new RaylibMixer(stream);
        // Set before the callback is installed, so the first request already finds the voices.
        _current = mixer._voices;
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
            // A failed probe proves nothing, so Open goes on to try the real device.
            return false;
        }
    }

    public void Play(SoundSource source) => _voices.Play(source);

    public void Stop(SoundSource source) => _voices.Stop(source);

    public bool IsPlaying(SoundSource source) => _voices.IsPlaying(source);

    public void Update(Vector3 listenerPosition, Quaternion listenerRotation, float realDelta) =>
        _voices.Update(listenerPosition, listenerRotation, realDelta);

    public void StopAll() => _voices.StopAll();

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Mix(void* buffer, uint frames)
    {
        // Two floats a frame, left then right: 1024 frames make a span of 2048.
        var output = new Span<float>(buffer, (int)frames * 2);
        if (_current is { } voices)
        {
            voices.Mix(output, (int)frames);
        }
        else
        {
            // Without voices the buffer still has to be filled, here with silence.
            output.Clear();
        }
    }

    public void Dispose()
    {
        _voices.StopAll();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        // A mixer opened later keeps its own voices in the field.
        if (_current == _voices)
        {
            _current = null;
        }
    }
}
