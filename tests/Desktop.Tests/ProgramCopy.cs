namespace HollowHouse.Desktop.Tests;

/// <summary>
/// A copy of the built program in a folder of its own, so a test can damage what the program ships (its
/// advertising account and films, its font, a library) without touching the build.
/// </summary>
public sealed class ProgramCopy : IDisposable
{
    public ProgramCopy()
    {
        string from = System.IO.Path.GetDirectoryName(GameProcess.ProgramDll())!;
        Folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hh-program-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string rel = System.IO.Path.GetRelativePath(from, file);
            // The tests' own assemblies and their runner are not the program's.
            if (!rel.Contains(System.IO.Path.DirectorySeparatorChar) && (rel.Contains(".Tests.", StringComparison.Ordinal) || rel.StartsWith("xunit", StringComparison.Ordinal) || rel.StartsWith("Microsoft.", StringComparison.Ordinal) || rel.StartsWith("testhost", StringComparison.Ordinal)))
            {
                continue;
            }
            string to = System.IO.Path.Combine(Folder, rel);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public string Folder { get; }

    public string Dll => Path("HollowHouse.dll");

    /// <summary>A file of the copy, by its path inside the program's folder.</summary>
    public string Path(string inside) => System.IO.Path.Combine(Folder, inside);

    public string Account => Path("assets/ads/account.json");

    public string FilmsFolder => Path("assets/ads/films");

    public string Font => Path("assets/fonts/DejaVuSans.ttf");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
