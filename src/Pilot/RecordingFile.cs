using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace HollowHouse.Pilot;

/// <summary>
/// How a recording began: the game's version, its seed, quality and scene, and the stored settings that change
/// play, by key. Nothing else: no name, path or detail of the machine it was played on.
/// </summary>
public sealed record RecordingStart(string Version, ulong Seed, int Quality, int Scene, IReadOnlyDictionary<string, int> Settings);

/// <summary>
/// How a recorded game ended: its number of frames, and how — <see cref="Quit"/> (the game itself quit),
/// <see cref="Crash"/> (an error stopped it, <see cref="Error"/> says which and where) or <see cref="Closed"/>
/// (the window was closed, the frame limit or the script's end came: nothing the game did).
/// </summary>
public sealed record RecordingEnd(long Frames, string Exit, string? Error = null)
{
    public const string Quit = "quit";
    public const string Crash = "crash";
    public const string Closed = "closed";
}

/// <summary>
/// A recording read back: a script of recorded frames between a comment line that says how it began and one that
/// says how it ended (<see cref="StartLine"/>, <see cref="EndLine"/>), plain or compressed with gzip. A file cut
/// off (the game killed, the disk full) is read up to its last whole line; it then has no end line.
/// </summary>
public sealed class RecordingFile
{
    public const string StartPrefix = "// recording: ";
    public const string EndPrefix = "// end: ";

    /// <summary>The most of a recording that is read, uncompressed: some twenty hours of play.</summary>
    public const int MaxTextBytes = 256 * 1024 * 1024;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };

    private RecordingFile(string text, RecordingStart? start, RecordingEnd? end)
    {
        Script = text;
        Start = start;
        End = end;
    }

    /// <summary>The recorded frames as a script (closed as a list when the file was cut off).</summary>
    public string Script { get; }

    /// <summary>How the game began; null when the file does not say (a recording of an older version).</summary>
    public RecordingStart? Start { get; }

    /// <summary>How the game ended; null when the file was cut off before its end.</summary>
    public RecordingEnd? End { get; }

    public static string StartLine(RecordingStart start) => StartPrefix + JsonSerializer.Serialize(start, Json);

    public static string EndLine(RecordingEnd end) => EndPrefix + JsonSerializer.Serialize(end, Json);

    /// <summary>Reads a recording file; throws <see cref="ScriptFormatException"/> when it cannot be read.</summary>
    public static RecordingFile Read(string path)
    {
        string shown = Messages.Quote(path);
        // A named pipe or a device would block the read or never end: only a regular file is opened.
        var kind = FileCheck.KindOf(path);
        if (kind != FileKind.Regular)
        {
            throw new ScriptFormatException(kind == FileKind.Missing
                ? $"cannot read the recording {shown}: it does not exist"
                : $"the recording {shown} {FileCheck.NotAFile(kind)}");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            return FromBytes(ReadAll(stream, shown));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ScriptFormatException($"cannot read the recording {shown}: it does not exist");
        }
        catch (UnauthorizedAccessException)
        {
            throw new ScriptFormatException($"the recording {shown} cannot be read: permission denied");
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            throw new ScriptFormatException($"cannot read the recording {shown}: {e.Message}");
        }
    }

    /// <summary>The text of a plain or gzip file, up to where a cut-off gzip stream can still be read.</summary>
    private static byte[] ReadAll(Stream stream, string shown)
    {
        var head = new byte[2];
        int got = stream.ReadAtLeast(head, 2, throwOnEndOfStream: false);
        stream.Position = 0;
        bool gzip = got == 2 && head[0] == 0x1f && head[1] == 0x8b;
        using var source = gzip ? new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true) : stream;
        var text = new MemoryStream();
        var buffer = new byte[64 * 1024];
        try
        {
            int n;
            while ((n = source.Read(buffer)) > 0)
            {
                text.Write(buffer, 0, n);
                if (text.Length > MaxTextBytes)
                {
                    throw new ScriptFormatException($"the recording {shown} is larger than {MaxTextBytes / (1024 * 1024)} MiB uncompressed");
                }
            }
        }
        catch (InvalidDataException) when (gzip)
        {
            // A stream damaged or cut inside a block: what came before is kept.
        }
        return text.ToArray();
    }

    /// <summary>Reads a recording from its bytes (plain UTF-8 text, already uncompressed).</summary>
    public static RecordingFile FromBytes(byte[] bytes)
    {
        // A line cut off by a kill is dropped whole: only whole lines are frames.
        int end = bytes.Length;
        if (end > 0 && bytes[end - 1] != (byte)'\n')
        {
            end = Array.LastIndexOf(bytes, (byte)'\n', end - 1) + 1;
        }
        string text = Encoding.UTF8.GetString(bytes, 0, end);
        RecordingStart? start = null;
        RecordingEnd? last = null;
        bool opened = false;
        bool closed = false;
        foreach (var raw in text.AsSpan().EnumerateLines())
        {
            var line = raw.Trim();
            if (line.StartsWith(StartPrefix, StringComparison.Ordinal) && start == null)
            {
                start = TryRead<RecordingStart>(line[StartPrefix.Length..]);
            }
            else if (line.StartsWith(EndPrefix, StringComparison.Ordinal))
            {
                last = TryRead<RecordingEnd>(line[EndPrefix.Length..]);
            }
            else if (line.SequenceEqual("["))
            {
                opened = true;
            }
            else if (line.SequenceEqual("]"))
            {
                closed = true;
            }
        }
        if (!opened)
        {
            // Cut off before its first frame.
            text = "[\n]\n";
            last = null;
        }
        else if (!closed)
        {
            // A list the game did not get to close: its whole frames are the recording.
            text = text.TrimEnd().TrimEnd(',') + "\n]\n";
            last = null;
        }
        return new RecordingFile(text, start, last);
    }

    private static T? TryRead<T>(ReadOnlySpan<char> json) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Json);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }
}
