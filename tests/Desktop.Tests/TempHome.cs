/*
 * Creates a folder under the system's temp path, with a GUID in its name to keep parallel tests
 * apart, and deletes it with its contents on Dispose.
 */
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
