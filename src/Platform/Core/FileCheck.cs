using System.Runtime.InteropServices;

namespace HollowHouse.Platform;

/// <summary>What a path names, as far as the game cares before it reads or writes there.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Device,
    Pipe,
    Socket,
    Other,
}

/// <summary>
/// The kind and the identity of a file, with links followed. On Linux both come from the file's own
/// status, so two spellings of one file (a link, "./x", "a/../x", a hard link) are one file; elsewhere the
/// kind comes from the file's attributes and the identity from its full path.
/// </summary>
public static class FileCheck
{
    private const uint S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFIFO = 0x1000, S_IFSOCK = 0xC000;

    /// <summary>The kind of what the path names, following links (a broken link is missing).</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return Libc.Stat(path) is { } s ? Kind(s.Mode) : FileKind.Missing;
        }
        if (Directory.Exists(path))
        {
            return FileKind.Folder;
        }
        if (!File.Exists(path))
        {
            return FileKind.Missing;
        }
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.Regular;
    }

    internal static FileKind Kind(uint mode) => (mode & S_IFMT) switch
    {
        S_IFREG => FileKind.Regular,
        S_IFDIR => FileKind.Folder,
        S_IFCHR or S_IFBLK => FileKind.Device,
        S_IFIFO => FileKind.Pipe,
        S_IFSOCK => FileKind.Socket,
        _ => FileKind.Other,
    };

    /// <summary>"is a folder, not a file" and the like: what a message says of a path that is no regular file.</summary>
    public static string NotAFile(FileKind kind) => kind switch
    {
        FileKind.Folder => "is a folder, not a file",
        FileKind.Device => "is a device, not a file",
        FileKind.Pipe => "is a named pipe (FIFO), not a file",
        FileKind.Socket => "is a socket, not a file",
        FileKind.Missing => "does not exist",
        _ => "is not a regular file",
    };

    /// <summary>
    /// True when the two paths name one file: the same file on disk when both exist, otherwise the same
    /// place once links in their folders are followed.
    /// </summary>
    public static bool SameFile(string a, string b)
    {
        string fa = Path.GetFullPath(a), fb = Path.GetFullPath(b);
        if (OperatingSystem.IsLinux() && Libc.Stat(fa) is { } sa && Libc.Stat(fb) is { } sb)
        {
            return sa.Device == sb.Device && sa.Inode == sb.Inode;
        }
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return string.Equals(Canonical(fa), Canonical(fb), comparison);
    }

    /// <summary>The path with every link on its way followed, as far as the path exists.</summary>
    public static string Canonical(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir == null)
        {
            return full;
        }
        string name = Path.GetFileName(full);
        string? real = OperatingSystem.IsLinux() ? Libc.RealPath(full) : null;
        if (real != null)
        {
            return real;
        }
        return Path.Combine(Canonical(dir), name);
    }
}
