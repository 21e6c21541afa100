using System.Text;
using System.Text.Json;

namespace HollowHouse.Platform;

/// <summary>
/// Stored integer settings in a small JSON file. A missing key reads 0. A file that cannot be read
/// or makes no sense logs one warning and reads as defaults; writes are atomic (temporary file, rename).
/// </summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly string? _path;

    public StoredSettings(EngineLog log, string? path)
    {
        _log = log;
        _path = path;
        Load();
    }

    public string? FilePath => _path;

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Sets a value and writes the file at once (the game writes rarely, right before it leaves the scene).</summary>
    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (_path == null)
        {
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(_path, Encoding.UTF8);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // a first start: nothing stored yet
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"settings file {_path} cannot be read ({e.Message}); using defaults");
            return;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            _log.Warning($"settings file {_path} is empty; using defaults");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Warning($"settings file {_path} is not a JSON object; using defaults");
                return;
            }
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out int v))
                {
                    _log.Warning($"settings file {_path}: \"{prop.Name}\" is not a whole number; using defaults");
                    return;
                }
                read[prop.Name] = v;
            }
            foreach (var pair in read)
            {
                _values[pair.Key] = pair.Value;
            }
        }
        catch (JsonException e)
        {
            _log.Warning($"settings file {_path} is damaged ({e.Message}); using defaults");
        }
    }

    private void Save()
    {
        if (_path == null)
        {
            return;
        }
        string tmp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var sorted = new SortedDictionary<string, int>(_values, StringComparer.Ordinal);
            string json = JsonSerializer.Serialize(sorted, new JsonSerializerOptions { WriteIndented = true });
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
            {
                writer.Write(json);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings file {_path} could not be written ({e.Message}); the previous file is kept");
            try
            {
                if (File.Exists(tmp))
                {
                    File.Delete(tmp);
                }
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The temporary file is harmless; the next write replaces it.
            }
        }
    }
}
