using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace HollowHouse.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine log: lines go to standard error, to the log file and to any listener (tests).
/// In the file every line starts with the time (UTC, to the millisecond) and the process id, so the lines of two
/// games on one folder can be told apart. The file's lines wait in memory and are written together, in one
/// appending write, between frames (<see cref="Flush"/>, called by the engine at the end of each frame), at once
/// for an error, when the waiting lines grow past <see cref="FlushBytes"/>, at exit and before an unhandled
/// exception's report. A line written again (the same text at the same level, as the hunters' lines of every
/// frame) allocates nothing: its escaped text and bytes are kept from the last time.
/// The file is appended to, never emptied, so the log of a failed run is still there after the next start
/// and two games on one folder both keep their lines. Past <see cref="RotateBytes"/> the file is moved to
/// "NAME.1" (one older copy kept) and a new one begun. A file that cannot be written (a full disk, a
/// folder made read-only) is given up with one line on standard error; the game goes on.
/// </summary>
public sealed class EngineLog : IDisposable
{
    /// <summary>The size past which the log file is moved aside.</summary>
    public const long RotateBytes = 2 * 1024 * 1024;
    /// <summary>The most of one line written to the file and to standard error.</summary>
    public const int MaxLineLength = 2000;
    /// <summary>Waiting lines past this many bytes are written at once, without waiting for the frame's end.</summary>
    public const int FlushBytes = 64 * 1024;

    private readonly object _gate = new();
    private string? _path;
    private readonly List<(LogLevel level, string line)> _captured = new();
    private byte[] _pending = new byte[FlushBytes + 8 * 1024];
    private int _pendingLength;
    // The last line written, as given and as escaped text and bytes: the same line again costs no allocation.
    private LogLevel _lastLevel;
    private string? _lastLine;
    private string _lastText = "";
    private string _lastTextLine = "";
    private byte[] _lastBytes = Array.Empty<byte>();
    // "2027-01-03T21:30:00.123Z" and " [4711] ", kept as bytes.
    private readonly byte[] _stamp = new byte[24];
    private long _stampSecond = -1;
    private static readonly byte[] ProcessTag = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $" [{Environment.ProcessId}] "));

    /// <summary>Writes lines to standard error (off in tests that only capture).</summary>
    public bool ToStandardError { get; set; } = true;

    /// <summary>Keeps every line in memory for <see cref="Lines"/> (tests and the headless host).</summary>
    public bool Capture { get; set; }

    /// <summary>The log file lines go to, or null (none opened, or given up).</summary>
    public string? FilePath
    {
        get
        {
            lock (_gate)
            {
                return _path;
            }
        }
    }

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

    /// <summary>Sends later lines to the end of this file too; a file that cannot be used is given up at its first line.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // A named pipe would hold the game at its first line, a device takes lines nobody keeps.
            if (FileCheck.KindOf(path) is var kind && kind is not (FileKind.Missing or FileKind.Regular))
            {
                GiveUp(path, $"it {FileCheck.NotAFile(kind)}");
                return;
            }
            if (LinkOut(path) is string target)
            {
                GiveUp(path, $"it is a link out of its folder, to {Messages.Quote(target)}, and the log writes through no such link");
                return;
            }
            AppendFile.Write(path, Array.Empty<byte>(), 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            GiveUp(path, e.Message);
            return;
        }
        lock (_gate)
        {
            _path = path;
        }
        OpenLogs.Add(this);
    }

    /// <summary>Where a link at the path leads when that is outside the path's own folder; null for a file or a link within.</summary>
    private static string? LinkOut(string path)
    {
        string full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget == null)
        {
            return null;
        }
        string folder = FileCheck.Canonical(Path.GetDirectoryName(full)!);
        string target;
        try
        {
            // The final target, there or not: a dangling link would have the log made where it points.
            target = FileCheck.Canonical(File.ResolveLinkTarget(full, returnFinalTarget: true)!.FullName);
        }
        catch (IOException)
        {
            return full; // a loop of links
        }
        return target.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? null : target;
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
            if (level != _lastLevel || !string.Equals(line, _lastLine, StringComparison.Ordinal))
            {
                _lastLevel = level;
                _lastLine = line;
                _lastText = Messages.Escape(level switch
                {
                    LogLevel.Info => line,
                    LogLevel.Warning => "warning: " + line,
                    _ => "error: " + line,
                }, MaxLineLength);
                _lastTextLine = _lastText + "\n";
                _lastBytes = Encoding.UTF8.GetBytes(_lastTextLine);
            }
            if (ToStandardError)
            {
                Console.Error.Write(_lastTextLine);
            }
            if (_path != null)
            {
                Append(_lastBytes);
                if (level == LogLevel.Error || _pendingLength > FlushBytes)
                {
                    FlushLocked();
                }
            }
        }
        LineWritten?.Invoke(level, line);
    }

    /// <summary>Writes the lines waiting for the file, in one appending write.</summary>
    public void Flush()
    {
        if (_pendingLength == 0)
        {
            return;
        }
        lock (_gate)
        {
            FlushLocked();
        }
    }

    /// <summary>Adds a line to the waiting ones, after the time and the process id: "2027-01-03T21:30:00.123Z [4711] ".</summary>
    private void Append(byte[] text)
    {
        int need = _pendingLength + _stamp.Length + ProcessTag.Length + text.Length;
        if (need > _pending.Length)
        {
            Array.Resize(ref _pending, Math.Max(need, _pending.Length * 2));
        }
        // The time to the second is written out once a second; the milliseconds for each line.
        long ticks = DateTime.UtcNow.Ticks;
        long second = ticks / TimeSpan.TicksPerSecond;
        if (second != _stampSecond)
        {
            _stampSecond = second;
            new DateTime(second * TimeSpan.TicksPerSecond, DateTimeKind.Utc).TryFormat(_stamp, out _, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
            _stamp[19] = (byte)'.';
            _stamp[23] = (byte)'Z';
        }
        int ms = (int)(ticks / TimeSpan.TicksPerMillisecond % 1000);
        _stamp[20] = (byte)('0' + ms / 100);
        _stamp[21] = (byte)('0' + ms / 10 % 10);
        _stamp[22] = (byte)('0' + ms % 10);
        var span = _pending.AsSpan(_pendingLength);
        _stamp.CopyTo(span);
        ProcessTag.CopyTo(span[_stamp.Length..]);
        text.CopyTo(span[(_stamp.Length + ProcessTag.Length)..]);
        _pendingLength = need;
    }

    private void FlushLocked()
    {
        if (_pendingLength == 0)
        {
            return;
        }
        int length = _pendingLength;
        _pendingLength = 0;
        if (_path is not string path)
        {
            return;
        }
        try
        {
            AppendFile.Write(path, _pending, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(path, e.Message);
        }
    }

    /// <summary>
    /// Moves a full log aside. Two games may find it full at once: the move is made under a lock and only
    /// by the one that still finds it full, so one older copy is never replaced by a nearly empty one.
    /// </summary>
    private static void RotateIfFull(string path, int adding)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length + adding <= RotateBytes || info.LinkTarget != null)
        {
            return;
        }
        using var held = FileLock.TakeFolder(Path.GetDirectoryName(Path.GetFullPath(path))!, TimeSpan.FromSeconds(1));
        info.Refresh();
        if (info.Exists && info.Length + adding > RotateBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }
    }

    private void GiveUp(string path, string why)
    {
        lock (_gate)
        {
            _path = null;
        }
        if (ToStandardError)
        {
            Console.Error.WriteLine(Messages.Line($"warning: the log file {path} cannot be written ({why}); the log goes on here only"));
        }
    }

    public void Dispose()
    {
        OpenLogs.Remove(this);
        lock (_gate)
        {
            FlushLocked();
            _path = null;
        }
    }

    /// <summary>
    /// The logs with a file open: their waiting lines are written when the process ends, and before the runtime
    /// reports an unhandled exception (which ends it).
    /// </summary>
    private static class OpenLogs
    {
        private static readonly List<EngineLog> Logs = new();
        private static bool _hooked;

        public static void Add(EngineLog log)
        {
            lock (Logs)
            {
                if (!Logs.Contains(log))
                {
                    Logs.Add(log);
                }
                if (!_hooked)
                {
                    _hooked = true;
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll();
                    AppDomain.CurrentDomain.UnhandledException += (_, _) => FlushAll();
                }
            }
        }

        public static void Remove(EngineLog log)
        {
            lock (Logs)
            {
                Logs.Remove(log);
            }
        }

        private static void FlushAll()
        {
            EngineLog[] logs;
            lock (Logs)
            {
                logs = Logs.ToArray();
            }
            foreach (var log in logs)
            {
                log.Flush();
            }
        }
    }

    /// <summary>
    /// Appends lines to a file in one write made with O_APPEND, so lines of two processes never land on
    /// each other (a stream opened for appending seeks once and then writes where it thinks the end is).
    /// A file that the lines would take past <see cref="RotateBytes"/> is moved aside first.
    /// </summary>
    private static class AppendFile
    {
        public static void Write(string path, byte[] bytes, int count)
        {
            if (!OperatingSystem.IsLinux())
            {
                RotateIfFull(path, count);
                using var s = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
                s.Write(bytes, 0, count);
                return;
            }
            int fd = OpenForAppending(path);
            try
            {
                // The end of a file opened for appending is its size (another game's lines included).
                long size = Libc.Lseek(fd, 0, Libc.SEEK_END);
                if (size > 0 && size + count > RotateBytes)
                {
                    Libc.Close(fd);
                    fd = -1;
                    RotateIfFull(path, count);
                    fd = OpenForAppending(path);
                }
                nint written = Libc.Write(fd, bytes, count);
                if (written < 0)
                {
                    throw Failure();
                }
                if (written < count)
                {
                    throw new IOException("No space left on device");
                }
            }
            finally
            {
                if (fd >= 0)
                {
                    Libc.Close(fd);
                }
            }
        }

        private static int OpenForAppending(string path)
        {
            int fd = Libc.Open(path, Libc.O_WRONLY | Libc.O_CREAT | Libc.O_APPEND | Libc.O_CLOEXEC, Convert.ToInt32("644", 8));
            return fd >= 0 ? fd : throw Failure();
        }

        private static Exception Failure()
        {
            int errno = Marshal.GetLastPInvokeError();
            string message = Marshal.GetPInvokeErrorMessage(errno);
            return errno is 13 or 1 ? new UnauthorizedAccessException(message) : new IOException(message);
        }
    }
}
