using System.Runtime.InteropServices;

namespace HollowHouse.Platform;

/// <summary>
/// A lock between processes (and between threads of one): an advisory lock on a folder, or on a lock file
/// where folders cannot be locked. Nothing is left behind in the folder.
/// </summary>
public static class FileLock
{
    /// <summary>Waits up to <paramref name="timeout"/> for the folder's lock; null when it could not be had in that time (or at all).</summary>
    public static IDisposable? TakeFolder(string folder, TimeSpan timeout)
    {
        if (!OperatingSystem.IsLinux())
        {
            return TakeFile(Path.Combine(folder, ".lock"), timeout);
        }
        int fd = Native.Open(folder, Native.O_RDONLY | Native.O_DIRECTORY | Native.O_CLOEXEC, 0);
        if (fd < 0)
        {
            return null;
        }
        var until = DateTime.UtcNow + timeout;
        while (Native.Flock(fd, Native.LOCK_EX | Native.LOCK_NB) != 0)
        {
            if (DateTime.UtcNow >= until)
            {
                Native.Close(fd);
                return null;
            }
            Thread.Sleep(10);
        }
        return new Held(fd);
    }

    /// <summary>Waits up to <paramref name="timeout"/> for a lock file held open for sole use; the file stays on disk.</summary>
    public static IDisposable? TakeFile(string lockFile, TimeSpan timeout)
    {
        if (Directory.Exists(lockFile))
        {
            return null;
        }
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            try
            {
                return new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(10);
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    private sealed class Held : IDisposable
    {
        private int _fd;

        public Held(int fd) => _fd = fd;

        public void Dispose()
        {
            int fd = Interlocked.Exchange(ref _fd, -1);
            if (fd >= 0)
            {
                Native.Close(fd); // closing drops the lock
            }
        }
    }

    private static class Native
    {
        public const int O_RDONLY = 0, O_CLOEXEC = 0x80000;
        public static readonly int O_DIRECTORY = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;
        public const int LOCK_EX = 2, LOCK_NB = 4;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static extern int Flock(int fd, int operation);

        [DllImport("libc", EntryPoint = "close")]
        public static extern int Close(int fd);
    }
}
