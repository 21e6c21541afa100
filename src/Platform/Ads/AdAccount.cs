using System.Text.Json;

namespace HollowHouse.Platform;

/// <summary>
/// The settings of the game's account with the advertising network: the application id and the
/// placement ids by the game's own names, read from a small JSON file:
/// <c>{"application_id": "…", "placements": {"rewarded": "…", "interstitial": "…"}}</c>.
/// The ids are read as texts; whether one is an id of the network is the network's to say, so the account
/// serves any provider. A missing, empty or malformed file (or one that is no regular file) is logged as one
/// error and reads as an account without ids, which the network refuses with a reason; the game goes on.
/// </summary>
public sealed class AdAccount
{
    public const int MaxFileBytes = 64 * 1024;
    /// <summary>The longest id taken: the ids of networks are short.</summary>
    public const int MaxIdLength = 200;

    private readonly Dictionary<string, string> _placements = new(StringComparer.Ordinal);

    public string ApplicationId { get; private set; } = "";

    /// <summary>The placement id of a placement name, or "" when the account has none of that name.</summary>
    public string Placement(string name) => _placements.TryGetValue(name, out var id) ? id : "";

    public static AdAccount Read(string path, EngineLog log)
    {
        var account = new AdAccount();
        string? problem;
        try
        {
            problem = TextFile.ToText(OutsideFile.Read(path, MaxFileBytes)) is { } text ? account.Parse(text) : $"it {TextFile.NotText}";
        }
        catch (UnreadableFileException e)
        {
            problem = e.Reason == UnreadableReason.Missing ? "it is missing" : $"it {e.Why}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({Messages.Line(e.Message)})";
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
            if (!root.TryGetProperty("application_id", out var app) || Id(app) is not string appId)
            {
                return $"\"application_id\" is not an id (a text of 1 to {MaxIdLength} characters on one line)";
            }
            if (!root.TryGetProperty("placements", out var placements) || placements.ValueKind != JsonValueKind.Object)
            {
                return "\"placements\" is missing";
            }
            foreach (var p in placements.EnumerateObject())
            {
                if (Id(p.Value) is not string id)
                {
                    return $"the placement {Messages.Quote(p.Name)} is not an id (a text of 1 to {MaxIdLength} characters on one line)";
                }
                _placements[p.Name] = id;
            }
            ApplicationId = appId;
            return null;
        }
        catch (JsonException e)
        {
            _placements.Clear();
            return $"it is not JSON ({Messages.Line(e.Message)})";
        }
        catch (InvalidOperationException)
        {
            // A key or a text whose escape stands for half a character ("\ud800").
            _placements.Clear();
            return "a text in it is no text: an escape \\uD800 to \\uDFFF stands alone (half a character)";
        }
    }

    private static string? Id(JsonElement e) =>
        e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 and <= MaxIdLength } s && !s.Any(char.IsControl) ? s : null;
}
