namespace HollowHouse.Platform;

/// <summary>
/// Checks a file the run will write at its end (the dump, the screenshot) before the run starts, so a
/// run of many minutes is not thrown away for a folder that cannot be written.
/// </summary>
public static class OutputPath
{
    /// <summary>
    /// Null when every output is a file of its own; otherwise what is wrong, for the user: an output that is
    /// one of the inputs by any spelling ("./x", a link, a hard link) would write over it, and two outputs
    /// that are one file would be mixed into something neither reader takes.
    /// </summary>
    public static string? Clash(IReadOnlyList<(string What, string? Path)> outputs, IReadOnlyList<(string What, string? Path)> inputs)
    {
        for (int i = 0; i < outputs.Count; i++)
        {
            if (outputs[i].Path is not string output)
            {
                continue;
            }
            foreach (var (what, path) in inputs)
            {
                if (path != null && FileCheck.SameFile(output, path))
                {
                    return $"{outputs[i].What} {Messages.Quote(output)} is {what} {Messages.Quote(path)}; nothing is written over a file the run reads (give the output another name)";
                }
            }
            for (int j = i + 1; j < outputs.Count; j++)
            {
                if (outputs[j].Path is string other && FileCheck.SameFile(output, other))
                {
                    return $"{outputs[i].What} {Messages.Quote(output)} and {outputs[j].What} {Messages.Quote(other)} are one file; give each its own";
                }
            }
        }
        return null;
    }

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
        if (FileCheck.KindOf(full) is var kind && kind is not (FileKind.Missing or FileKind.Regular))
        {
            // A device, a pipe or a folder: nothing of the run could be kept there (and a pipe would block).
            return $"{option} {shown} {FileCheck.NotAFile(kind)}";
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
