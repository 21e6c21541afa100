using HollowHouse.Desktop;

namespace HollowHouse.Playthrough.Tests;

/// <summary>
/// A test's own folder for the program run in-process: its scripts and dumps, and the game's home inside it
/// (set for the test's life, so no settings or log of the user's are touched).
/// </summary>
public sealed class ProgramFolder : IDisposable
{
    public ProgramFolder(string prefix)
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
        Environment.SetEnvironmentVariable(UserFolders.HomeVariable, System.IO.Path.Combine(Path, "home"));
    }

    public string Path { get; }

    /// <summary>A file in the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a script into the folder and returns its path.</summary>
    public string Write(string json)
    {
        string path = File("script.json");
        System.IO.File.WriteAllText(path, json);
        return path;
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(UserFolders.HomeVariable, null);
        Directory.Delete(Path, recursive: true);
    }
}
