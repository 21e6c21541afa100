using System.Text.Json;

namespace HollowHouse.Ads;

/// <summary>
/// The settings of the game's account with the advertising network: the application id and the
/// placement ids by the game's own names, read from a small JSON file:
/// <c>{"application_id": "…", "placements": {"rewarded": "…", "interstitial": "…"}}</c>.
/// A missing, empty or malformed file is logged as one error and reads as an account without ids,
/// which the network refuses with a reason; the game goes on.
/// </summary>
public sealed class AdAccount
{
    public const long MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, string> _placements = new(StringComparer.Ordinal);

    public string ApplicationId { get; private set; } = "";

    /// <summary>The placement id of a placement name, or "" when the account has none of that name.</summary>
    public string Placement(string name) => _placements.TryGetValue(name, out var id) ? id : "";

    public static AdAccount Read(string path, EngineLog log)
    {
        var account = new AdAccount();
        string? problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "it is missing";
            }
            else if (info.Length > MaxFileBytes)
            {
                problem = "it is larger than 64 KB";
            }
            else
            {
                problem = account.Parse(File.ReadAllText(path));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
        }
        if (problem != null)
        {
            log.Error($"ads: the account file {path} is not usable: {problem}; no advertisement can load");
            return new AdAccount();
        }
        return account;
    }

    // Returns what is wrong with the text, or null when it is a whole account.
    private string? Parse(string json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return "it is empty";
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "it is not a JSON object";
            }
            if (!root.TryGetProperty("application_id", out var app) || !IsId(app))
            {
                return "\"application_id\" is not an id of the network (8-4-4-4-12 hexadecimal digits)";
            }
            if (!root.TryGetProperty("placements", out var placements) || placements.ValueKind != JsonValueKind.Object)
            {
                return "\"placements\" is missing";
            }
            foreach (var p in placements.EnumerateObject())
            {
                if (!IsId(p.Value))
                {
                    return $"the placement \"{p.Name}\" is not an id of the network (8-4-4-4-12 hexadecimal digits)";
                }
                _placements[p.Name] = p.Value.GetString()!;
            }
            ApplicationId = app.GetString()!;
            return null;
        }
        catch (JsonException e)
        {
            _placements.Clear();
            return $"it is not JSON ({e.Message})";
        }
    }

    private static bool IsId(JsonElement e) => e.ValueKind == JsonValueKind.String && HouseAdNetwork.IsGroupedId(e.GetString());
}
