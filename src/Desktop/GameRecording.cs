using System.Diagnostics;
using HollowHouse.Content;
using HollowHouse.Pilot;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// The recording of one run: every game in the window keeps one of itself in the state folder's recordings
/// (unless the options turn them off), and --record FILE asks for one anywhere, in the window or headless. It
/// begins with how the game began (version, seed, quality, scene, the settings that change play), holds a line a
/// frame as the game goes, and ends with how the game ended: quit, closed, or stopped by an error and where.
/// A name ending in .gz is compressed.
/// </summary>
public sealed class GameRecording : IDisposable
{
    private readonly Engine _engine;
    private readonly StopSignals? _signals;
    private readonly SessionRecorder _recorder;
    private readonly CompressedRecordingStream? _compressed;
    private string? _error;
    private bool _closed;

    private GameRecording(Engine engine, SessionRecorder recorder, CompressedRecordingStream? compressed, string path, StopSignals? signals)
    {
        _engine = engine;
        _signals = signals;
        _recorder = recorder;
        _compressed = compressed;
        Path = path;
    }

    /// <summary>Where the recording is written.</summary>
    public string Path { get; }

    /// <summary>
    /// Starts the run's recording around the input the game is given from now on: to --record's file, or, for a
    /// game in the window with the option on, to a new file of the recordings folder (older ones removed first).
    /// </summary>
    public static GameRecording? Start(Engine engine, HostOptions options, UserFolders folders, StopSignals? signals = null)
    {
        if (engine.InputBackend == null)
        {
            return null;
        }
        string? path = options.RecordFile;
        try
        {
            Stream file;
            long budget = long.MaxValue;
            if (path != null && !path.EndsWith(".gz", StringComparison.OrdinalIgnoreCase))
            {
                var plain = SessionRecorder.ToFile(engine.InputBackend, path, Header(engine, options), engine.Log);
                return Begin(engine, plain, null, path, signals, tell: false);
            }
            if (path != null)
            {
                file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1);
            }
            else if (options.Headless)
            {
                return null;
            }
            else if (!engine.Options.RecordGames)
            {
                engine.Log.Info("recordings: off (the options); this game is not recorded");
                return null;
            }
            else
            {
                var folder = new RecordingFolder(folders.State, engine.Log);
                // What a block of the compressed stream may pass the budget by, kept under the cap.
                budget = folder.MakeRoom() - 256 * 1024;
                file = folder.Create(DateTime.UtcNow, out path);
            }
            var compressed = new CompressedRecordingStream(file, budget);
            // Written by a thread of its own: the frame only copies its numbers; a compressed block a tenth of a second.
            var recorder = SessionRecorder.Deferred(engine.InputBackend, compressed, Header(engine, options), engine.Log, path);
            return Begin(engine, recorder, compressed, path, signals, tell: options.RecordFile == null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"cannot record to {path}: {e.Message}");
            return null;
        }
    }

    /// <param name="tell">The log says where the recording is (a game's own, in the recordings folder; --record named its file itself).</param>
    private static GameRecording Begin(Engine engine, SessionRecorder recorder, CompressedRecordingStream? compressed, string path, StopSignals? signals, bool tell)
    {
        engine.InputBackend = recorder;
        var recording = new GameRecording(engine, recorder, compressed, path, signals);
        engine.Options.Changed += recording.OptionChanged;
        if (tell)
        {
            engine.Log.Info($"recordings: this game is recorded in {path}");
        }
        return recording;
    }

    /// <summary>How the game begins; the first line is read back by --replay.</summary>
    private static IEnumerable<string> Header(Engine engine, HostOptions options)
    {
        var settings = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, min, max) in PlaySettings.Keys)
        {
            // A setting out of its range plays as its default; so does one left out.
            if (engine.Settings.HasKey(key) && engine.Settings.GetInt(key) is int v && v >= min && v <= max)
            {
                settings[key] = v;
            }
        }
        var start = new RecordingStart(HostOptions.ProgramVersion, options.Seed, engine.Device.QualityLevel, options.Scene, settings);
        var header = new RecordingHeader(HostOptions.ProgramVersion, options.Seed, engine.Device.QualityLevel, options.Scene).Lines().ToList();
        header.Add("Or with the seed, quality, scene and settings of the next line: HollowHouse --replay THIS_FILE");
        header.Add(RecordingFile.StartLine(start)["// ".Length..]);
        return header;
    }

    /// <summary>Turned off in the options: this game's recording stops at once (what it holds is kept).</summary>
    private void OptionChanged(string key)
    {
        if (key == PlayerOptions.RecordGamesKey && !_engine.Options.RecordGames && _recorder.Frames > 0)
        {
            _engine.Log.Info($"recordings: turned off in the options; the recording {Path} stops at frame {_recorder.Frames}");
            Close(RecordingEnd.Closed);
        }
    }

    /// <summary>
    /// Notes the error that is stopping the game, with its type and the method it came from (no message: a
    /// message may hold a path). Called from an exception filter, before the frames unwind and close the recording.
    /// </summary>
    public bool NoteCrash(Exception e)
    {
        _error ??= Describe(e);
        return true;
    }

    /// <summary>An error as a recording tells it: its type and the method it was thrown in.</summary>
    public static string Describe(Exception e)
    {
        var method = new StackTrace(e, false).GetFrame(0)?.GetMethod();
        string where = method == null ? "" : $" in {method.DeclaringType?.FullName}.{method.Name}";
        return e.GetType().FullName + where;
    }

    /// <summary>The frames recorded so far.</summary>
    public long Frames => _recorder.Frames;

    /// <summary>Why the recording stopped before the game ended (the file could not be written), or null.</summary>
    public string? Failure => _recorder.Failure;

    public void Dispose()
    {
        // A stop signal ends the frame loop as a quit does; the game itself did not quit.
        bool quit = _engine.Device.QuitRequested && _signals is not { Received: not 0 };
        Close(_error != null ? RecordingEnd.Crash : quit ? RecordingEnd.Quit : RecordingEnd.Closed);
    }

    private void Close(string exit)
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        _engine.Options.Changed -= OptionChanged;
        try
        {
            _recorder.Close(RecordingFile.EndLine(new RecordingEnd(_recorder.Frames, exit, exit == RecordingEnd.Crash ? _error : null)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"the recording {Path} could not be finished: {e.Message}");
        }
        if (_compressed is { StoppedAtBudget: true })
        {
            _engine.Log.Warning($"recordings: {Path} stopped early: the recordings folder is at its cap of {RecordingFolder.CapBytes / 1_000_000} MB");
        }
    }
}
