using Microsoft.Win32.SafeHandles;

namespace HollowHouse.Platform;

/// <summary>Why an outside file could not be read.</summary>
public enum UnreadableReason
{
    /// <summary>Nothing is there (or a folder on its way is missing).</summary>
    Missing,
    /// <summary>A folder, a device, a named pipe or a socket.</summary>
    NotAFile,
    /// <summary>Permission denied.</summary>
    Denied,
    /// <summary>More than the reader takes.</summary>
    TooLarge,
    /// <summary>A link where the reader takes none.</summary>
    Link,
    /// <summary>Any other failure of the system.</summary>
    Failed,
}

/// <summary>An outside file that was not read, with what a message says of it ("is a named pipe (FIFO), not a file").</summary>
public sealed class UnreadableFileException : IOException
{
    public UnreadableFileException(UnreadableReason reason, string why)
        : base(why)
    {
        Reason = reason;
        Why = why;
    }

    public UnreadableReason Reason { get; }

    /// <summary>What is wrong, as the rest of a sentence that begins with the file's name.</summary>
    public string Why { get; }
}

/// <summary>
/// Reads a file the game did not write, or that a player may have replaced: the settings, a script, the
/// advertising account and films, the font. Nothing is read that is not a regular file (a named pipe would
/// block the game for ever, a device never ends), the file is opened without blocking, and no more than
/// the reader's limit is read, whatever the file's size says.
/// </summary>
public static class OutsideFile
{
    /// <summary>
    /// The file's bytes. Throws <see cref="UnreadableFileException"/> when it cannot be read, is no regular
    /// file, is larger than <paramref name="max"/> bytes, or (with <paramref name="noLink"/>) is a link.
    /// </summary>
    public static byte[] Read(string path, int max, bool noLink = false)
    {
        using var stream = Open(path, noLink);
        var buffer = CappedRead.UpTo(stream, max);
        if (buffer.Length > max)
        {
            throw new UnreadableFileException(UnreadableReason.TooLarge, $"is larger than {Size(max)}");
        }
        return buffer.ToArray();
    }

    /// <summary>"1 MiB", "64 KiB", "100 bytes": a limit as a message gives it.</summary>
    public static string Size(long bytes) =>
        bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB"
        : bytes >= 1024 && bytes % 1024 == 0 ? $"{bytes / 1024} KiB"
        : $"{bytes} bytes";

    /// <summary>Opens the file for reading, checked as <see cref="Read"/> says.</summary>
    public static FileStream Open(string path, bool noLink = false)
    {
        if (!OperatingSystem.IsLinux())
        {
            return OpenElsewhere(path, noLink);
        }
        int flags = Libc.O_RDONLY | Libc.O_NONBLOCK | Libc.O_CLOEXEC | (noLink ? Libc.O_NOFOLLOW : 0);
        int fd = Libc.Open(path, flags, 0);
        if (fd < 0)
        {
            int errno = Libc.LastError;
            throw errno switch
            {
                Libc.ENOENT or Libc.ENOTDIR => new UnreadableFileException(UnreadableReason.Missing, "does not exist"),
                Libc.EACCES or Libc.EPERM => new UnreadableFileException(UnreadableReason.Denied, "cannot be read: permission denied"),
                Libc.ELOOP when noLink => new UnreadableFileException(UnreadableReason.Link, "is a link, which is not followed here"),
                Libc.ENXIO => new UnreadableFileException(UnreadableReason.NotAFile, FileCheck.NotAFile(FileKind.Socket)),
                _ => new UnreadableFileException(UnreadableReason.Failed, $"cannot be read ({Messages.Line(Libc.ErrorText(errno))})"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var kind = Libc.Fstat(fd) is { } s ? FileCheck.Kind(s.Mode) : FileKind.Other;
            if (kind != FileKind.Regular)
            {
                throw new UnreadableFileException(UnreadableReason.NotAFile, FileCheck.NotAFile(kind));
            }
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream OpenElsewhere(string path, bool noLink)
    {
        var kind = FileCheck.KindOf(path);
        if (kind == FileKind.Missing)
        {
            throw new UnreadableFileException(UnreadableReason.Missing, "does not exist");
        }
        if (kind != FileKind.Regular)
        {
            throw new UnreadableFileException(UnreadableReason.NotAFile, FileCheck.NotAFile(kind));
        }
        if (noLink && new FileInfo(path).LinkTarget != null)
        {
            throw new UnreadableFileException(UnreadableReason.Link, "is a link, which is not followed here");
        }
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new UnreadableFileException(UnreadableReason.Missing, "does not exist");
        }
        catch (UnauthorizedAccessException)
        {
            throw new UnreadableFileException(UnreadableReason.Denied, "cannot be read: permission denied");
        }
        catch (IOException e)
        {
            throw new UnreadableFileException(UnreadableReason.Failed, $"cannot be read ({Messages.Line(e.Message)})");
        }
    }
}
