using System.Diagnostics;
using System.Globalization;
using System.Text;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// With --frame-times: each frame's time in the window, from the start of one frame to the start of the next
/// (what the player sees), kept in memory and written at exit, one line a frame in milliseconds. A frame that
/// loaded a scene is marked "load" after its time.
/// </summary>
public sealed class FrameTimeFile
{
    private readonly string _path;
    private readonly List<(float Ms, bool Load)> _frames = new(64 * 1024);
    private long _frameStart;
    private int _loads;

    private FrameTimeFile(string path) => _path = path;

    public static FrameTimeFile? For(HostOptions options) => options.FrameTimesFile is string path ? new FrameTimeFile(path) : null;

    /// <summary>Called as a frame begins: the frame before it ends here.</summary>
    public void FrameStarts(Engine engine)
    {
        long now = Stopwatch.GetTimestamp();
        if (_frameStart != 0)
        {
            _frames.Add(((float)Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds, engine.LoadCount != _loads));
        }
        _frameStart = now;
        _loads = engine.LoadCount;
    }

    /// <summary>Writes the times; false (with a logged error) when the file cannot be written.</summary>
    public bool Write(Engine engine)
    {
        var text = new StringBuilder(_frames.Count * 8);
        foreach (var (ms, load) in _frames)
        {
            text.Append(ms.ToString("0.000", CultureInfo.InvariantCulture)).Append(load ? " load\n" : "\n");
        }
        try
        {
            File.WriteAllText(_path, text.ToString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"cannot write the frame times {Messages.Quote(_path)}: {e.Message}");
            return false;
        }
    }
}
