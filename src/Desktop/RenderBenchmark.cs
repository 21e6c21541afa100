using System.Diagnostics;
using System.Globalization;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// The window's own measurements for the benchmark program. <see cref="FramesVariable"/> set to a frame
/// count measures drawing speed: vsync off; once the player's own view has been the picture, uncovered,
/// for a second's worth of frames (the game is in play), that many frames are timed and the frames per
/// second printed, then the program quits. <see cref="StartupVariable"/> prints the time from the
/// process's start to its first drawn frame.
/// </summary>
public sealed class RenderBenchmark
{
    public const string FramesVariable = "HOLLOWHOUSE_BENCH_RENDER";
    public const string StartupVariable = "HOLLOWHOUSE_BENCH_STARTUP";
    private const int SettleFrames = 60;
    private const int GiveUpFrames = 20000;

    private readonly long _frames;
    private readonly bool _startup;
    private readonly Stopwatch _clock = new();
    private long _from = -1;
    private int _inPlayFor;
    private double _cpuStart;

    private RenderBenchmark(long frames, bool startup)
    {
        _frames = frames;
        _startup = startup;
    }

    /// <summary>True when drawing speed is measured (vsync is then left off).</summary>
    public static bool DrawingRequested => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(FramesVariable));

    public static RenderBenchmark FromEnvironment() => new(
        DrawingRequested && long.TryParse(Environment.GetEnvironmentVariable(FramesVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0,
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(StartupVariable)));

    /// <summary>After frame <paramref name="frame"/> has been drawn; true when the measurement is done and the program should quit.</summary>
    public bool AfterFrame(long frame, Engine engine, SceneRenderer renderer, bool inPlay)
    {
        if (frame == 1 && _startup)
        {
            // From the start of the process to the first frame on the screen.
            double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_ms {ms:F0}"));
        }
        if (_frames <= 0)
        {
            return false;
        }
        if (_from < 0)
        {
            _inPlayFor = inPlay ? _inPlayFor + 1 : 0;
            if (_inPlayFor >= SettleFrames || frame >= GiveUpFrames)
            {
                _from = frame;
                _clock.Restart();
                _cpuStart = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
            }
            return false;
        }
        if (frame - _from < _frames)
        {
            return false;
        }
        long timed = frame - _from;
        double fps = timed / _clock.Elapsed.TotalSeconds;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds - _cpuStart) / timed;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render_fps {fps:F1} quality {engine.Device.QualityLevel} in_play {inPlay} vertices {renderer.VertexCount} draws {renderer.LastDrawCalls} cpu_ms_per_frame {cpu:F1}"));
        Console.WriteLine(renderer.Stats());
        return true;
    }

    /// <summary>Whether the measurement needs to know if the game is in play this frame.</summary>
    public bool WatchesPlay => _frames > 0;
}
