using System.Globalization;

namespace HollowHouse.Pilot;

/// <summary>
/// The folder of the games' own recordings, "recordings" in the state folder: one file a game,
/// "hollowhouse-DATE-TIME-MILLISECONDS.json.gz" by the time (UTC) it began, so that their names sort as they
/// were played. The last <see cref="Kept"/> are kept and at most <see cref="CapBytes"/> in all: older ones are
/// removed when a game starts. Files of other names in the folder are neither counted nor touched.
/// </summary>
public sealed class RecordingFolder
{
    public const string FolderName = "recordings";
    public const string Prefix = "hollowhouse-";
    public const string Extension = ".json.gz";
    public const int Kept = 5;
    public const long CapBytes = 100L * 1000 * 1000;
    /// <summary>What a game's recording may grow to at least before it stops: a little over an hour of play.</summary>
    public const long LeastRoom = 8L * 1000 * 1000;

    private readonly EngineLog _log;

    public RecordingFolder(string stateFolder, EngineLog log)
    {
        Path = System.IO.Path.Combine(stateFolder, FolderName);
        _log = log;
    }

    public string Path { get; }

    /// <summary>The game's recordings, the oldest first.</summary>
    public List<FileInfo> Recordings()
    {
        var dir = new DirectoryInfo(Path);
        if (!dir.Exists)
        {
            return new List<FileInfo>();
        }
        var list = dir.EnumerateFiles(Prefix + "*" + Extension)
            .Where(f => (f.Attributes & FileAttributes.ReparsePoint) == 0)
            .ToList();
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    /// <summary>The newest recording, or null when there is none.</summary>
    public string? Newest() => Recordings().LastOrDefault()?.FullName;

    /// <summary>
    /// Removes the oldest recordings until the new game's makes <see cref="Kept"/> and the others leave it at least
    /// <see cref="LeastRoom"/> under the cap. Returns the bytes the new recording may take.
    /// </summary>
    public long MakeRoom()
    {
        var files = Recordings();
        long total = files.Sum(f => f.Length);
        int i = 0;
        while (i < files.Count && (files.Count - i > Kept - 1 || total > CapBytes - LeastRoom))
        {
            var f = files[i++];
            long length = f.Length;
            try
            {
                f.Delete();
                total -= length;
                _log.Info($"recordings: removed the oldest, {f.Name} (the last {Kept} games are kept, {CapBytes / 1_000_000} MB in all)");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"recordings: cannot remove {f.Name}: {e.Message}");
            }
        }
        return Math.Max(0, CapBytes - total);
    }

    /// <summary>Creates the file of a game begun at <paramref name="startedUtc"/>, never over another.</summary>
    public FileStream Create(DateTime startedUtc, out string path)
    {
        Directory.CreateDirectory(Path);
        string stem = Prefix + startedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            path = System.IO.Path.Combine(Path, stem + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + Extension);
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, 1);
            }
            catch (IOException) when (File.Exists(path) && n < 100)
            {
                // Another game began in the same millisecond.
            }
        }
    }
}
