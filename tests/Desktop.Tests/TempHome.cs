namespace HollowHouse.Desktop.Tests;

/// <summary>A throw-away home folder for one run of the game.</summary>
public sealed class TempHome : IDisposable
{
    public TempHome()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hh-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Makes a named pipe (FIFO) at <paramref name="name"/> (in the folder, or an absolute path): a file that blocks whoever opens it until the other end is opened.</summary>
    public string Fifo(string name)
    {
        string path = File(name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        if (MakeFifo(path, Convert.ToInt32("644", 8)) != 0)
        {
            throw new IOException($"mkfifo {path} failed ({System.Runtime.InteropServices.Marshal.GetLastPInvokeError()})");
        }
        return path;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);

    public void Dispose()
    {
        try
        {
            // An IOException, such as from a file still in use, must not fail a finished test.
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
