namespace HollowHouse.Platform;

/// <summary>Reads outside files no further than a limit, so a huge or endless file (a sparse settings file, /dev/zero) costs nothing.</summary>
public static class CappedRead
{
    /// <summary>
    /// The stream's bytes, read until its end or until more than <paramref name="max"/> have come; a result
    /// longer than <paramref name="max"/> means the file is too big.
    /// </summary>
    public static MemoryStream UpTo(Stream stream, long max)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while (buffer.Length <= max && (n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
        }
        return buffer;
    }
}
