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

    private readonly object _gate = new();
    private string? _path;
    private readonly List<(LogLevel level, string line)> _captured = new();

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
            AppendFile.Write(path, Array.Empty<byte>());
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
            string text = Messages.Escape(level switch
            {
                LogLevel.Info => line,
                LogLevel.Warning => "warning: " + line,
                _ => "error: " + line,
            }, MaxLineLength);
            if (ToStandardError)
            {
                Console.Error.WriteLine(text);
            }
            if (_path != null)
            {
                AppendToFile(text);
            }
        }
        LineWritten?.Invoke(level, line);
    }

    private void AppendToFile(string text)
    {
        string path = _path!;
        byte[] bytes = Encoding.UTF8.GetBytes(text + "\n");
        try
        {
            RotateIfFull(path, bytes.Length);
            AppendFile.Write(path, bytes);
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
        lock (_gate)
        {
            _path = null;
        }
    }

    /// <summary>
    /// Appends a line to a file in one write made with O_APPEND, so lines of two processes never land on
    /// each other (a stream opened for appending seeks once and then writes where it thinks the end is).
    /// </summary>
    private static class AppendFile
    {
        public static void Write(string path, byte[] bytes)
        {
            if (!OperatingSystem.IsLinux())
            {
                using var s = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
                s.Write(bytes);
                return;
            }
            int fd = Libc.Open(path, Libc.O_WRONLY | Libc.O_CREAT | Libc.O_APPEND | Libc.O_CLOEXEC, Convert.ToInt32("644", 8));
            if (fd < 0)
            {
                throw Failure();
            }
            try
            {
                nint written = Libc.Write(fd, bytes, bytes.Length);
                if (written < 0)
                {
                    throw Failure();
                }
                if (written < bytes.Length)
                {
                    throw new IOException("No space left on device");
                }
            }
            finally
            {
                Libc.Close(fd);
            }
        }

        private static Exception Failure()
        {
            int errno = Marshal.GetLastPInvokeError();
            string message = Marshal.GetPInvokeErrorMessage(errno);
            return errno is 13 or 1 ? new UnauthorizedAccessException(message) : new IOException(message);
        }
    }
}
