using System.Runtime.InteropServices;

namespace HollowHouse.Platform;

/// <summary>The few C library calls the game needs on Linux (appending writes, the size of an appended file, folder locks, reads that never block, a file's status).</summary>
internal static class Libc
{
    public const int O_RDONLY = 0, O_WRONLY = 0x1, O_CREAT = 0x40, O_EXCL = 0x80, O_TRUNC = 0x200, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
    public static readonly int O_DIRECTORY = Arm ? 0x4000 : 0x10000;
    public static readonly int O_NOFOLLOW = Arm ? 0x8000 : 0x20000;
    public const int LOCK_EX = 2, LOCK_NB = 4;
    public const int ENOENT = 2, EACCES = 13, EPERM = 1, ENOTDIR = 20, ELOOP = 40, ENXIO = 6;
    public const int SEEK_END = 2;

    /// <summary>The parts of a file's status the game reads.</summary>
    public readonly record struct Status(ulong Device, ulong Inode, uint Mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    public static extern nint Write(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "lseek", SetLastError = true)]
    public static extern long Lseek(int fd, long offset, int whence);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close")]
    public static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int StatCall([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    private static extern int LstatCall([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FstatCall(int fd, byte[] buffer);

    [DllImport("libc", EntryPoint = "realpath", SetLastError = true)]
    private static extern nint RealPathCall([MarshalAs(UnmanagedType.LPUTF8Str)] string path, nint resolved);

    [DllImport("libc", EntryPoint = "free")]
    private static extern void Free(nint pointer);

    /// <summary>The status of what the path names, links followed; null when there is nothing there.</summary>
    public static Status? Stat(string path) => Read(StatCall(path, Buffer(out var b)), b);

    /// <summary>The status of the path itself (a link is a link).</summary>
    public static Status? Lstat(string path) => Read(LstatCall(path, Buffer(out var b)), b);

    public static Status? Fstat(int fd) => Read(FstatCall(fd, Buffer(out var b)), b);

    /// <summary>The path with every link followed; null when some part of it does not exist.</summary>
    public static string? RealPath(string path)
    {
        nint p = RealPathCall(path, 0);
        if (p == 0)
        {
            return null;
        }
        try
        {
            return Marshal.PtrToStringUTF8(p);
        }
        finally
        {
            Free(p);
        }
    }

    public static int LastError => Marshal.GetLastPInvokeError();

    public static string ErrorText(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    // struct stat: st_dev and st_ino lead on every 64-bit Linux; st_mode follows st_nlink (8 bytes) on
    // x86-64 and comes before a 4-byte st_nlink on the generic layout (arm64).
    private static byte[] Buffer(out byte[] b) => b = new byte[256];

    private static Status? Read(int result, byte[] b)
    {
        if (result != 0)
        {
            return null;
        }
        uint mode = BitConverter.ToUInt32(b, Arm ? 16 : 24);
        return new Status(BitConverter.ToUInt64(b, 0), BitConverter.ToUInt64(b, 8), mode);
    }
}
