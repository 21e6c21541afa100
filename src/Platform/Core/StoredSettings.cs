using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HollowHouse.Platform;

/// <summary>
/// Stored integer settings in a small JSON file. A missing key reads 0.
/// <list type="bullet">
/// <item>An entry that is not a whole number reads as its default with one warning; the other entries
/// hold, and the entry itself (like every key this game does not know) is written back untouched.</item>
/// <item>A file that cannot be used (damaged, not an object, unreadable, larger than <see cref="MaxFileBytes"/>)
/// reads as defaults and is moved aside as "settings.json.unreadable-DATE-xxxxxx", never lost.</item>
/// <item>A save takes the folder's lock, rereads the file, writes the keys this run changed over what is
/// there now, and renames a temporary file of its own over the old one: two games on one folder keep
/// both their changes, and a kill at any moment leaves the old file or the new one.</item>
/// <item>A symbolic link is written through to its target; a link into /dev, /proc or /sys is never
/// read or written. A read-only file and a folder at the path are left alone.</item>
/// </list>
/// </summary>
public sealed class StoredSettings
{
    /// <summary>The most of a settings file that is read; a larger file is moved aside.</summary>
    public const int MaxFileBytes = 1024 * 1024;
    /// <summary>How long a save waits for another game's save to finish.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);

    private static readonly string[] DeviceFolders = { "/dev/", "/proc/", "/sys/" };

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _changed = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly string? _path;
    /// <summary>The file really read and written: the path, or the final target of a link.</summary>
    private readonly string? _target;

    public StoredSettings(EngineLog log, string? path)
    {
        _log = log;
        _path = path;
        if (path == null)
        {
            return;
        }
        _target = Target(path);
        if (_target == null)
        {
            _log.Warning($"settings file {path} links into a system folder; it is neither read nor written");
            return;
        }
        if (Read(out var entries) && entries != null)
        {
            TakeNumbers(entries, warn: true);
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

    /// <summary>The final target of the path (the path itself when it is no link), or null for a link into a system folder.</summary>
    private static string? Target(string path)
    {
        string full = Path.GetFullPath(path);
        FileSystemInfo? link;
        try
        {
            link = File.ResolveLinkTarget(full, returnFinalTarget: true);
        }
        catch (IOException)
        {
            link = null; // a loop of links: treated as a file that cannot be read
        }
        if (link == null)
        {
            return full;
        }
        string target = Path.GetFullPath(link.FullName);
        foreach (var d in DeviceFolders)
        {
            if (target.StartsWith(d, StringComparison.Ordinal) || target + "/" == d)
            {
                return null;
            }
        }
        return target;
    }

    /// <summary>
    /// Reads the file's entries as raw JSON, in file order. False when the path is a folder or the file
    /// could not be used and stays where it is; an unusable file that could be moved aside reads as empty.
    /// </summary>
    private bool Read(out List<KeyValuePair<string, string>>? entries)
    {
        entries = null;
        string path = _target!;
        if (Directory.Exists(path))
        {
            _log.Warning($"settings file {_path} is a folder; using defaults, and nothing is stored");
            return false;
        }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            bytes = CappedRead.UpTo(stream, MaxFileBytes).ToArray();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true; // a first start: nothing stored yet
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return MoveAside($"cannot be read ({e.Message})");
        }
        if (bytes.Length > MaxFileBytes)
        {
            return MoveAside($"is larger than {MaxFileBytes / 1024} KiB");
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return MoveAside("is not text");
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            _log.Warning($"settings file {_path} is empty; using defaults");
            return true;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return MoveAside("is not a JSON object");
            }
            entries = new List<KeyValuePair<string, string>>();
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                entries.RemoveAll(e => e.Key == prop.Name);
                entries.Add(new(prop.Name, Raw(prop.Value)));
            }
            return true;
        }
        catch (JsonException e)
        {
            return MoveAside($"is damaged ({Messages.Line(e.Message)})");
        }
    }

    /// <summary>A value as plain JSON (comments in the file are not carried over).</summary>
    private static string Raw(JsonElement value)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            value.WriteTo(writer);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Keeps an unusable file under a name of its own; the game goes on with defaults.</summary>
    private bool MoveAside(string why)
    {
        string path = _target!;
        string aside = $"{path}.unreadable-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{Random.Shared.Next(0x1000000):x6}";
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"settings file {_path} {why}; using defaults, and it is kept as it is ({e.Message}), so nothing is stored");
            return false;
        }
        _log.Warning($"settings file {_path} {why}; using defaults, and the file is kept as {Path.GetFileName(aside)}");
        return true;
    }

    /// <summary>Takes the whole-number entries; the others read as defaults (one warning each at start-up).</summary>
    private void TakeNumbers(List<KeyValuePair<string, string>> entries, bool warn)
    {
        foreach (var (key, raw) in entries)
        {
            if (_changed.ContainsKey(key))
            {
                continue;
            }
            using var doc = JsonDocument.Parse(raw);
            if (doc.RootElement.ValueKind == JsonValueKind.Number && doc.RootElement.TryGetInt32(out int v))
            {
                _values[key] = v;
            }
            else if (warn)
            {
                _log.Warning($"settings file {_path}: {Messages.Quote(key)} is not a whole number; it reads as its default and is kept in the file as it is");
            }
        }
    }

    private void Save()
    {
        if (_path == null)
        {
            return;
        }
        if (_target == null)
        {
            _log.Error($"settings file {_path} links into a system folder; the change is not stored");
            return;
        }
        string dir = Path.GetDirectoryName(_target)!;
        string tmp = $"{_target}.tmp-{Environment.ProcessId}-{Random.Shared.Next(0x1000000):x6}";
        try
        {
            Directory.CreateDirectory(dir);
            using var held = FileLock.TakeFolder(dir, LockWait);
            if (held == null)
            {
                _log.Warning($"settings file {_path}: another game held its folder for {LockWait.TotalSeconds:0} s; saving without waiting longer");
            }
            if (IsReadOnly(_target))
            {
                _log.Error($"settings file {_path} is read-only; it is left as it is and the change is not stored");
                return;
            }
            if (!Read(out var entries))
            {
                _log.Error($"settings file {_path} could not be written; the change is not stored");
                return;
            }
            entries ??= new List<KeyValuePair<string, string>>();
            TakeNumbers(entries, warn: false);
            foreach (var (key, value) in _changed)
            {
                int at = entries.FindIndex(e => e.Key == key);
                var entry = new KeyValuePair<string, string>(key, value.ToString(CultureInfo.InvariantCulture));
                if (at >= 0)
                {
                    entries[at] = entry;
                }
                else
                {
                    entries.Add(entry);
                }
            }
            entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize(entries));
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
            _log.Error($"settings file {_path} could not be written ({e.Message}); the previous file is kept");
            try
            {
                File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Left behind only if the folder itself went away or read-only; it is ours and harmless.
            }
        }
    }

    private static bool IsReadOnly(string path) =>
        !OperatingSystem.IsWindows()
            ? File.Exists(path) && (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0
            : File.Exists(path) && new FileInfo(path).IsReadOnly;

    private static byte[] Serialize(List<KeyValuePair<string, string>> entries)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, raw) in entries)
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(raw);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
