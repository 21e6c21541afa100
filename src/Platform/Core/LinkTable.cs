/*
 * Holds named links that have all passed one check, IsSafe, whether they come through Add or
 * Parse. The two differ on a bad address: Add throws, while Parse logs a warning and carries on,
 * so a faulty table does not stop its caller.
 */
using System.Text.Json;

namespace HollowHouse.Platform;

/// <summary>The game's web links by name, read from a small JSON object of name → https address.</summary>
public sealed class LinkTable
{
    private readonly Dictionary<string, string> _links = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> All => _links;

    /// <summary>
    /// A relative address fails TryCreate, and an http one fails the scheme test.
    /// </summary>
    public static bool IsSafe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    public void Add(string name, string url)
    {
        if (!IsSafe(url))
        {
            throw new ArgumentException($"link '{name}' is not an https address: {url}");
        }
        _links[name] = url;
    }

    /// <summary>
    /// On false, url is null despite its non-nullable type.
    /// </summary>
    public bool TryGet(string name, out string url) => _links.TryGetValue(name, out url!);

    /// <summary>
    /// Scans the values for an exact, case-sensitive match, with no normalising of the address.
    /// </summary>
    public bool Contains(string url) => _links.ContainsValue(url);

    /// <summary>Reads a link table; entries that are not https addresses are skipped with a warning.</summary>
    public static LinkTable Parse(string json, EngineLog log)
    {
        var table = new LinkTable();
        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string? url = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                if (url != null && IsSafe(url))
                {
                    // A repeated name keeps its last valid address.
                    table._links[p.Name] = url;
                }
                else
                {
                    log.Warning($"web link '{p.Name}' is not an https address and is left out");
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Malformed JSON raises JsonException; a root that is not an object makes
            // EnumerateObject raise InvalidOperationException.
            log.Warning($"the web link table cannot be read ({e.Message}); no links");
        }
        return table;
    }
}
