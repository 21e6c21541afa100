/*
 * Turns the JSON text of a film into an immutable record, or refuses the whole text. Parse opens
 * the document and hands its root to Read, which checks each key and calls Shape, Text, CheckText
 * and Colour for the parts. The first broken rule throws a FormatException, so a caller never gets
 * a half-read film. Keys the reader doesn't look up are ignored.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace HollowHouse.Platform;

/// <summary>One shape of a film's picture: a filled rectangle, or an icon the desktop draws by name.</summary>
public sealed record AdShape(string? icon, Vector4 area, Vector4 color);

/// <summary>
/// A film of the house network, read from a small JSON file:
/// <c>{"title": "...", "lines": ["..."], "seconds": 10, "background": "#101010", "accent": "#e0c070",
/// "picture": [{"rect": [x0, y0, x1, y1], "color": "#203040"}, {"icon": "moon", "rect": [...], "color": "#f0e0b0"}]}</c>.
/// Rectangles are fractions of the picture's frame, (0,0) top left.
/// </summary>
public sealed record AdFilm(string name, string title, IReadOnlyList<string> lines, float seconds, Vector4 background, Vector4 accent, IReadOnlyList<AdShape> picture)
{
    public const float MinSeconds = 1;
    public const float MaxSeconds = 60;
    public const int MaxLines = 8;
    public const int MaxShapes = 64;
    /// <summary>
    /// Counted in UTF-16 units, so a character outside the basic plane, such as an emoji, takes
    /// two.
    /// </summary>
    public const int MaxTextLength = 120;
    /// <summary>The most of a film file that is read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Reads a film; a file that breaks the format throws <see cref="FormatException"/> with the reason.</summary>
    public static AdFilm Parse(string name, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON ({e.Message})");
        }
        // The elements read from the document's memory, so Read must finish before the disposal;
        // the film keeps only strings, numbers and lists of its own. Escapes are decoded only when
        // a text is read, which is why a broken one surfaces here and not in the parse above.
        using (doc)
        {
            try
            {
                return Read(name, doc.RootElement);
            }
            catch (InvalidOperationException)
            {
                // A text whose escape stands for half a character ("\ud800") is no text.
                throw new FormatException("a text in it is no text: an escape \\uD800 to \\uDFFF stands alone (half a character)");
            }
        }
    }

    /// <summary>
    /// Each kind is checked before its value is taken: the JSON getters throw
    /// InvalidOperationException on a wrong kind, and Parse would report that as a broken escape.
    /// </summary>
    private static AdFilm Read(string name, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("not a JSON object");
        }
        string title = Text(root, "title");
        var lines = new List<string>();
        if (root.TryGetProperty("lines", out var ls))
        {
            // The length is tested before the loop, so an overlong list is refused without reading
            // its texts. An absent key leaves the list empty.
            if (ls.ValueKind != JsonValueKind.Array || ls.GetArrayLength() > MaxLines)
            {
                throw new FormatException($"\"lines\" must be a list of at most {MaxLines} texts");
            }
            foreach (var l in ls.EnumerateArray())
            {
                lines.Add(CheckText("lines", l));
            }
        }
        // Required, unlike the lists and colours. Both bounds are allowed, and the test runs on
        // the double, before the narrowing to float.
        if (!root.TryGetProperty("seconds", out var s) || s.ValueKind != JsonValueKind.Number || !(s.GetDouble() is >= MinSeconds and <= MaxSeconds))
        {
            throw new FormatException($"\"seconds\" must be a number from {MinSeconds} to {MaxSeconds}");
        }
        var picture = new List<AdShape>();
        if (root.TryGetProperty("picture", out var pic))
        {
            if (pic.ValueKind != JsonValueKind.Array || pic.GetArrayLength() > MaxShapes)
            {
                throw new FormatException($"\"picture\" must be a list of at most {MaxShapes} shapes");
            }
            foreach (var shape in pic.EnumerateArray())
            {
                picture.Add(Shape(shape));
            }
        }
        return new AdFilm(name, title, lines, (float)s.GetDouble(),
            Colour(root, "background", new Vector4(0.02f, 0.02f, 0.03f, 1)),
            Colour(root, "accent", new Vector4(0.95f, 0.85f, 0.55f, 1)),
            picture);
    }

    private static AdShape Shape(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("a shape of \"picture\" is not an object");
        }
        string? icon = null;
        if (e.TryGetProperty("icon", out var i))
        {
            // An absent icon stays null and makes a plain rectangle; a JSON null is refused, as it
            // is not a string.
            icon = i.ValueKind == JsonValueKind.String && i.GetString() is { Length: > 0 and <= 32 } n ? n : throw new FormatException("a shape's \"icon\" must be a short name");
        }
        if (!e.TryGetProperty("rect", out var r) || r.ValueKind != JsonValueKind.Array || r.GetArrayLength() != 4)
        {
            throw new FormatException("a shape needs \"rect\": [x0, y0, x1, y1]");
        }
        // An entry that is no number becomes NaN, which fails the range test below, so one check
        // covers both faults. That test must stay negated: "x < 0 || x > 1" would let NaN through.
        var v = r.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.Number ? x.GetDouble() : double.NaN).ToArray();
        if (v.Any(x => !(x is >= 0 and <= 1)) || v[0] >= v[2] || v[1] >= v[3])
        {
            throw new FormatException("a shape's \"rect\" must hold fractions from 0 to 1 with x0 < x1 and y0 < y1");
        }
        return new AdShape(icon, new Vector4((float)v[0], (float)v[1], (float)v[2], (float)v[3]), Colour(e, "color", Vector4.One));
    }

    private static string Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var t) ? CheckText(key, t) : throw new FormatException($"\"{key}\" is missing");

    /// <summary>
    /// An empty text passes; a line break or tab is refused as a control character.
    /// </summary>
    private static string CheckText(string key, JsonElement t)
    {
        if (t.ValueKind != JsonValueKind.String || t.GetString() is not { } s || s.Length > MaxTextLength || s.Any(char.IsControl))
        {
            throw new FormatException($"\"{key}\" must hold texts of at most {MaxTextLength} characters on one line");
        }
        return s;
    }

    /// <summary>
    /// The fallback serves only an absent key; a malformed colour throws.
    /// </summary>
    private static Vector4 Colour(JsonElement e, string key, Vector4 fallback)
    {
        if (!e.TryGetProperty(key, out var c))
        {
            return fallback;
        }
        string? s = c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        if (s is not { Length: 7 } || s[0] != '#' || !uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            throw new FormatException($"\"{key}\" must be a colour written #rrggbb");
        }
        // "#e0c070" gives 224/255, 192/255 and 112/255, about (0.88, 0.75, 0.44), with alpha fixed
        // at 1.
        return new Vector4(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1);
    }
}
