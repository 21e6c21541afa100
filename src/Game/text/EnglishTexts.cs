using System.Text;
using System.Text.Json;
using HollowHouse.Platform;

namespace HollowHouse.Game.Text;

/// <summary>
/// The English of every stored text, kept beside them as data (StoredTexts.English.json, by constant name).
/// A joined hint — the car's or the train's list of what is missing — is recognised by its pieces and
/// joined again in English from the translated pieces, in the order the Persian reads, as a sentence:
/// "To move, the car needs petrol, the ignition key and a battery."
/// </summary>
public static class EnglishTexts
{
    public const string ResourceName = "HollowHouse.Game.Text.StoredTexts.English.json";

    /// <summary>The table as stored: constant name to English.</summary>
    public static readonly IReadOnlyDictionary<string, string> ByName = Load();

    private static readonly Dictionary<string, string> ByStored = BuildByStored();
    // Joined hints met so far; several engines (tests) may share it, so it is behind a lock.
    private static readonly Dictionary<string, string?> Joined = new(StringComparer.Ordinal);

    // A joined text in display order: its closing piece, the pieces of what is missing (or the
    // placeholder of a part in place), its opening piece.
    private static readonly (string Opening, string Closing, string[] Pieces, string? Present)[] JoinedForms =
    {
        (StoredTexts.CarNeedsOpening, StoredTexts.CarNeedsClosing,
            [StoredTexts.CarNeedsBattery, StoredTexts.CarNeedsKey, StoredTexts.CarNeedsPetrol], null),
        (StoredTexts.TrainNeedsOpening, StoredTexts.TrainNeedsClosing,
            [StoredTexts.TrainNeedsBoard, StoredTexts.TrainNeedsFuel, StoredTexts.TrainNeedsKey, StoredTexts.TrainNeedsLever], StoredTexts.TrainPartPresent),
    };

    private static Dictionary<string, string> Load()
    {
        using var stream = typeof(EnglishTexts).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the English texts ({ResourceName}) are missing from the build");
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(stream)
            ?? throw new InvalidOperationException("the English texts are empty");
        return new Dictionary<string, string>(table, StringComparer.Ordinal);
    }

    private static Dictionary<string, string> BuildByStored()
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, text) in StoredTexts.All)
        {
            if (ByName.TryGetValue(name, out var english))
            {
                d.TryAdd(text, english);
            }
        }
        return d;
    }

    /// <summary>The English of a stored text (a whole one or a joined hint), or null when there is none.</summary>
    public static string? Translate(string stored)
    {
        if (ByStored.TryGetValue(stored, out var english))
        {
            return english;
        }
        lock (Joined)
        {
            if (!Joined.TryGetValue(stored, out var joined))
            {
                joined = TranslateJoined(stored);
                Joined[stored] = joined;
            }
            return joined;
        }
    }

    private static string? TranslateJoined(string stored)
    {
        foreach (var (opening, closing, pieces, present) in JoinedForms)
        {
            if (stored.Length < opening.Length + closing.Length || !stored.StartsWith(closing, StringComparison.Ordinal) || !stored.EndsWith(opening, StringComparison.Ordinal))
            {
                continue;
            }
            var found = new List<string>();
            int at = closing.Length;
            int end = stored.Length - opening.Length;
            while (at < end)
            {
                string? piece = null;
                if (present != null && string.CompareOrdinal(stored, at, present, 0, present.Length) == 0)
                {
                    at += present.Length;
                    continue;
                }
                foreach (var p in pieces)
                {
                    if (at + p.Length <= end && string.CompareOrdinal(stored, at, p, 0, p.Length) == 0)
                    {
                        piece = p;
                        break;
                    }
                }
                if (piece == null)
                {
                    break;
                }
                found.Add(piece);
                at += piece.Length;
            }
            if (at != end)
            {
                continue;
            }
            // Display order runs against the reading: the piece read first stands last.
            found.Reverse();
            var sb = new StringBuilder(ByStored[opening]);
            for (int i = 0; i < found.Count; i++)
            {
                sb.Append(i == 0 ? " " : i == found.Count - 1 ? " and " : ", ");
                sb.Append(ByStored[found[i]]);
            }
            sb.Append(ByStored[closing]);
            return sb.ToString();
        }
        return null;
    }

    /// <summary>What a label shows in the chosen language, and whether that is still in the stored glyph encoding.</summary>
    public static (string Text, bool StoredGlyphs) Shown(TextLabel label, GameLanguage language)
    {
        if (label.storedGlyphs && language == GameLanguage.English && label.text.Length > 0 && Translate(label.text) is string english)
        {
            return (english, false);
        }
        return (label.text, label.storedGlyphs);
    }
}
