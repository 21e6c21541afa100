using System.Runtime.InteropServices;

namespace HollowHouse.Platform;

/// <summary>The few C library calls the log and the settings lock need on Linux (appending writes, the size of an appended file, folder locks).</summary>
internal static class Libc
{
    public const int O_RDONLY = 0, O_WRONLY = 0x1, O_CREAT = 0x40, O_APPEND = 0x400, O_CLOEXEC = 0x80000;
    public static readonly int O_DIRECTORY = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;
    public const int LOCK_EX = 2, LOCK_NB = 4;
    public const int SEEK_END = 2;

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
}
