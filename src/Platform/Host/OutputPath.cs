namespace HollowHouse.Platform;

/// <summary>
/// Checks a file the run will write at its end (the dump, the screenshot) before the run starts, so a
/// run of many minutes is not thrown away for a folder that cannot be written.
/// </summary>
public static class OutputPath
{
    /// <summary>Null when the file can be written; otherwise what is wrong, for the user.</summary>
    public static string? Problem(string option, string path)
    {
        string shown = Messages.Quote(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {shown} is not a usable file name";
        }
        if (Directory.Exists(full))
        {
            return $"{option} {shown} is a folder, not a file";
        }
        string? dir = Path.GetDirectoryName(full);
        for (string? d = dir; d != null; d = Path.GetDirectoryName(d))
        {
            if (File.Exists(d))
            {
                return $"{option} {shown}: {Messages.Quote(d)} is a file, not a folder";
            }
            if (Directory.Exists(d))
            {
                break;
            }
        }
        bool existed = File.Exists(full);
        try
        {
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
            // Opened as the writer will open it (shared, not emptied); a file made only for the check is removed.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return $"{option} {shown} cannot be written: permission denied";
        }
        catch (IOException e)
        {
            return $"{option} {shown} cannot be written: {Messages.Line(e.Message)}";
        }
    }
}
