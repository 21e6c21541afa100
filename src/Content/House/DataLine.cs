/*
 * Turns the text of a data file into lines of positional words and key=value options, then hands
 * the values out as typed readings. Read makes the lines; a caller checks the word count, takes
 * words by index and options by key, and calls RejectUnknownOptions last. The option readers
 * record each key they find in a shared set, and that final check compares the options against it.
 * A value that will not parse is thrown as a DataFormatException carrying the file and line.
 */
using System.Globalization;
using System.Numerics;

namespace HollowHouse.Content;

/// <summary>
/// One line of a data file split into positional words and key=value options, with readers that
/// fail with the file and line named.
/// </summary>
public sealed class DataLine
{
    private readonly Dictionary<string, string> _options = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys a reader has asked for and found; RejectUnknownOptions throws for an option missing
    /// from here.
    /// </summary>
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    private DataLine(string file, int number, List<string> words)
    {
        File = file;
        Number = number;
        Words = words;
    }

    /// <summary>
    /// A copy that tracks anew which options were read, so one parsed table can be built into several
    /// scenes at once (scene loads on different threads in the tests).
    /// </summary>
    public DataLine Fresh()
    {
        // The word list is shared with the copy, not cloned, so changing Words on one changes
        // both. Options are copied and the used set starts empty.
        var copy = new DataLine(File, Number, Words);
        foreach (var (k, v) in _options)
        {
            copy._options[k] = v;
        }
        return copy;
    }

    public string File { get; }
    public int Number { get; }
    public List<string> Words { get; }
    /// <summary>
    /// Looking a key up through this view does not mark it as read.
    /// </summary>
    public IReadOnlyDictionary<string, string> Options => _options;

    /// <summary>Splits a text into its data lines: blank lines and '#' comments are skipped.</summary>
    public static List<DataLine> Read(string file, string text)
    {
        var lines = new List<DataLine>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank lines are skipped, so numbers start at 1 and match the source
            // text.
            number++;
            var body = raw;
            // The cut falls at the first '#' anywhere, even inside a value: "tint=#a" leaves
            // "tint=" with an empty value.
            var hash = body.IndexOf('#');
            if (hash >= 0)
            {
                body = body[..hash];
            }
            // A null separator splits on any white space, which also drops the '\r' of Windows
            // line ends.
            var tokens = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0)
            {
                continue;
            }
            var line = new DataLine(file, number, new List<string>());
            foreach (var t in tokens)
            {
                var eq = t.IndexOf('=');
                // Only the first '=' counts, and it needs a key before it: "a=b=c" gives key "a"
                // with value "b=c", while "=5" stays a positional word.
                if (eq > 0)
                {
                    var key = t[..eq];
                    if (line._options.ContainsKey(key))
                    {
                        throw line.Error($"option '{key}' is given twice");
                    }
                    line._options[key] = t[(eq + 1)..];
                }
                else
                {
                    if (line._options.Count > 0)
                    {
                        throw line.Error($"'{t}' comes after the key=value options; positional values go first");
                    }
                    line.Words.Add(t);
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>
    /// Builds the exception without throwing it; callers write the throw.
    /// </summary>
    public DataFormatException Error(string message) => new(File, Number, message);

    /// <summary>
    /// The count includes the leading word, so 4 means that word plus three values, and the message
    /// reports one less.
    /// </summary>
    public void ExpectWords(int count, string usage)
    {
        if (Words.Count != count)
        {
            throw Error($"expected {count - 1} values after '{Words[0]}' ({usage}), found {Words.Count - 1}");
        }
    }

    public string Word(int index) => Words[index];

    public float Value(int index, string what) => ParseFloat(Words[index], what);

    public float ParseFloat(string text, string what)
    {
        // The invariant culture keeps '.' as the decimal point on every machine. NaN and infinity
        // parse but are refused here.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw Error($"{what} '{text}' is not a number");
        }
        return v;
    }

    /// <summary>
    /// Does not mark the key as read; an option only tested here still fails RejectUnknownOptions.
    /// </summary>
    public bool Has(string key) => _options.ContainsKey(key);

    public string Text(string key, string fallback)
    {
        if (_options.TryGetValue(key, out var v))
        {
            _used.Add(key);
            return v;
        }
        return fallback;
    }

    /// <summary>
    /// Marks the key before any parsing; the typed option readers below go through here. Null means
    /// absent, while "key=" gives an empty string.
    /// </summary>
    public string? TextOrNull(string key)
    {
        if (_options.TryGetValue(key, out var v))
        {
            _used.Add(key);
            return v;
        }
        return null;
    }

    public float Float(string key, float fallback)
    {
        var t = TextOrNull(key);
        return t == null ? fallback : ParseFloat(t, key);
    }

    public int Int(string key, int fallback)
    {
        var t = TextOrNull(key);
        if (t == null)
        {
            return fallback;
        }
        // Fractions and values beyond the int range fail too: "3.0" throws.
        if (!int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            throw Error($"{key} '{t}' is not a whole number");
        }
        return v;
    }

    public bool Bool(string key, bool fallback)
    {
        var t = TextOrNull(key);
        // Matching is case-sensitive, so "True" throws, as does an empty value.
        return t switch
        {
            null => fallback,
            "1" or "true" or "yes" => true,
            "0" or "false" or "no" => false,
            _ => throw Error($"{key} '{t}' is not 1 or 0"),
        };
    }

    public Vector3 Colour(string key, Vector3 fallback)
    {
        var t = TextOrNull(key);
        return t == null ? fallback : ParseColour(t, key);
    }

    public Vector3 ParseColour(string text, string what)
    {
        var parts = text.Split(',');
        if (parts.Length != 3)
        {
            throw Error($"{what} '{text}' must be three numbers R,G,B");
        }
        var c = new Vector3(ParseFloat(parts[0], what), ParseFloat(parts[1], what), ParseFloat(parts[2], what));
        // Both ends are allowed: "0,0.5,1" passes, "0,0.5,1.2" throws.
        if (c.X < 0 || c.Y < 0 || c.Z < 0 || c.X > 1 || c.Y > 1 || c.Z > 1)
        {
            throw Error($"{what} '{text}' must lie between 0 and 1");
        }
        return c;
    }

    public string[] List(string key)
    {
        var t = TextOrNull(key);
        // Empty entries are dropped: "a,,b" gives two items, and "key=" gives none, the same as an
        // absent key.
        return t == null ? Array.Empty<string>() : t.Split(',', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Fails on options that no reader asked for (a misspelt key must not pass silently).</summary>
    public void RejectUnknownOptions()
    {
        foreach (var key in _options.Keys)
        {
            if (!_used.Contains(key))
            {
                throw Error($"unknown option '{key}' for '{Words[0]}'");
            }
        }
    }
}
