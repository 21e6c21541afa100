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
        int fd = Libc.Open(folder, Libc.O_RDONLY | Libc.O_DIRECTORY | Libc.O_CLOEXEC, 0);
        if (fd < 0)
        {
            return null;
        }
        var until = DateTime.UtcNow + timeout;
        while (Libc.Flock(fd, Libc.LOCK_EX | Libc.LOCK_NB) != 0)
        {
            if (DateTime.UtcNow >= until)
            {
                Libc.Close(fd);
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
                Libc.Close(fd); // closing drops the lock
            }
        }
    }
}
