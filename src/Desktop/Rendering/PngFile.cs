namespace HollowHouse.Desktop;

/// <summary>
/// Writes a screenshot's PNG bytes. The game encodes and writes its screenshots itself: the window
/// library reports success even when the disk is full and the file is cut short, so only a write of
/// our own can tell the player the truth.
/// </summary>
public static class PngFile
{
    /// <summary>
    /// Writes the bytes to a file, opened shared (another reader or writer of the same file is no reason to
    /// fail). <paramref name="createNew"/> never replaces a file (a name of its own for every screenshot).
    /// On a failed write the file made for it is removed again; an existing file or device is never removed.
    /// </summary>
    public static void Write(string path, byte[] bytes, bool createNew)
    {
        bool existed = !createNew && (File.Exists(path) || Directory.Exists(path));
        var mode = createNew ? FileMode.CreateNew : FileMode.Create;
        var stream = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
        try
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            stream.Dispose();
        }
        catch (IOException)
        {
            try
            {
                stream.Dispose();
            }
            catch (IOException)
            {
                // The close of a file that could not be written may fail the same way; it is closed all the same.
            }
            if (!existed)
            {
                File.Delete(path);
            }
            throw;
        }
    }
}
