using System.Text.Json;
using System.Text.RegularExpressions;
using HollowHouse.Platform.Text;

namespace HollowHouse.Content;

/// <summary>
/// The Persian of the menus' and the heads-up display's English texts, kept as data
/// (MenuTexts.Persian.json, English to Persian), so that in Persian the whole game speaks Persian: the
/// stored texts as they are, and everything written for the menus through this table. A text is found
/// whole, or line by line, and a key line ("F   use the hand", "walk forward:   W") by its caption, the
/// key kept. What the table does not hold (names, numbers) stays as it is.
/// </summary>
public static class MenuTexts
{
    public const string ResourceName = "HollowHouse.Content.Menu.MenuTexts.Persian.json";

    /// <summary>The table as stored: English to plain Persian.</summary>
    public static readonly IReadOnlyDictionary<string, string> Persian = Load();

    // Texts met so far and what they draw as (null: no Persian); several engines (tests) may share it.
    private static readonly Dictionary<string, string?> Shown = new(StringComparer.Ordinal);

    private static Dictionary<string, string> Load()
    {
        using var stream = typeof(MenuTexts).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the Persian menu texts ({ResourceName}) are missing from the build");
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(stream)
            ?? throw new InvalidOperationException("the Persian menu texts are empty");
        return new Dictionary<string, string>(table, StringComparer.Ordinal);
    }

    /// <summary>The Persian of an English text of the menus, ready to draw (shaped, right to left), or null.</summary>
    public static string? ShownInPersian(string english)
    {
        lock (Shown)
        {
            if (!Shown.TryGetValue(english, out var shown))
            {
                shown = Translate(english) is string plain ? PersianShaper.Shape(plain) : null;
                Shown[english] = shown;
            }
            return shown;
        }
    }

    /// <summary>The plain Persian of a text, or null when no part of it is in the table.</summary>
    public static string? Translate(string english)
    {
        if (Persian.TryGetValue(english, out var whole))
        {
            return whole;
        }
        var lines = english.Split('\n');
        bool any = false;
        for (int i = 0; i < lines.Length; i++)
        {
            if (Line(lines[i]) is string fa)
            {
                lines[i] = fa;
                any = true;
            }
        }
        return any ? string.Join('\n', lines) : null;
    }

    // The options' messages about keys, with a caption and a key name in them.
    private static readonly (Regex English, string Persian)[] Messages =
    {
        (new Regex(@"^Press the new key for (?<c>.+) \(now (?<k>.+)\)$"), "کلید تازه‌ی «{c}» را بزنید (اکنون {k})"),
        (new Regex(@"^(?<c>.+) keeps its key$"), "«{c}» کلیدش را نگه می‌دارد"),
        (new Regex(@"^(?<k>.+) is already the key to (?<c>.+)$"), "{k} همین حالا کلید «{c}» است"),
    };

    private static string? Line(string line)
    {
        if (Persian.TryGetValue(line, out var fa))
        {
            return fa;
        }
        foreach (var (english, persian) in Messages)
        {
            var m = english.Match(line);
            if (m.Success && Persian.TryGetValue(m.Groups["c"].Value, out var c))
            {
                return persian.Replace("{c}", c, StringComparison.Ordinal).Replace("{k}", m.Groups["k"].Value, StringComparison.Ordinal);
            }
        }
        // "walk forward:   W", "walk forward: J": the caption first, its key after.
        for (int colon = line.IndexOf(": ", StringComparison.Ordinal); colon > 0; colon = line.IndexOf(": ", colon + 1, StringComparison.Ordinal))
        {
            if (Persian.TryGetValue(line[..colon], out var caption))
            {
                return caption + line[colon..];
            }
        }
        // "F   use the hand", "P / Escape   pause", "1   2   music down, up", "F  take": the keys, each
        // followed by two or more spaces, then the caption.
        int gap = line.IndexOf("  ", StringComparison.Ordinal);
        while (gap > 0)
        {
            int rest = gap;
            while (rest < line.Length && line[rest] == ' ')
            {
                rest++;
            }
            if (Persian.TryGetValue(line[rest..], out var after))
            {
                return line[..rest] + after;
            }
            gap = line.IndexOf("  ", rest, StringComparison.Ordinal);
        }
        return null;
    }
}
