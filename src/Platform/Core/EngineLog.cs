namespace HollowHouse.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine log: lines go to standard error, to the log file and to any listener (tests).</summary>
public sealed class EngineLog : IDisposable
{
    private readonly object _gate = new();
    private TextWriter? _file;
    private readonly List<(LogLevel level, string line)> _captured = new();

    /// <summary>Writes lines to standard error (off in tests that only capture).</summary>
    public bool ToStandardError { get; set; } = true;

    /// <summary>Keeps every line in memory for <see cref="Lines"/> (tests and the headless host).</summary>
    public bool Capture { get; set; }

    public event Action<LogLevel, string>? LineWritten;

    public IReadOnlyList<(LogLevel level, string line)> Lines
    {
        get
        {
            lock (_gate)
            {
                return _captured.ToArray();
            }
        }
    }

    /// <summary>Opens (appends to) a log file; failure to open is logged and the log goes on without it.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error($"cannot open the log file {path}: {e.Message}");
        }
    }

    /// <summary>A line exactly as given (the game's own debug lines are written unchanged).</summary>
    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (Capture)
            {
                _captured.Add((level, line));
            }
            string text = level switch
            {
                LogLevel.Info => line,
                LogLevel.Warning => "warning: " + line,
                _ => "error: " + line,
            };
            if (ToStandardError)
            {
                Console.Error.WriteLine(text);
            }
            _file?.WriteLine(text);
        }
        LineWritten?.Invoke(level, line);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
