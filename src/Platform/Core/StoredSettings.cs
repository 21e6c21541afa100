using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HollowHouse.Platform;

/// <summary>
/// Stored integer settings in a small JSON file. A missing key reads 0.
/// <list type="bullet">
/// <item>An entry that is not a whole number (a text, a fraction, NaN, a key that is no text) reads as its
/// default with one warning; the other entries hold, and the entry itself (like every key this game does not
/// know) is written back as it is. 50.0 and 1e1 are the whole numbers they stand for.</item>
/// <item>A file that cannot be used (damaged, not an object, not text, larger than <see cref="MaxFileBytes"/>)
/// reads as defaults and is moved aside as "settings.json.unreadable-DATE-xxxxxx", never lost. A byte-order
/// mark and UTF-16 are read as the text they are.</item>
/// <item>What is no regular file (a folder, a named pipe, a device) or cannot be read (permission denied)
/// reads as defaults and is left alone; nothing is stored then.</item>
/// <item>A save takes the folder's lock, rereads the file, writes the keys this run changed over what is
/// there now, and renames a temporary file of its own over the old one: two games on one folder keep
/// both their changes, and a kill at any moment leaves the old file or the new one. Temporary files a
/// killed game left are removed. A file is never written larger than the reader takes: past the limit
/// it is written without spaces, and a change that would not fit even so is not stored.</item>
/// <item>A symbolic link to a file in the settings folder is read and written through; a link that leads
/// out of the folder is read, but its target is never written nor moved aside.</item>
/// </list>
/// The file is read in one pass, so its size, not the square of its keys, sets the time it takes.
/// </summary>
public sealed class StoredSettings
{
    /// <summary>The most of a settings file that is read; a larger file is moved aside.</summary>
    public const int MaxFileBytes = 1024 * 1024;
    /// <summary>How long a save waits for another game's save to finish.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);

    private const string TempMark = ".tmp-";
    private static readonly string[] DeviceFolders = { "/dev/", "/proc/", "/sys/" };

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _changed = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly string? _path;
    /// <summary>The file really read and written: the path, or the final target of a link.</summary>
    private readonly string? _target;
    /// <summary>Why the file is never written (a link out of the folder), or null.</summary>
    private readonly string? _neverWritten;
    private bool _toldNotStored;

    public StoredSettings(EngineLog log, string? path)
    {
        _log = log;
        _path = path;
        if (path == null)
        {
            return;
        }
        (_target, _neverWritten) = Target(path);
        if (_target == null)
        {
            _log.Warning($"settings file {path} {_neverWritten}, so the game uses defaults and nothing is stored");
            return;
        }
        if (Read(starting: true) is { } file)
        {
            TakeNumbers(file, warn: true);
        }
    }

    public string? FilePath => _path;

    public int GetInt(string key)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) ? v : 0;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Sets a value and writes the file at once (the game writes rarely, right before it leaves the scene).</summary>
    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            _values[key] = value;
            _changed[key] = value;
            Save();
        }
    }

    /// <summary>
    /// The file to read and write, and why it is never written. A link is followed to its final target;
    /// a target outside the settings folder is read only.
    /// </summary>
    private static (string? target, string? neverWritten) Target(string path)
    {
        string full = Path.GetFullPath(path);
        FileSystemInfo? link;
        try
        {
            link = File.ResolveLinkTarget(full, returnFinalTarget: true);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            return (full, null); // not there yet, or its folder cannot be searched: the read says so
        }
        catch (IOException)
        {
            return (null, "is a loop of links");
        }
        if (link == null)
        {
            return (full, null);
        }
        string target = Path.GetFullPath(link.FullName);
        foreach (var d in DeviceFolders)
        {
            if (target.StartsWith(d, StringComparison.Ordinal) || target + "/" == d)
            {
                return (null, $"links into a system folder ({Messages.Quote(target)}); it is neither read nor written");
            }
        }
        string folder = FileCheck.Canonical(Path.GetDirectoryName(full)!);
        string realTarget = FileCheck.Canonical(target);
        if (realTarget.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return (target, null);
        }
        return (target, $"is a link to {Messages.Quote(target)}, out of the settings folder: it is read, but never written");
    }

    /// <summary>
    /// Reads the file. Null when it could not be used and stays where it is (nothing may be stored then);
    /// an empty list for a first start, an empty file, or an unusable file that was moved aside.
    /// </summary>
    private SettingsFile? Read(bool starting)
    {
        byte[] bytes;
        try
        {
            bytes = OutsideFile.Read(_target!, MaxFileBytes);
        }
        catch (UnreadableFileException e) when (e.Reason == UnreadableReason.Missing)
        {
            return new SettingsFile(); // a first start: nothing stored yet
        }
        catch (UnreadableFileException e) when (e.Reason == UnreadableReason.TooLarge)
        {
            return MoveAside(e.Why);
        }
        catch (UnreadableFileException e)
        {
            if (starting)
            {
                _log.Warning($"settings file {Shown} {e.Why}; using defaults, and nothing is stored");
            }
            return null;
        }
        if (TextFile.ToUtf8(bytes) is not { } text)
        {
            return MoveAside(TextFile.NotText);
        }
        var file = SettingsFile.Parse(text, out string? problem);
        if (file == null)
        {
            if (problem == null)
            {
                if (starting)
                {
                    _log.Warning($"settings file {Shown} is empty; using defaults");
                }
                return new SettingsFile();
            }
            return MoveAside(problem);
        }
        return file;
    }

    /// <summary>The settings path, and where a link leads.</summary>
    private string Shown => _target == null || _target == Path.GetFullPath(_path!) ? _path! : $"{_path} (a link to {_target})";

    /// <summary>Keeps an unusable file under a name of its own; the game goes on with defaults.</summary>
    private SettingsFile? MoveAside(string why)
    {
        if (_neverWritten != null)
        {
            _log.Warning($"settings file {Shown} {why}; using defaults, and the file is left as it is (it is out of the settings folder), so nothing is stored");
            return null;
        }
        string path = _target!;
        string aside = $"{path}.unreadable-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{Random.Shared.Next(0x1000000):x6}";
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"settings file {Shown} {why}; using defaults, and it is kept as it is ({Messages.Line(e.Message)}), so nothing is stored");
            return null;
        }
        _log.Warning($"settings file {Shown} {why}; using defaults, and the file is kept as {Path.GetFileName(aside)}");
        return new SettingsFile();
    }

    /// <summary>Takes the whole-number entries; the others read as defaults (one warning each at start-up).</summary>
    private void TakeNumbers(SettingsFile file, bool warn)
    {
        foreach (var entry in file.Entries)
        {
            if (entry.Name == null)
            {
                if (warn)
                {
                    _log.Warning($"settings file {Shown}: the key \"{Messages.Escape(entry.RawKey, Messages.QuoteLength)}\" is no text (an escape in it stands for half a character); it is kept in the file as it is");
                }
                continue;
            }
            if (_changed.ContainsKey(entry.Name))
            {
                continue;
            }
            if (entry.Number is int v)
            {
                _values[entry.Name] = v;
            }
            else if (warn)
            {
                _log.Warning($"settings file {Shown}: {Messages.Quote(entry.Name)} {entry.NotANumber}; it reads as its default and is kept in the file as it is");
            }
        }
    }

    private void Save()
    {
        if (_path == null)
        {
            return;
        }
        if (_target == null || _neverWritten != null)
        {
            NotStored($"settings file {_path} {_neverWritten}; the change is not stored");
            return;
        }
        string dir = Path.GetDirectoryName(_target)!;
        string tmp = $"{_target}{TempMark}{Environment.ProcessId}-{Random.Shared.Next(0x1000000):x6}";
        try
        {
            Directory.CreateDirectory(dir);
            using var held = FileLock.TakeFolder(dir, LockWait);
            if (held == null)
            {
                _log.Warning($"settings file {_path}: another game held its folder for {LockWait.TotalSeconds:0} s; saving without waiting longer");
            }
            else
            {
                RemoveLeftovers(dir);
            }
            if (IsReadOnly(_target))
            {
                NotStored($"settings file {_path} is read-only; it is left as it is and the change is not stored");
                return;
            }
            if (Read(starting: false) is not { } file)
            {
                NotStored($"settings file {Shown} could not be used; the change is not stored");
                return;
            }
            TakeNumbers(file, warn: false);
            foreach (var (key, value) in _changed)
            {
                file.Set(key, value.ToString(CultureInfo.InvariantCulture));
            }
            if (file.Serialize(MaxFileBytes) is not { } bytes)
            {
                NotStored($"settings file {_path} would be larger than {OutsideFile.Size(MaxFileBytes)} with this change ({file.Count} entries); the change is not stored");
                return;
            }
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows() && File.Exists(_target))
            {
                File.SetUnixFileMode(tmp, File.GetUnixFileMode(_target));
            }
            File.Move(tmp, _target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string kept = File.Exists(_target) ? "the previous file is kept" : "nothing was stored before, and nothing is now";
            _log.Error($"settings file {_path} could not be written ({Messages.Line(e.Message)}); {kept}");
            try
            {
                File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Left behind only if the folder itself went away or read-only; the next save removes it.
            }
        }
    }

    /// <summary>A change that cannot be stored is told once a run, not at every click.</summary>
    private void NotStored(string line)
    {
        if (!_toldNotStored)
        {
            _toldNotStored = true;
            _log.Error(line);
        }
    }

    /// <summary>
    /// Removes the temporary files of saves that never ended (their game was killed). Called with the
    /// folder's lock held: every save writes and renames its temporary file under it, so any one found now
    /// belongs to no save in progress.
    /// </summary>
    private void RemoveLeftovers(string dir)
    {
        string prefix = Path.GetFileName(_target!) + TempMark;
        foreach (var leftover in Directory.EnumerateFiles(dir, prefix + "*"))
        {
            try
            {
                if (FileCheck.KindOf(leftover) == FileKind.Regular && new FileInfo(leftover).LinkTarget == null)
                {
                    File.Delete(leftover);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another user's, or a folder gone read-only: left where it is.
            }
        }
    }

    private static bool IsReadOnly(string path) =>
        !OperatingSystem.IsWindows()
            ? File.Exists(path) && (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0
            : File.Exists(path) && new FileInfo(path).IsReadOnly;
}

/// <summary>
/// The entries of a settings file in file order, each kept as the text it was written with, so a save
/// writes back what this game does not understand exactly as it found it. Read in one pass: the top level
/// by hand (it may hold NaN and Infinity, which JSON does not), each value by the JSON reader.
/// </summary>
internal sealed class SettingsFile
{
    private static readonly string[] NonFiniteLiterals = { "NaN", "Infinity", "-Infinity", "+Infinity" };
    private static readonly JsonReaderOptions ValueOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 };

    private readonly List<Entry?> _entries = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    /// <param name="Name">The key as text; null when an escape in it stands for half a character.</param>
    /// <param name="RawKey">The key as written between its quotes.</param>
    /// <param name="RawValue">The value as written.</param>
    /// <param name="Number">The value as a whole number, when it is one.</param>
    /// <param name="NotANumber">Otherwise what a warning says of it.</param>
    public sealed record Entry(string? Name, string RawKey, string RawValue, int? Number, string? NotANumber);

    public IEnumerable<Entry> Entries
    {
        get
        {
            foreach (var e in _entries)
            {
                if (e != null)
                {
                    yield return e;
                }
            }
        }
    }

    public int Count => _index.Count;

    /// <summary>Sets a key to a whole number written as <paramref name="raw"/>, in place when it is there.</summary>
    public void Set(string name, string raw)
    {
        string key = JsonEncodedText.Encode(name).Value;
        Add(new Entry(name, key, raw, int.Parse(raw, CultureInfo.InvariantCulture), null));
    }

    private void Add(Entry entry)
    {
        // The last of two entries of one key wins, as in the game's own reading.
        string id = entry.Name ?? "\u0000" + entry.RawKey;
        if (_index.TryGetValue(id, out int at))
        {
            _entries[at] = null;
        }
        _index[id] = _entries.Count;
        _entries.Add(entry);
    }

    /// <summary>
    /// The entries of a UTF-8 text; null with <paramref name="problem"/> null for a text of only spaces and
    /// comments, null with the problem ("is damaged (…)", "is not a JSON object") for a file that cannot be used.
    /// </summary>
    public static SettingsFile? Parse(byte[] b, out string? problem)
    {
        problem = null;
        int i = 0;
        try
        {
            Space(b, ref i);
            if (i == b.Length)
            {
                return null;
            }
            if (b[i] != '{')
            {
                problem = "is not a JSON object";
                return null;
            }
            i++;
            var file = new SettingsFile();
            while (true)
            {
                Space(b, ref i);
                if (At(b, i) == '}')
                {
                    i++;
                    break;
                }
                file.Add(ReadEntry(b, ref i));
                Space(b, ref i);
                byte next = At(b, i);
                i++;
                if (next == '}')
                {
                    break;
                }
                if (next != ',')
                {
                    throw new FormatException("a comma or a closing brace was expected");
                }
            }
            Space(b, ref i);
            if (i < b.Length)
            {
                throw new FormatException("more follows the closing brace");
            }
            return file;
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            var (line, column) = Place(b, Math.Min(i, b.Length));
            string what = e is JsonException ? FirstSentence(e.Message) : e.Message;
            problem = $"is damaged (line {line}, column {column}: {what})";
            return null;
        }
    }

    private static Entry ReadEntry(byte[] b, ref int i)
    {
        if (At(b, i) != '"')
        {
            throw new FormatException("a key in double quotes was expected");
        }
        int start = i++;
        bool escaped = false;
        while (At(b, i) != '"')
        {
            if (b[i] == '\\')
            {
                escaped = true;
                i++;
            }
            else if (b[i] < 0x20)
            {
                throw new FormatException("a key holds a control character");
            }
            i++;
        }
        i++;
        string rawKey = Encoding.UTF8.GetString(b, start + 1, i - start - 2);
        string? name = escaped ? Unescape(b.AsSpan(start, i - start)) : rawKey;
        Space(b, ref i);
        if (At(b, i) != ':')
        {
            throw new FormatException("a colon was expected after the key");
        }
        i++;
        Space(b, ref i);
        if (NonFinite(b, i) is string literal)
        {
            i += literal.Length;
            return new Entry(name, rawKey, literal, null, $"is not a whole number (it is {literal})");
        }
        var reader = new Utf8JsonReader(b.AsSpan(i), isFinalBlock: true, new JsonReaderState(ValueOptions));
        reader.Read();
        int? number = null;
        string? not = null;
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            reader.Skip();
        }
        else if (reader.TokenType == JsonTokenType.Number)
        {
            number = Whole(ref reader, out not);
        }
        string raw = Encoding.UTF8.GetString(b, i, (int)reader.BytesConsumed);
        not ??= number == null ? $"is not a whole number (it is {Describe(reader.TokenType)})" : null;
        i += (int)reader.BytesConsumed;
        return new Entry(name, rawKey, raw, number, not);
    }

    /// <summary>A number token as a whole number: 50, 50.0 and 1e1 are; 1.5 and 1e38 are not.</summary>
    private static int? Whole(ref Utf8JsonReader reader, out string? not)
    {
        not = null;
        if (reader.TryGetInt32(out int v))
        {
            return v;
        }
        string shown = Encoding.UTF8.GetString(reader.ValueSpan);
        if (reader.TryGetDouble(out double d) && Math.Floor(d) == d && double.IsFinite(d))
        {
            if (d >= int.MinValue && d <= int.MaxValue)
            {
                return (int)d;
            }
            not = $"is out of the range of a whole number, {int.MinValue} to {int.MaxValue} (it is {Messages.Escape(shown, 40)})";
            return null;
        }
        not = $"is not a whole number (it is {Messages.Escape(shown, 40)})";
        return null;
    }

    private static string Describe(JsonTokenType t) => t switch
    {
        JsonTokenType.String => "a text",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        JsonTokenType.EndArray => "a list",
        _ => "an object",
    };

    /// <summary>NaN, Infinity or -Infinity where a value begins (JSON has no such numbers, JavaScript writes them).</summary>
    private static string? NonFinite(byte[] b, int i)
    {
        if (i >= b.Length || b[i] is not ((byte)'N' or (byte)'I' or (byte)'-' or (byte)'+'))
        {
            return null;
        }
        foreach (var literal in NonFiniteLiterals)
        {
            if (b.AsSpan(i).StartsWith(Encoding.ASCII.GetBytes(literal)))
            {
                int end = i + literal.Length;
                if (end == b.Length || b[end] is (byte)',' or (byte)'}' or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or (byte)'/')
                {
                    return literal;
                }
            }
        }
        return null;
    }

    /// <summary>The text of an escaped key; null when an escape in it is half a character (a lone surrogate).</summary>
    private static string? Unescape(ReadOnlySpan<byte> quoted)
    {
        var reader = new Utf8JsonReader(quoted);
        reader.Read();
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static byte At(byte[] b, int i) => i < b.Length ? b[i] : throw new FormatException("the file ends too early");

    /// <summary>Passes spaces and comments.</summary>
    private static void Space(byte[] b, ref int i)
    {
        while (i < b.Length)
        {
            byte c = b[i];
            if (c is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
            {
                i++;
            }
            else if (c == '/' && i + 1 < b.Length && b[i + 1] == '/')
            {
                while (i < b.Length && b[i] != '\n')
                {
                    i++;
                }
            }
            else if (c == '/' && i + 1 < b.Length && b[i + 1] == '*')
            {
                int end = b.AsSpan(i + 2).IndexOf("*/"u8);
                if (end < 0)
                {
                    throw new FormatException("a comment is never closed");
                }
                i += end + 4;
            }
            else
            {
                return;
            }
        }
    }

    private static (int line, int column) Place(byte[] b, int at)
    {
        var before = b.AsSpan(0, at);
        int lastNewLine = before.LastIndexOf((byte)'\n');
        return (before.Count((byte)'\n') + 1, at - lastNewLine);
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim().TrimEnd('.');
    }

    /// <summary>
    /// The file as it is written, sorted by key: one entry a line, or, when that would pass
    /// <paramref name="max"/> bytes, without spaces; null when even that would not fit.
    /// </summary>
    public byte[]? Serialize(int max)
    {
        var sorted = Entries.OrderBy(e => e.Name ?? e.RawKey, StringComparer.Ordinal).ToList();
        foreach (bool spaced in new[] { true, false })
        {
            var sb = new StringBuilder();
            sb.Append('{');
            for (int i = 0; i < sorted.Count; i++)
            {
                sb.Append(i > 0 ? "," : "").Append(spaced ? "\n  \"" : "\"").Append(sorted[i].RawKey).Append(spaced ? "\": " : "\":").Append(sorted[i].RawValue);
            }
            sb.Append(spaced && sorted.Count > 0 ? "\n}" : "}");
            byte[] bytes = Encoding.UTF8.GetBytes(sb.ToString());
            if (bytes.Length <= max)
            {
                return bytes;
            }
        }
        return null;
    }
}
